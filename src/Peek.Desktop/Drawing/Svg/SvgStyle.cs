/*
 * Holds the inherited drawing attributes as an immutable value. SvgRecorder starts from the
 * defaults, applies the root's attributes, and then calls With for each element on the way down,
 * so siblings cannot affect each other.
 */
using System.Xml.Linq;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>The presentation attributes that an SVG element hands down to its children.</summary>
internal sealed record SvgStyle
{
    /// <summary>
    /// Kept as text, since "none", "currentColor" and "url(#id)" are told apart only when
    /// SvgRecorder paints.
    /// </summary>
    public string Fill { get; private init; } = "black";

    public string Stroke { get; private init; } = "none";

    /// <summary>What a fill or stroke of "currentColor" means.</summary>
    public string CurrentColor { get; private init; } = "black";

    /// <summary>
    /// A child's value replaces its parent's: 0.5 inside 0.5 stays 0.5.
    /// </summary>
    public float FillOpacity { get; private init; } = 1;

    public float StrokeOpacity { get; private init; } = 1;

    public float StrokeWidth { get; private init; } = 1;

    public float MiterLimit { get; private init; } = 4;

    /// <summary>
    /// Empty means a solid line. Copies of the style share the array, so its contents must not be
    /// changed.
    /// </summary>
    public float[] Dashes { get; private init; } = [];

    public float DashOffset { get; private init; }

    /// <summary>
    /// The default values of this and the next two enums, butt, miter and winding, are also SVG's
    /// initial values.
    /// </summary>
    public SKStrokeCap Cap { get; private init; }

    public SKStrokeJoin Join { get; private init; }

    public SKPathFillType FillRule { get; private init; }

    public bool StrokeFirst { get; private init; }

    /// <summary>
    /// Each attribute sets a property of its own, so their order in the file does not matter.
    /// </summary>
    public SvgStyle With(XElement element) => element.Attributes().Aggregate(this, (style, attribute) => style.With(attribute));

    /// <summary>
    /// The "inherit" case must come first, or the word would be stored or parsed as a value.
    /// Attributes that would change the look but cannot be honoured throw; the rest, such as id or
    /// d, are read elsewhere or have no effect here.
    /// </summary>
    private SvgStyle With(XAttribute attribute) => (attribute.Name.LocalName, attribute.Value) switch
    {
        (_, "inherit") => this,
        ("fill", var value) => this with { Fill = value },
        ("stroke", var value) => this with { Stroke = value },
        ("color", var value) => this with { CurrentColor = value },
        ("fill-opacity", var value) => this with { FillOpacity = SvgValues.ParseNumber(value) },
        ("stroke-opacity", var value) => this with { StrokeOpacity = SvgValues.ParseNumber(value) },
        ("stroke-width", var value) => this with { StrokeWidth = SvgValues.ParseNumber(value) },
        ("stroke-miterlimit", var value) => this with { MiterLimit = SvgValues.ParseNumber(value) },
        ("stroke-dasharray", var value) => this with { Dashes = value == "none" ? [] : SvgValues.Numbers(value) },
        ("stroke-dashoffset", var value) => this with { DashOffset = SvgValues.ParseNumber(value) },
        ("stroke-linecap", var value) => this with { Cap = Enum.Parse<SKStrokeCap>(value, ignoreCase: true) },
        ("stroke-linejoin", var value) => this with { Join = Enum.Parse<SKStrokeJoin>(value, ignoreCase: true) },
        ("fill-rule", var value) => this with { FillRule = value == "evenodd" ? SKPathFillType.EvenOdd : SKPathFillType.Winding },
        ("paint-order", var value) => this with { StrokeFirst = value.StartsWith("stroke", StringComparison.Ordinal) },
        ("style" or "class" or "filter" or "mask" or "vector-effect", _) =>
            throw new FormatException($"The attribute \"{attribute.Name}\" is not supported."),
        _ => this,
    };
}
