/*
 * Draws one picture into an off-screen surface of the requested pixel size and returns it as an
 * image. Rasterise scales the canvas first, so that the Draw overloads and the asset store's SVG
 * drawings work in the picture's own units. TextureCache runs it on several pool threads at once,
 * so each call makes its own surface and paints.
 */
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>Turns each kind of <see cref="Picture"/> into pixels. Any thread may call it.</summary>
internal sealed class Rasteriser(AssetStore assets)
{
    /// <summary>Every graphics card takes a texture of this side; a larger picture is stretched from it.</summary>
    private const int MaxSide = 4096;

    public SKImage Rasterise(Raster raster)
    {
        // At least 1, since Skia makes no surface without pixels. A width of 8192 for a picture
        // 1024 wide becomes 4096, and the scale below 4.
        var pixels = new Vector2(Math.Clamp(raster.Width, 1, MaxSide), Math.Clamp(raster.Height, 1, MaxSide));
        using var surface = SKSurface.Create(SkiaForms.PixelLayout((int)pixels.X, (int)pixels.Y));
        var canvas = surface.Canvas;
        // A whole SVG takes its size from the asset store; every other picture, a region of an SVG
        // included, carries its own.
        var scale = pixels / (raster.Picture is SvgPicture { Region: null } whole ? assets.SizeOf(whole.Path) : raster.Picture.Size);
        canvas.Scale(scale.X, scale.Y);
        switch (raster.Picture)
        {
            case SvgPicture svg:
                assets.Drawing(svg.Path).Draw(canvas, svg.Layer, svg.Region);
                break;
            case BoxPicture box:
                Draw(canvas, box);
                break;
            case TextPicture text:
                Draw(canvas, text);
                break;
            case BitmapPicture bitmap:
                Draw(canvas, bitmap, shrinks: scale.X < 1 || scale.Y < 1);
                break;
            default:
                throw new NotSupportedException($"A {raster.Picture.GetType().Name} cannot be rasterised.");
        }

        return surface.Snapshot();
    }

    private static void Draw(SKCanvas canvas, BoxPicture box)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var edge = new SKRoundRect(SKRect.Create(box.Size.X, box.Size.Y), box.Radius);
        using var inside = new SKRoundRect(edge);
        inside.Deflate(box.OutlineWidth, box.OutlineWidth);
        // A box of 100 by 40 with outline 2 and lip 4 has its inside from 2 to 38 down, and its
        // face from 2 to 34.
        using var face = new SKRoundRect(inside.Rect with { Bottom = inside.Rect.Bottom - box.LipHeight }, inside.Radii[0].X);

        // Each shape replaces the pixels under it, so that translucent colours neither mix nor leave a seam.
        paint.BlendMode = SKBlendMode.Src;
        Fill(edge, box.Outline, box.OutlineWidth > 0);
        Fill(inside, box.Lip, box.LipHeight > 0);
        Fill(face, box.Fill, true);

        void Fill(SKRoundRect shape, Color color, bool shows)
        {
            if (shows)
            {
                paint.Color = color.ToSkia();
                canvas.DrawRoundRect(shape, paint);
            }
        }
    }

    private static void Draw(SKCanvas canvas, BitmapPicture bitmap, bool shrinks)
    {
        using var image = SKImage.FromPixelCopy(PictureDecoder.Layout(bitmap.Width, bitmap.Height), bitmap.Pixels);
        // Mipmaps average the pixels that a shrunken picture would otherwise skip; one shrinking
        // axis is enough to choose them.
        SKSamplingOptions sampling = shrinks ? new(SKFilterMode.Linear, SKMipmapMode.Linear) : new(SKCubicResampler.CatmullRom);
        canvas.DrawImage(image, 0, 0, sampling);
    }

    private void Draw(SKCanvas canvas, TextPicture text)
    {
        using var font = assets.NewFont(text.Weight, text.FontSize);
        // A stroke is centred on the glyph's edge, so only half of it shows outside: an outline of
        // 3 needs a stroke of 6. The text's own colour must be written last, to cover the inner
        // half.
        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = 2 * text.OutlineWidth };
        if (text.OutlineWidth > 0)
        {
            Write(SKPaintStyle.StrokeAndFill, text.Outline);
        }

        Write(SKPaintStyle.Fill, text.Color);

        void Write(SKPaintStyle style, Color color)
        {
            (paint.Style, paint.Color) = (style, color.ToSkia());
            canvas.DrawText(text.Text, text.Origin.X, text.Origin.Y, SKTextAlign.Left, font, paint);
        }
    }
}
