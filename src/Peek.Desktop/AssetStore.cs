using System.Collections.Concurrent;
using SkiaSharp;

namespace Peek.Desktop;

/// <summary>
/// The files under <c>assets/</c>, each read once. Any thread may ask. They are few and small in this form, so they stay;
/// the large things, textures, come and go in the <see cref="TextureCache{TTexture}"/>.
/// </summary>
public sealed class AssetStore(string? folder = null)
{
    /// <summary>Text is measured large, where rounding does not count.</summary>
    private const float MeasuringSize = 256;

    private readonly string folder = folder ?? ShippedFolder();
    private readonly ConcurrentDictionary<string, Lazy<SvgDrawing>> drawings = [];
    private readonly ConcurrentDictionary<string, Vector2> sizes = [];
    private readonly ConcurrentDictionary<string, Sound> sounds = [];
    private readonly ConcurrentDictionary<FontWeight, SKFont> fonts = [];

    public string ReadText(string path) => File.ReadAllText(Locate(path));

    public Vector2 SizeOf(string svgPath) =>
        sizes.GetOrAdd(svgPath, static (path, assets) => SvgDrawing.ReadViewBox(assets.Locate(path), Name(path)).Size, this);

    public float WidthOf(ReadOnlySpan<char> text, FontWeight weight) => MeasuringFont(weight).MeasureText(text) / MeasuringSize;

    public Sound Sound(string name) => sounds.GetOrAdd(
        name, static (name, assets) => Desktop.Sound.FromWav(File.ReadAllBytes(assets.Locate($"sounds/{name}.wav"))), this);

    internal SvgDrawing Drawing(string svgPath) =>
        drawings.GetOrAdd(svgPath, path => new(() => new(Locate(path), Name(path)))).Value;

    internal SKFont NewFont(FontWeight weight, float size) => NewFont(MeasuringFont(weight).Typeface, size);

    /// <summary>Loads the libraries and files that the first frame will need.</summary>
    internal void WarmUp()
    {
        new Rasteriser(this).Rasterise(GameWindow.Icon).Dispose();
        Array.ForEach(Enum.GetValues<FontWeight>(), weight => WidthOf(GameWindow.Title, weight));
    }

    // Without hinting, text is as wide at every size as it was measured.
    private static SKFont NewFont(SKTypeface typeface, float size) =>
        new(typeface, size) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };

    private SKFont MeasuringFont(FontWeight weight) => fonts.GetOrAdd(
        weight, static (weight, assets) => NewFont(SKTypeface.FromFile(assets.Locate($"fonts/{weight}.ttf")), MeasuringSize), this);

    /// <summary>Beside the program; in a macOS app, whose program is in <c>Contents/MacOS</c>, in <c>Contents/Resources</c>.</summary>
    private static string ShippedFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        return OperatingSystem.IsMacOS() && !Directory.Exists(beside)
            ? Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", "assets"))
            : beside;
    }

    private string Locate(string path) => Path.Combine(folder, path);

    /// <summary>The file as it stands in the sources, which the build copies beside the program.</summary>
    private static string Name(string path) => Path.Combine("assets", path);
}
