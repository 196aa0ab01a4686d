/*
 * Paints a face from overlapping ovals and returns it as a PNG response. Only the wall and shirt
 * depend on the user id, so the same user looks the same in every run.
 */
using SkiaSharp;

namespace Peek.Sandbox;

/// <summary>Draws a user's picture, in colours that follow from the user's id.</summary>
internal static class Portrait
{
    private const int Side = 400;
    private const uint Skin = 0xFFFBD3AE, Hair = 0xFF4A2F22, Blush = 0xFFF7A8A0;

    private static readonly (uint Wall, uint Shirt)[] Colors =
        [(0xFFFFE29A, 0xFF35B8A6), (0xFFC9EBC0, 0xFFD9487A), (0xFFDDD0F5, 0xFFFF9A3D)];

    public static IResult Of(int userId) =>
        Results.Bytes(PictureFile.Draw(Side, Side, SKEncodedImageFormat.Png, canvas => Draw(canvas, userId)), "image/png");

    private static void Draw(SKCanvas canvas, int userId)
    {
        // The cast keeps the index from going negative for a negative id. Id 700100200 leaves 1,
        // the second pair.
        var (wall, shirt) = Colors[(uint)userId % Colors.Length];
        using var paint = new SKPaint { IsAntialias = true };
        canvas.Clear(wall);
        (uint Color, int X, int Y, int RadiusX, int RadiusY)[] ovals =
        [
            (Hair, 200, 190, 122, 135), (shirt, 200, 420, 150, 120), (Skin, 200, 295, 32, 40), (Skin, 200, 195, 92, 98),
            (Hair, 200, 232, 30, 24), (Skin, 200, 220, 38, 24), (Hair, 158, 112, 66, 42), (Hair, 250, 116, 52, 40),
            (Hair, 164, 196, 10, 13), (Hair, 236, 196, 10, 13), (Blush, 142, 228, 17, 11), (Blush, 258, 228, 17, 11),
        ];
        // Order matters, as later ovals cover earlier ones: the skin oval at y 220 hides all but
        // the lower rim of the hair-coloured one at 232, which leaves a smile.
        foreach (var (color, x, y, radiusX, radiusY) in ovals)
        {
            paint.Color = color;
            canvas.DrawOval(x, y, radiusX, radiusY, paint);
        }
    }
}
