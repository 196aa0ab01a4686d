/*
 * Holds the fixed list of promoted apps and draws their pictures on request. Picture finds the app
 * by file name, and the name also decides between icon and banner and serves as the cache key. A
 * banner is the meadow, three lines of text and the app's own icon as a tilted tile.
 */
using System.Collections.Concurrent;
using Peek.Desktop;
using SkiaSharp;

namespace Peek.Sandbox;

/// <summary>An app that exists only to be promoted, with an icon as a PNG and a banner as a JPEG.</summary>
/// <param name="Id">Its group in <c>icons.svg</c>.</param>
public sealed record InventedApp(string Id, string Name)
{
    private const int IconSide = 200, BannerWidth = 1280, BannerHeight = 720;
    private const uint Ink = 0xFF5B3A29, Paper = 0xFFFFFDF7;

    private static readonly SvgDrawing Icons = new(Beside("Promotion/icons.svg"));
    private static readonly SvgDrawing Meadow = new(Beside("Promotion/banner.svg"));
    /// <summary>
    /// Finished files by name, so each is kept after its first request.
    /// </summary>
    private static readonly ConcurrentDictionary<string, byte[]> Drawn = [];

    /// <summary>
    /// Positions count: Offer wraps round this list, so number 12 is the ducklings again, and takes
    /// entry 1 for its banner campaign, while the push-banner situation takes entry 4. Ids must
    /// match the groups in the icon drawing.
    /// </summary>
    public static IReadOnlyList<InventedApp> All { get; } =
    [
        new("ducklings", "Count the Ducklings"), new("rocket", "Rocket Letters"), new("rainbow", "Rainbow Brushes"),
        new("xylophone", "Plink and Plonk"), new("moon", "Sleepy Moon Tales"), new("fish", "Shapes at Sea"),
        new("train", "Puffing Puzzles"), new("cupcake", "Sprinkle Kitchen"), new("garden", "Sow and Grow"),
        new("owl", "Owl's Pairs"), new("castle", "Wobbly Castle"), new("kitten", "Kitten's Day Out"),
    ];

    public string Title => $"Lumora {Name}";

    public string IconFile => $"{Id}.png";

    public string BannerFile => $"{Id}.jpg";

    public string StorePage => $"https://store.lumora.example/{Id}";

    /// <summary>The icon or the banner of that file name; null when no app has it.</summary>
    public static byte[]? Picture(string file) =>
        All.FirstOrDefault(app => file == app.IconFile || file == app.BannerFile) is { } owner
            ? Drawn.GetOrAdd(file, _ => file == owner.IconFile
                ? PictureFile.Draw(IconSide, IconSide, SKEncodedImageFormat.Png, owner.DrawIcon)
                : PictureFile.Draw(BannerWidth, BannerHeight, SKEncodedImageFormat.Jpeg, owner.DrawBanner))
            : null;

    private static string Beside(string path) => Path.Combine(AppContext.BaseDirectory, path);

    private void DrawIcon(SKCanvas canvas) => Icons.Draw(canvas, Id, null);

    private void DrawBanner(SKCanvas canvas)
    {
        using var typeface = SKTypeface.FromFile(Beside("assets/fonts/ExtraBold.ttf"));
        using var outline = new SKPaint { IsAntialias = true, Color = Ink, IsStroke = true, StrokeWidth = 12 };
        outline.StrokeJoin = SKStrokeJoin.Round;
        using var fill = new SKPaint { IsAntialias = true, Color = Paper };
        Meadow.Draw(canvas, null, null);
        foreach (var (text, size, baseline) in new[] { ("Lumora", 108, 270), (Name, 66, 370), ("Take a look", 56, 516) })
        {
            using var font = new SKFont(typeface, size);
            // The outline goes first, so that the fill covers the inner half of its 12-pixel
            // stroke and the letters keep their shape.
            canvas.DrawText(text, 900, baseline, SKTextAlign.Center, font, outline);
            canvas.DrawText(text, 900, baseline, SKTextAlign.Center, font, fill);
        }

        using var tile = new SKRoundRect(SKRect.Create(IconSide, IconSide), radius: 40);
        // Applied to the tile in reverse: it is doubled to 400 pixels, turned about its top left
        // corner, then moved. Nothing restores the canvas, so the tile has to come last.
        canvas.Translate(110, 170);
        canvas.RotateDegrees(-7);
        canvas.Scale(2);
        canvas.DrawRoundRect(tile, outline);
        // Clipping before the outline was drawn would cut off its outer half. From here on it
        // rounds the icon's corners.
        canvas.ClipRoundRect(tile, antialias: true);
        DrawIcon(canvas);
    }
}
