namespace Peek.Framework;

/// <summary>A component that is bound to one node, observes by its declared reactions and owns its routines.</summary>
public abstract class GameBehavior<T> : Component, ValueChangeCallBack, IShowsViews
    where T : Data
{
    private readonly List<Routine> routines = [];

    /// <summary>The bound node.</summary>
    public T? data { get; private set; }

    /// <summary>Declared on first use, when the template has filled in the component's fields.</summary>
    private Reactions Table
    {
        get
        {
            if (field is null)
            {
                field = new(OnObservedChange, this);
                Declare(field);
            }

            return field;
        }
    }

    IReadOnlyList<Template> IShowsViews.ShownTemplates => Table.Shown;

    /// <summary>Binds the component to the node, or unbinds it.</summary>
    public virtual void setData(T? newData)
    {
        onBeforeSetData(newData);
        if (newData != data)
        {
            data?.removeCallBack(this);
            data = newData;
            newData?.addCallBack(this);
        }

        if (data is not null)
        {
            onAfterSetData();
        }
    }

    /// <summary>Forgets the bound node, if it is this one.</summary>
    public void setDataNull(Data removeData)
    {
        if (data == removeData)
        {
            data = null;
        }
    }

    public virtual void onAddCallBack(Data node)
    {
        if (node == data || Table.Expects(node))
        {
            Table.onAddCallBack(node);
        }
        else
        {
            ReportUnprocessed(node);
        }
    }

    public virtual void onRemoveCallBack(Data node, bool isHide)
    {
        if (Table.IsOn(node))
        {
            Table.onRemoveCallBack(node, isHide);
        }
        else
        {
            ReportUnprocessed(node);
        }

        setDataNull(node);
    }

    public virtual void onUpdateSync<TValue>(WrapProperty wrapProperty, List<Sync<TValue>> syncs)
    {
        // News that was already on its way when the component left the node is no mistake of anyone's.
        if (WrapProperty.checkError(wrapProperty) || !wrapProperty.p.callBacks.Contains(this))
        {
            return;
        }

        if (Table.IsOn(wrapProperty.p))
        {
            Table.onUpdateSync(wrapProperty, syncs);
        }
        else
        {
            ReportUnprocessed($"{wrapProperty}; {syncs}");
        }
    }

    /// <summary>The routines that <see cref="startRoutine"/> started; they pause while the component is disabled.</summary>
    public IReadOnlyList<Routine> getRoutineList() => routines;

    /// <summary>Starts the body, unless the handle's routine is still running.</summary>
    public void startRoutine(ref Routine? handle, IEnumerator<Wait> body)
    {
        if (handle is not { IsRunning: true })
        {
            routines.RemoveAll(static routine => !routine.IsRunning);
            handle = StartRoutine(body);
            routines.Add(handle);
        }
    }

    public void destroyRoutine(Routine? handle) => handle?.Stop();

    /// <summary>Writes the component's reaction table. Joining any node already counts as a change.</summary>
    protected virtual void Declare(Reactions on) { }

    protected virtual void OnObservedChange() { }

    protected virtual void onBeforeSetData(T? newData) { }

    protected virtual void onAfterSetData() { }

    protected virtual bool isPauseWhenDisable() => true;

    protected override void Enabled() => PauseRoutines(false);

    protected override void Disabled() => PauseRoutines(isPauseWhenDisable());

    protected override void Destroyed() => data?.removeCallBack(this);

    /// <summary>It can be bound on an object that is never shown.</summary>
    protected sealed override void Discarded() => data?.removeCallBack(this);

    /// <summary>Logs a node or a change that the component hears of and has no reaction for.</summary>
    protected void ReportUnprocessed(object what) => Log.Error($"Don't process: {what}; {this}");

    private void PauseRoutines(bool paused)
    {
        foreach (var routine in routines)
        {
            routine.IsPaused = paused;
        }
    }
}
