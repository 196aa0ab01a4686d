namespace Peek.Framework;

/// <summary>Makes a button give way under the finger, and spring back when it is let go.</summary>
public sealed class BtnTween : Component, IPressHandler
{
    /// <summary>The tween counts frames, so it also runs while the game is paused.</summary>
    private const float SecondsPerFrame = 0.013f;

    private Vector2 onUpScale;
    private bool internalTweenInProgress;
    private Vector2 tweenTargetScale = Vector2.One;
    private Vector2 tweenStartingScale = Vector2.One;
    private float tweenTimeElapsed;

    public Vector2 onDownScale { get; init; } = new(0.9f);

    /// <summary>In seconds; 0 or less scales at once.</summary>
    public float tweenDuration { get; init; } = 0.1f;

    /// <summary>When false, it springs back even while the finger stays down.</summary>
    public bool canButtonBeHeldDown { get; init; } = true;

    /// <summary>The object that is scaled; its own, unless another is named.</summary>
    public SceneObject ctx
    {
        get => field ?? SceneObject;
        set;
    }

    private Vector2 Scale
    {
        get => ctx.Placement.LocalScale;
        set => ctx.Placement.LocalScale = value;
    }

    public void ButtonDown() => TweenTo(onDownScale, from: internalTweenInProgress ? Scale : onUpScale);

    public void ButtonUp() => TweenTo(onUpScale, from: Scale);

    void IPressHandler.Pressed(Vector2 screenPoint) => ButtonDown();

    void IPressHandler.Released() => ButtonUp();

    protected override void Created() => onUpScale = Placement.LocalScale;

    protected override void Enabled()
    {
        internalTweenInProgress = false;
        tweenTimeElapsed = 0;
        Scale = onUpScale;
    }

    /// <summary>A running tween is only redirected: it keeps its clock.</summary>
    private void TweenTo(Vector2 target, Vector2 from)
    {
        (tweenStartingScale, tweenTargetScale) = (from, target);
        Scale = tweenDuration > 0 ? from : target;
        if (tweenDuration > 0 && !internalTweenInProgress)
        {
            internalTweenInProgress = true;
            StartRoutine(Tween());
        }
    }

    private IEnumerator<Wait> Tween()
    {
        for (tweenTimeElapsed = 0; tweenTimeElapsed < tweenDuration; tweenTimeElapsed += SecondsPerFrame)
        {
            Scale = Vector2.Lerp(tweenStartingScale, tweenTargetScale, tweenTimeElapsed / tweenDuration);
            yield return Wait.NextFrame;
        }

        Scale = tweenTargetScale;
        internalTweenInProgress = false;
        if (!canButtonBeHeldDown && tweenTargetScale != onUpScale)
        {
            ButtonUp();
        }
    }
}
