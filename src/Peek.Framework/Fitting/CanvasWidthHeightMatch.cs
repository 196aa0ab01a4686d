namespace Peek.Framework;

/// <summary>Scales its canvas by the height on a wide screen, by the width on a squarish one, and by both at 16:9.</summary>
public sealed class CanvasWidthHeightMatch : Component
{
    public const float BaseRatio = 16f / 9;

    private const float WidestRatio = 2.06f;
    private const float NarrowestRatio = 4f / 3;

    private Canvas? canvas;

    /// <summary>The screen's aspect at the last refresh.</summary>
    public float ratio { get; private set; }

    public void refresh()
    {
        ratio = Screen.Current.Aspect;
        var (extremeRatio, extremeMatch) = ratio >= BaseRatio ? (WidestRatio, 1) : (NarrowestRatio, 0);
        canvas?.Match = Interpolator.LinearPolator(0.5f, extremeMatch, (ratio - BaseRatio) / (extremeRatio - BaseRatio));
    }

    protected override void Created()
    {
        canvas = SceneObject.Get<Canvas>();
        refresh();
    }

    protected override void Reparented() => refresh();

    /// <summary>A window, unlike a phone, can change its shape.</summary>
    protected override void Resized() => refresh();
}
