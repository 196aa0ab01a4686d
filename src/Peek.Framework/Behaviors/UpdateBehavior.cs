namespace Peek.Framework;

/// <summary>A worker: it drives a node, and steps when bound and on the first tick of either kind that finds it dirty.</summary>
public abstract class UpdateBehavior<T> : DirtyBehavior<T>
    where T : Data
{
    /// <summary>Whether the step waits for a rendered frame, rather than also running on binding and on fixed ticks.</summary>
    protected virtual bool StepsOnFramesOnly => false;

    /// <summary>Takes the step, if one is due.</summary>
    public void update()
    {
        if (!StepsOnFramesOnly)
        {
            StepIfDue();
        }
    }

    /// <summary>The step. Changing the tree may unbind the worker half-way, so it works on <paramref name="node"/>.</summary>
    protected virtual void update(T node) { }

    protected override void onAfterSetData() => update();

    protected sealed override void FixedTick() => update();

    protected override void Tick() => StepIfDue();

    private void StepIfDue()
    {
        if (TakeStep() is { } node)
        {
            update(node);
        }
    }
}
