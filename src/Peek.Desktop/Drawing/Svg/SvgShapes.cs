/*
 * Builds a new Skia path, which the caller must dispose, from the geometry attributes of one SVG
 * shape. Transforms and styles are left to SvgRecorder.
 */
using System.Xml.Linq;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>The outlines of SVG's shapes.</summary>
internal static class SvgShapes
{
    /// <summary>
    /// Number pairs that follow a move are read as lines, so the points "0,0 9,0 9,9" need only an
    /// M before them, and a Z to close a polygon.
    /// </summary>
    public static SKPath Outline(XElement shape) => shape.Name.LocalName switch
    {
        "path" => Parse(shape.Text("d")),
        "polygon" => Parse($"M{shape.Text("points")}Z"),
        "polyline" => Parse($"M{shape.Text("points")}"),
        "line" => Parse($"M{shape.Number("x1")} {shape.Number("y1")} {shape.Number("x2")} {shape.Number("y2")}"),
        "circle" => Oval(shape, shape.Number("r"), shape.Number("r")),
        "ellipse" => Oval(shape, shape.Number("rx"), shape.Number("ry")),
        "rect" => Box(shape),
        var other => throw new FormatException($"The element <{other}> is not supported."),
    };

    /// <summary>
    /// Skia reports malformed data as null; the exception lets SvgDrawing add the file's name.
    /// </summary>
    private static SKPath Parse(string? data) =>
        SKPath.ParseSvgPathData(data ?? "") ?? throw new FormatException($"The path \"{data}\" is malformed.");

    private static SKPath Oval(XElement shape, float radiusX, float radiusY)
    {
        using var path = new SKPathBuilder();
        // The box spans both radii: a circle of radius 5 around (10, 10) covers 5 to 15.
        path.AddOval(Rect.Around(new(shape.Number("cx"), shape.Number("cy")), 2 * new Vector2(radiusX, radiusY)).ToSkia());
        return path.Detach();
    }

    private static SKPath Box(XElement shape)
    {
        var box = SKRect.Create(shape.Number("x"), shape.Number("y"), shape.Number("width"), shape.Number("height"));
        // A radius given for one axis serves both, and with neither the corners are square.
        var (radiusX, radiusY) = (shape.Number("rx", shape.Number("ry")), shape.Number("ry", shape.Number("rx")));
        using var path = new SKPathBuilder();
        // Radii stop at half the side: 8 on a box 10 wide becomes 5.
        path.AddRoundRect(box, Math.Min(radiusX, box.Width / 2), Math.Min(radiusY, box.Height / 2));
        return path.Detach();
    }
}
