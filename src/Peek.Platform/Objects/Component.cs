namespace Peek.Platform;

/// <summary>
/// A piece of behaviour or looks on a <see cref="Platform.SceneObject"/>. Its life runs: <see cref="Created"/> and
/// <see cref="Enabled"/> as soon as its object is active in the world, <see cref="Started"/> before its first tick; then in every
/// frame <see cref="FixedTick"/> (zero or more times), <see cref="Tick"/> and <see cref="LateTick"/>; at last
/// <see cref="Disabled"/> and <see cref="Destroyed"/>. Any handler may make, destroy, enable and disable anything.
/// </summary>
public abstract class Component
{
    private bool created;
    private bool creating;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Placement Placement => SceneObject.Placement;

    /// <summary>The placement of an object of the user interface.</summary>
    public UiRect UiRect => (UiRect)Placement;

    public bool IsEnabled
    {
        get;
        set
        {
            field = value;
            Settle();
        }
    } = true;

    /// <summary>Whether it is enabled on an object that is active in the world: only then it ticks and shows.</summary>
    public bool IsLive { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool HasStarted { get; set; }

    internal bool IsListed { get; set; }

    /// <summary>Takes this component, and its routines, off its object.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        Settle();
        Call(created ? Handler.Destroyed : Handler.Discarded);
        SceneObject.Remove(this);
    }

    /// <summary>
    /// Runs the body up to its first wait now, and the rest in later frames. Disabling the component does not stop it.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => SceneObject.StartRoutine(body, this);

    /// <summary>Runs the action after so much game time.</summary>
    public Routine After(float seconds, Action action) => StartRoutine(Routine.After(seconds, action));

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";

    /// <summary>
    /// Brings the life cycle up to date with the switches. A handler may flip them again, so each step looks afresh.
    /// </summary>
    internal void Settle()
    {
        if (!created && !IsDestroyed && SceneObject is { IsActiveInWorld: true })
        {
            created = creating = true;
            Call(Handler.Created);
            creating = false;
        }

        var live = created && !creating && IsEnabled && !IsDestroyed && SceneObject.IsActiveInWorld;
        if (live != IsLive)
        {
            IsLive = live;
            World.Current.Ticks.Notice(this);
            Call(live ? Handler.Enabled : Handler.Disabled);
        }
    }

    internal void Call(Handler handler)
    {
        try
        {
            switch (handler)
            {
                case Handler.Created: Created(); break;
                case Handler.Enabled: Enabled(); break;
                case Handler.Started: Started(); break;
                case Handler.FixedTick: FixedTick(); break;
                case Handler.Tick: Tick(); break;
                case Handler.LateTick: LateTick(); break;
                case Handler.KeyReceived: KeyReceived(World.Current.Input.CurrentKey!); break;
                case Handler.Resized: Resized(); break;
                case Handler.Reparented: Reparented(); break;
                case Handler.Disabled: Disabled(); break;
                case Handler.Destroyed: Destroyed(); break;
                case Handler.Discarded: Discarded(); break;
            }
        }
        catch (Exception fault)
        {
            Log.Fault(fault, $"running {handler} of {GetType().Name} on {SceneObject.Name}");
        }
    }

    /// <summary>Runs once, also on a disabled component.</summary>
    protected virtual void Created() { }

    protected virtual void Enabled() { }

    protected virtual void Started() { }

    protected virtual void FixedTick() { }

    protected virtual void Tick() { }

    protected virtual void LateTick() { }

    /// <summary>A key went down or came up; it arrives before the frame's ticks.</summary>
    protected virtual void KeyReceived(KeyEvent key) { }

    /// <summary>The object's <see cref="UiRect"/> has another size than in the last frame.</summary>
    protected virtual void Resized() { }

    protected virtual void Reparented() { }

    protected virtual void Disabled() { }

    protected virtual void Destroyed() { }

    /// <summary>
    /// Runs in place of <see cref="Destroyed"/> when the object was never active, so that nothing else has run.
    /// </summary>
    protected virtual void Discarded() { }
}

/// <summary>Names a handler of <see cref="Component"/>.</summary>
internal enum Handler
{
    Created, Enabled, Started, FixedTick, Tick, LateTick, KeyReceived, Resized, Reparented, Disabled, Destroyed, Discarded,
}
