namespace Peek.Extras;

/// <summary>Fits the theme's controls into the editors' low rows.</summary>
public static class EditorRow
{
    public const float Height = UIRectTransform.CommonTextHeight;

    /// <summary>The scale of a parent under which an editor is as large as the game's own controls.</summary>
    public const float Zoom = Ui.ControlHeight / Height;

    private const float DefaultWidth = 200;

    /// <summary>The room between two controls that share a row, in the theme's units.</summary>
    private const float Gap = 32;

    /// <summary>The rectangle of an editor whose owner gives it none.</summary>
    internal static UiRect Rect(float width = DefaultWidth) => UiRect.Centered(width, Height);

    internal static UiRect LeftHalf() => new() { AnchorMin = Anchor.Left, AnchorMax = Anchor.Center, SizeDelta = new(0, Height) };

    /// <summary>Lays the control out <see cref="Zoom"/> times as large as the rectangle, and scales it down to fit.</summary>
    internal static SceneObject Hold(SceneObject control, UiRect? rect = null, float gap = Gap)
    {
        var reach = new Vector2(Zoom / 2);
        var scaled = new UiRect
        {
            AnchorMin = Anchor.Center - reach,
            AnchorMax = Anchor.Center + reach,
            SizeDelta = new(-gap, 0),
            LocalScale = new(1 / Zoom),
        };
        return new("Holder", rect ?? UiRect.Fill()) { new SceneObject("Scaled", scaled) { control } };
    }
}
