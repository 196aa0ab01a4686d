namespace Peek.Framework;

/// <summary>Makes its rectangle larger than its parent's, by fractions of that size, so that small fingers hit it.</summary>
public sealed class EnhanceClickArea : Component
{
    public const float DefaultSize = 0.13f;

    /// <summary>The layout with the default reach on every side.</summary>
    public static UIRectTransform EnhanceRect => new EnhanceClickArea().Layout;

    public float left { get; init; } = DefaultSize;

    public float right { get; init; } = DefaultSize;

    /// <summary>Widens the side of the lesser y, which is the lower one.</summary>
    public float top { get; init; } = DefaultSize;

    /// <summary>Widens the side of the greater y, which is the upper one.</summary>
    public float bottom { get; init; } = DefaultSize;

    private UIRectTransform Layout => new() { anchorMin = new(-left, -top), anchorMax = new(1 + right, 1 + bottom) };

    public void refresh() => Layout.set(UiRect);

    protected override void Created() => refresh();
}
