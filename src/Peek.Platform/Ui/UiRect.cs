namespace Peek.Platform;

/// <summary>A placement that is a rectangle, tied by its anchors to fractions of its parent's rectangle.</summary>
public sealed class UiRect : Placement
{
    private Vector2 lastSize;

    public Vector2 AnchorMin { get; set; } = Anchor.Center;

    public Vector2 AnchorMax { get; set; } = Anchor.Center;

    /// <summary>The point, in fractions of its own size, that it is positioned, turned and scaled around.</summary>
    public Vector2 Pivot { get; set; } = Anchor.Center;

    /// <summary>The pivot, from the corresponding point between the anchors.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Its size less the span between its anchors.</summary>
    public Vector2 SizeDelta { get; set; }

    /// <summary>The lower left corner, from the lower left anchor. Setting it keeps the opposite corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper right corner, from the upper right anchor. Setting it keeps the opposite corner.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + SizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    public Vector2 Size => (AnchorMax - AnchorMin) * (Parent is UiRect parent ? parent.Size : Vector2.Zero) + SizeDelta;

    /// <summary>The rectangle in its own coordinates, around the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new(-Pivot * size, size);
        }
    }

    public override Vector2 LocalPosition
    {
        get => AnchorPoint + AnchoredPosition;
        set => AnchoredPosition = value - AnchorPoint;
    }

    private Vector2 AnchorPoint =>
        Parent is UiRect parent ? (Vector2.Lerp(AnchorMin, AnchorMax, Pivot) - parent.Pivot) * parent.Size : Vector2.Zero;

    /// <summary>Fills the parent, less a margin all round.</summary>
    public static UiRect Fill(float margin = 0) => Fill(margin, margin, margin, margin);

    public static UiRect Fill(float left, float right, float top, float bottom) =>
        new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new(left, bottom), OffsetMax = new(-right, -top) };

    /// <summary>A fixed size, its centre so far from the parent's.</summary>
    public static UiRect Centered(float width, float height, float x = 0, float y = 0) =>
        Pinned(Anchor.Center, width, height, x, y);

    /// <summary>A fixed size, with its <paramref name="anchor"/> point so far from the same point of the parent.</summary>
    public static UiRect Pinned(Vector2 anchor, float width, float height, float x = 0, float y = 0) => new()
    {
        AnchorMin = anchor,
        AnchorMax = anchor,
        Pivot = anchor,
        SizeDelta = new(width, height),
        AnchoredPosition = new(x, y),
    };

    /// <summary>As wide as the parent, less a margin on each side, and so far below its top.</summary>
    public static UiRect Row(float top, float height, float margin = 0) => new()
    {
        AnchorMin = Anchor.TopLeft,
        AnchorMax = Anchor.TopRight,
        Pivot = Anchor.Top,
        SizeDelta = new(-2 * margin, height),
        AnchoredPosition = new(0, -top),
    };

    /// <summary>A screen point in this rectangle's own coordinates.</summary>
    public Vector2 FromScreen(Vector2 screenPoint) =>
        Matrix3x2.Invert(Stage.ToScreen(SceneObject), out var inverse) ? Vector2.Transform(screenPoint, inverse) : Vector2.Zero;

    /// <summary>Whether the size has changed since this was last asked.</summary>
    internal bool TakeResize()
    {
        var before = lastSize;
        lastSize = Size;
        return lastSize != before;
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }
}
