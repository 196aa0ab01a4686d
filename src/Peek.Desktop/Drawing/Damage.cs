using System.Runtime.InteropServices;

namespace Peek.Desktop;

/// <summary>Finds the part of the screen in which a frame may differ from the one before.</summary>
internal sealed class Damage
{
    /// <summary>How far, in pixels, a softened edge reaches beyond its quad.</summary>
    private const float Fringe = 1;

    private readonly List<DrawItem> last = [];
    private (Vector2 ScreenSize, Color Background) lastSetting;

    public Rect Since(DrawList frame, bool whole)
    {
        var screen = new Rect(Vector2.Zero, frame.ScreenSize);
        var area = whole || lastSetting != (frame.ScreenSize, frame.Background)
            ? screen
            : Between(CollectionsMarshal.AsSpan(last), frame.Items).Intersect(screen);
        lastSetting = (frame.ScreenSize, frame.Background);
        last.Clear();
        last.AddRange(frame.Items);
        return area;
    }

    private static Rect Between(ReadOnlySpan<DrawItem> before, ReadOnlySpan<DrawItem> now)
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
                area = index < before.Length ? Including(area, before[index]) : area;
                area = index < now.Length ? Including(area, now[index]) : area;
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
}
