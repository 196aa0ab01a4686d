namespace Peek.Game;

/// <summary>The timer bar: it slides out of its window to the left as the level's time runs out.</summary>
public sealed class SliderFillAmount : Component
{
    /// <summary>In world units.</summary>
    public const float Length = 7.5f;

    public static SliderFillAmount instance => Current<SliderFillAmount>.Instance!;

    /// <summary>The share of the level's time that is left.</summary>
    public float fillAmount { get; set; } = 1;

    public required SceneObject bar { get; init; }

    public float x => (1 - fillAmount) * -Length;

    protected override void Started() => Current<SliderFillAmount>.Instance = this;

    protected override void LateTick() => bar.Placement.LocalPosition = bar.Placement.LocalPosition with { X = x };
}
