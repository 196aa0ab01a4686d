namespace Peek.Framework;

/// <summary>The dirty rule of workers and views: changes mark the component, and its next tick takes one step for all.</summary>
public abstract class DirtyBehavior<T> : GameBehavior<T>, DirtyInterface
    where T : Data
{
    /// <summary>Whether a step is due. It also switches a self-disabling component on and off.</summary>
    public bool dirty
    {
        get;
        set
        {
            field = value;
            if (!IsDestroyed && isShouldDisableUpdate())
            {
                IsEnabled = value;
            }
        }
    } = true;

    public void makeDirty() => dirty = true;

    /// <summary>Whether it is switched off while clean. One that polls time or runs routines answers false.</summary>
    protected virtual bool isShouldDisableUpdate() => true;

    /// <summary>Called in place of a step that is due while no node is bound.</summary>
    protected virtual void OnStepWithoutNode() { }

    protected sealed override void OnObservedChange() => makeDirty();

    protected override void Enabled()
    {
        base.Enabled();
        makeDirty();
    }

    /// <summary>Clears the flag, and answers the bound node if a step was due.</summary>
    private protected T? TakeStep()
    {
        if (!dirty)
        {
            return null;
        }

        dirty = false;
        if (data is null)
        {
            OnStepWithoutNode();
        }

        return data;
    }
}
