/*
 * Converts attribute text into numbers, colours, boxes and matrices, and gives XElement short
 * accessors for them. Numbers and Number both go through ParseNumber, so percentages and the
 * invariant decimal point work the same everywhere.
 */
using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>Reads the values of SVG attributes. What it does not understand is a <see cref="FormatException"/>.</summary>
internal static class SvgValues
{
    private static readonly char[] Separators = [' ', ',', '\n', '\r', '\t'];

    extension(XElement element)
    {
        // Looks only at the element itself; a hidden group hides its children because the recorder
        // never descends into it.
        public bool IsHidden => element.Text("display") == "none";

        /// <summary>The "#id" that a <c>use</c> or a gradient refers to.</summary>
        public string? Link => element.Text("{http://www.w3.org/1999/xlink}href") ?? element.Text("href");

        public string? Text(string attribute) => element.Attribute(attribute)?.Value;

        // The fallback stands in only for a missing attribute; one that is present but malformed
        // throws.
        public float Number(string attribute, float fallback = 0) => element.Text(attribute) is { } text ? ParseNumber(text) : fallback;
    }

    /// <summary>
    /// A percentage becomes a fraction, "50%" being 0.5, whatever length it might refer to.
    /// </summary>
    public static float ParseNumber(string text) => text.EndsWith('%')
        ? ParseNumber(text[..^1]) / 100
        : float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    // A minus sign may stand in place of a separator.
    public static float[] Numbers(string text) => Array.ConvertAll(
        text.Replace("-", " -").Replace("e -", "e-").Split(Separators, StringSplitOptions.RemoveEmptyEntries), ParseNumber);

    /// <summary>
    /// A missing attribute yields no numbers, and so fails like one of the wrong length.
    /// </summary>
    public static Rect ViewBox(string? text) => Numbers(text ?? "") is [var x, var y, var width, var height]
        ? new(x, y, width, height)
        : throw new FormatException("The file needs a viewBox of four numbers.");

    /// <summary>
    /// Callers must resolve "none", "currentColor" and gradient references beforehand, as they are
    /// not colours here.
    /// </summary>
    public static SKColor Color(string text) => text switch
    {
        "white" => SKColors.White,
        "black" => SKColors.Black,
        _ => SKColor.TryParse(text, out var color) ? color : throw new FormatException($"The colour \"{text}\" is not #RRGGBB."),
    };

    public static SKMatrix Transform(string? text)
    {
        var whole = Matrix3x2.Identity;
        // Splitting at the closing bracket leaves steps such as "translate(10 0"; missing text
        // leaves none, and so the identity.
        foreach (var step in (text ?? "").Split(')', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = step.Split('(');
            // Commas between steps end up before the next name, hence the trim. Each step is
            // multiplied on the left, because these matrices transform row vectors and SVG applies
            // the last step first: "translate(10 0) scale(2)" takes x = 3 to 6 and then to 16.
            whole = (parts[0].Trim(Separators), Numbers(parts[^1])) switch
            {
                ("translate", [var x]) => Matrix3x2.CreateTranslation(x, 0),
                ("translate", [var x, var y]) => Matrix3x2.CreateTranslation(x, y),
                ("scale", [var both]) => Matrix3x2.CreateScale(both),
                ("scale", [var x, var y]) => Matrix3x2.CreateScale(x, y),
                ("rotate", [var degrees]) => Matrix3x2.CreateRotation(float.DegreesToRadians(degrees)),
                ("rotate", [var degrees, var x, var y]) => Matrix3x2.CreateRotation(float.DegreesToRadians(degrees), new(x, y)),
                ("skewX", [var degrees]) => Matrix3x2.CreateSkew(float.DegreesToRadians(degrees), 0),
                ("skewY", [var degrees]) => Matrix3x2.CreateSkew(0, float.DegreesToRadians(degrees)),
                ("matrix", [var a, var b, var c, var d, var e, var f]) => new Matrix3x2(a, b, c, d, e, f),
                _ => throw new FormatException($"The transform \"{step})\" is unknown."),
            } * whole;
        }

        return whole.ToSkia();
    }
}
