namespace Peek.Platform;

/// <summary>Lifts the lower edge of its rectangle, usually a scroll area's, as far as the on-screen keyboard has risen.</summary>
public sealed class KeyboardScroller : Component
{
    public const float TransitionSeconds = 0.25f;

    private float lift;
    private float liftAtStart;

    /// <summary>The time since the keyboard last changed, up to <see cref="TransitionSeconds"/>.</summary>
    public float ElapsedSeconds { get; private set; } = TransitionSeconds;

    /// <summary>In pixels; 0 while the keyboard is down.</summary>
    public float LastKeyboardHeight { get; private set; }

    protected override void Tick()
    {
        if (Screen.Current.KeyboardHeight != LastKeyboardHeight)
        {
            (LastKeyboardHeight, ElapsedSeconds, liftAtStart) = (Screen.Current.KeyboardHeight, 0, lift);
        }

        if (ElapsedSeconds < TransitionSeconds)
        {
            ElapsedSeconds = Math.Min(TransitionSeconds, ElapsedSeconds + GameTime.Current.UnscaledDelta);
            var target = LastKeyboardHeight / SceneObject.GetInParents<Canvas>()!.Scale;
            var next = float.Lerp(liftAtStart, target, Ease.OutQuad.At(ElapsedSeconds / TransitionSeconds));
            UiRect.OffsetMin += new Vector2(0, next - lift);
            lift = next;
        }
    }
}
