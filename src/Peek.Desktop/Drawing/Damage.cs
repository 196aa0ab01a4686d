using System.Runtime.InteropServices;

namespace Peek.Desktop;

/// <summary>Finds the part of the screen in which a frame may differ from the one before.</summary>
internal sealed class Damage
{
    /// <summary>How far, in pixels, a softened edge reaches beyond its quad.</summary>
    private const float Fringe = 1;

    private List<Shown> last = [];
    private List<Shown> now = [];
    private (Vector2 ScreenSize, Color Background) lastSetting;

    /// <param name="textureOf">
    /// The texture that an item is painted with, compared by identity: where the sharp one takes over from a stand-in, the item
    /// is painted again although it stands where it stood.
    /// </param>
    public Rect Since(DrawList frame, Func<int, object?> textureOf, bool whole)
    {
        now.Clear();
        for (var index = 0; index < frame.Items.Length; index++)
        {
            now.Add(new(frame.Items[index], textureOf(index)));
        }

        var screen = new Rect(Vector2.Zero, frame.ScreenSize);
        var area = whole || lastSetting != (frame.ScreenSize, frame.Background)
            ? screen
            : Between(CollectionsMarshal.AsSpan(last), CollectionsMarshal.AsSpan(now)).Intersect(screen);
        lastSetting = (frame.ScreenSize, frame.Background);
        (last, now) = (now, last);
        return area;
    }

    private static Rect Between(ReadOnlySpan<Shown> before, ReadOnlySpan<Shown> now)
    {
        // With the common end set aside, an item that came or went does not shift all that follow it.
        while (!before.IsEmpty && !now.IsEmpty && before[^1] == now[^1])
        {
            before = before[..^1];
            now = now[..^1];
        }

        Rect area = default;
        for (var index = 0; index < Math.Max(before.Length, now.Length); index++)
        {
            if (index >= before.Length || index >= now.Length || before[index] != now[index])
            {
                area = index < before.Length ? Including(area, before[index].Item) : area;
                area = index < now.Length ? Including(area, now[index].Item) : area;
            }
        }

        return area;
    }

    private static Rect Including(Rect area, in DrawItem item)
    {
        var touched = Rect.Unit.Transformed(item.Quad).Intersect(item.Clip);
        if (touched.IsEmpty)
        {
            return area;
        }

        touched = Rect.Around(touched.Center, touched.Size + new Vector2(2 * Fringe));
        return area.IsEmpty ? touched : Rect.Between(Vector2.Min(area.Min, touched.Min), Vector2.Max(area.Max, touched.Max));
    }

    /// <summary>An item as it was painted.</summary>
    private readonly record struct Shown(DrawItem Item, object? Texture);
}
