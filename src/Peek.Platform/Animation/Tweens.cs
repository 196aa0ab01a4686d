namespace Peek.Platform;

/// <summary>
/// Moves and scales over time. A tween replaces the object's running one of the same kind, and ends without its
/// completion when the object is deactivated.
/// </summary>
public static class Tweens
{
    private static readonly object Moving = new();
    private static readonly object Scaling = new();

    extension(Placement placement)
    {
        /// <summary>Moves to a world position in game time.</summary>
        public Routine MoveTo(Vector2 target, float seconds, Ease ease = Ease.Linear, Action? then = null)
        {
            var start = placement.Position;
            return Start(placement, Moving, Run(Move, seconds, ease, then));

            void Move(float share) => placement.Position = Vector2.Lerp(start, target, share);
        }

        /// <summary>Changes the local scale. It runs on during a pause, since it is what opens and closes pop-ups.</summary>
        public Routine ScaleTo(Vector2 target, float seconds, Ease ease = Ease.Linear, Action? then = null)
        {
            var start = placement.LocalScale;
            return Start(placement, Scaling, Run(Scale, seconds, ease, then, unscaled: true));

            void Scale(float share) => placement.LocalScale = Vector2.Lerp(start, target, share);
        }
    }

    private static Routine Start(Placement placement, object kind, IEnumerator<Wait> steps)
    {
        placement.SceneObject.StopRoutinesOf(kind);
        return placement.SceneObject.StartRoutine(steps, kind);
    }

    private static IEnumerator<Wait> Run(Action<float> apply, float seconds, Ease ease, Action? then, bool unscaled = false)
    {
        var time = GameTime.Current;
        for (var elapsed = 0f; elapsed < seconds; elapsed += unscaled ? time.UnscaledDelta : time.Delta)
        {
            apply(ease.At(elapsed / seconds));
            yield return Wait.NextFrame;
        }

        apply(1);
        then?.Invoke();
    }
}
