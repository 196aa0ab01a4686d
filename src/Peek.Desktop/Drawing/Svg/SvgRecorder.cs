/*
 * Turns a top-level SVG element into a replayable Skia picture. Draw applies an element's
 * transform, clip, style and opacity, then DrawContent either recurses into the children of a
 * group or the target of a use, or has Paint fill and stroke a shape. The style is passed down by
 * value, while transforms and clips live on the canvas between Save and Restore. References to
 * gradients, clip paths and used elements are resolved through one index of ids, built from the
 * root and only read afterwards.
 */
using System.Xml.Linq;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>
/// Records the elements of one SVG file as Skia drawing. It knows what our art uses (shapes, groups, <c>use</c>, gradients,
/// clip paths, opacity and transforms) and refuses the rest, so that nothing is silently left out of a picture.
/// </summary>
internal sealed class SvgRecorder(XElement root)
{
    private static readonly SKRect Everywhere = new(-1e5f, -1e5f, 1e5f, 1e5f);

    /// <summary>
    /// A lookup, unlike a dictionary, accepts elements without an id and repeated ids; Find takes
    /// the first in document order.
    /// </summary>
    private readonly ILookup<string?, XElement> byId = root.Descendants().ToLookup(element => element.Text("id"));

    /// <summary>Records a top-level element, even a hidden one.</summary>
    public SKPicture Record(XElement layer) => Record(canvas => Draw(canvas, layer, new SvgStyle().With(root)));

    // The tree of bounds lets a region skip what lies outside it, and keeps a translucent group's buffer small.
    private static SKPicture Record(Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        draw(recorder.BeginRecording(Everywhere, useRTree: true));
        return recorder.EndRecording();
    }

    /// <summary>
    /// Replaces the colour's alpha instead of multiplying it: an opacity of 0.5 gives 128. The
    /// opacity must lie from 0 to 1 to fit the byte.
    /// </summary>
    private static SKColor Faded(SKColor color, float opacity) => color.WithAlpha((byte)MathF.Round(byte.MaxValue * opacity));

    private static SKMatrix Placement(XElement element)
    {
        var transform = SvgValues.Transform(element.Text("transform"));
        // The x and y of a use apply before its transform: with x="10" and scale(2), the target's
        // origin lands at 20.
        return element.Name.LocalName == "use"
            ? transform.PreConcat(SKMatrix.CreateTranslation(element.Number("x"), element.Number("y")))
            : transform;
    }

    private void Draw(SKCanvas canvas, XElement element, SvgStyle inherited)
    {
        // These paint nothing where they stand; gradients, clip paths and the contents of defs
        // take effect only when something refers to them.
        if (element.Name.LocalName is "defs" or "linearGradient" or "radialGradient" or "clipPath" or "title" or "desc")
        {
            return;
        }

        canvas.Save();
        canvas.Concat(Placement(element));
        // Clipping comes after the transform, because the clip path is measured in the element's
        // own coordinates.
        if (element.Text("clip-path") is { } clip and not "none")
        {
            using var outline = ClipOutline(Find(clip));
            canvas.ClipPath(outline, antialias: true);
        }

        var style = inherited.With(element);
        // Opacity applies to the finished content as a whole, so overlapping shapes in a
        // half-clear group do not show through each other. It is read here and not kept in
        // SvgStyle, as inheriting it would fade the children twice.
        if (element.Number("opacity", 1) is var opacity and < 1)
        {
            using var content = Record(inner => DrawContent(inner, element, style));
            using var veil = new SKPaint { Color = Faded(SKColors.Black, opacity) };
            canvas.DrawPicture(content, veil);
        }
        else
        {
            DrawContent(canvas, element, style);
        }

        canvas.Restore();
    }

    private void DrawContent(SKCanvas canvas, XElement element, SvgStyle style)
    {
        if (element.Name.LocalName is "g" or "use")
        {
            // A use is treated as a group with one child, so its target inherits the style of the
            // use and not that of the place where it is defined.
            var children = element.Name.LocalName == "g" ? element.Elements() : [Find(element.Link)];
            foreach (var child in children.Where(child => !child.IsHidden))
            {
                Draw(canvas, child, style);
            }

            return;
        }

        using var outline = SvgShapes.Outline(element);
        outline.FillType = style.FillRule;
        // One call fills and the other strokes; StrokeFirst only swaps them.
        Paint(canvas, outline, style, stroke: style.StrokeFirst);
        Paint(canvas, outline, style, stroke: !style.StrokeFirst);
    }

    private void Paint(SKCanvas canvas, SKPath outline, SvgStyle style, bool stroke)
    {
        var (ink, opacity) = stroke ? (style.Stroke, style.StrokeOpacity) : (style.Fill, style.FillOpacity);
        // Skia draws a stroke of width 0 as a hairline, whereas SVG draws none, so it must stop
        // here.
        if (ink == "none" || (stroke && style.StrokeWidth <= 0))
        {
            return;
        }

        // The bounds are those of the bare outline, without the stroke's width, even when the
        // gradient colours the stroke.
        using var gradient = ink.StartsWith("url(", StringComparison.Ordinal) ? Gradient(Find(ink), outline.TightBounds) : null;
        // Skia needs an even number of dash lengths. Doubling makes 5 3 2 into 5 3 2 5 3 2, and
        // leaves the pattern of an even list unchanged.
        using var dashes = stroke && style.Dashes.Length > 0
            ? SKPathEffect.CreateDash([.. style.Dashes, .. style.Dashes], style.DashOffset)
            : null;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            IsStroke = stroke,
            Color = Faded(gradient is null ? SvgValues.Color(ink == "currentColor" ? style.CurrentColor : ink) : SKColors.Black, opacity),
            Shader = gradient,
            PathEffect = dashes,
            StrokeWidth = style.StrokeWidth,
            StrokeCap = style.Cap,
            StrokeJoin = style.Join,
            StrokeMiter = style.MiterLimit,
        };
        canvas.DrawPath(outline, paint);
    }

    private SKShader Gradient(XElement gradient, SKRect bounds)
    {
        // A gradient without children borrows the stops of the one it links to, but its
        // coordinates, units and transform are still read from itself.
        var stops = (gradient.HasElements ? gradient : Find(gradient.Link)).Elements().ToArray();
        var offsets = Array.ConvertAll(stops, stop => stop.Number("offset"));
        var colors = Array.ConvertAll(
            stops, stop => Faded(SvgValues.Color(stop.Text("stop-color") ?? "black"), stop.Number("stop-opacity", 1)));
        // Unless in user space, coordinates are fractions of the shape's bounds: for bounds of 40
        // by 20 at (10, 5), the point (0.5, 0.5) becomes (30, 15).
        var units = gradient.Text("gradientUnits") == "userSpaceOnUse"
            ? SKMatrix.Identity
            : SKMatrix.CreateScaleTranslation(bounds.Width, bounds.Height, bounds.Left, bounds.Top);
        // The gradient's own transform applies first, while the coordinates are still in its
        // units.
        var space = units.PreConcat(SvgValues.Transform(gradient.Text("gradientTransform")));
        if (gradient.Name.LocalName == "linearGradient")
        {
            return SKShader.CreateLinearGradient(
                Point("x1", "y1", default), Point("x2", "y2", new(1, 0)), colors, offsets, SKShaderTileMode.Clamp, space);
        }

        var center = Point("cx", "cy", new(0.5f, 0.5f));
        return SKShader.CreateTwoPointConicalGradient(
            Point("fx", "fy", center), 0, center, gradient.Number("r", 0.5f), colors, offsets, SKShaderTileMode.Clamp, space);

        SKPoint Point(string x, string y, SKPoint fallback) => new(gradient.Number(x, fallback.X), gradient.Number(y, fallback.Y));
    }

    private SKPath ClipOutline(XElement element)
    {
        // Each child comes back already placed by its own transform, so the union is formed in the
        // coordinates of the clip path.
        var outline = element.Name.LocalName switch
        {
            "clipPath" => element.Elements().Select(ClipOutline).Aggregate((all, next) => all.Op(next, SKPathOp.Union)),
            "use" => ClipOutline(Find(element.Link)),
            _ => SvgShapes.Outline(element),
        };
        if (element.Text("clip-rule") == "evenodd")
        {
            outline.FillType = SKPathFillType.EvenOdd;
        }

        outline.Transform(Placement(element));
        return outline;
    }

    /// <summary>The element that "#id" or "url(#id)" names.</summary>
    private XElement Find(string? reference) =>
        byId[reference?.Split('#')[^1].TrimEnd(')') ?? ""].FirstOrDefault()
        ?? throw new FormatException($"Nothing has the id of \"{reference}\".");
}
