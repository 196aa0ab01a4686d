using System.Collections;

namespace Peek.Platform;

/// <summary>
/// A named place in a scene that carries components and child objects. It is built with a nested initialiser and is inert
/// until it joins the world, through <see cref="Scenes.Add"/> or as the child of an object that is there.
/// </summary>
public sealed class SceneObject : IEnumerable
{
    private readonly List<Component> components = [];
    private readonly List<SceneObject> children = [];
    private List<Routine>? routines;

    public SceneObject(string name, Placement? placement = null)
    {
        Name = name;
        Placement = placement ?? new Placement();
        Placement.SceneObject = this;
    }

    public string Name { get; set; }

    public Placement Placement { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Multiplies the opacity of all that this object and its descendants draw. At 0, a canvas's part takes no presses.
    /// </summary>
    public float Opacity { get; set; } = 1;

    /// <summary>
    /// Added to the parent's: higher layers are drawn, and touched, in front. Within a layer children lie over their parent and
    /// later siblings over earlier ones. A canvas lies over every sprite.
    /// </summary>
    public int Layer { get; set; }

    /// <summary>The object's own switch; see also <see cref="IsActiveInWorld"/>.</summary>
    public bool IsActive
    {
        get;
        set
        {
            field = value;
            Settle();
        }
    } = true;

    /// <summary>Whether it has joined the world and neither it nor an ancestor is switched off.</summary>
    public bool IsActiveInWorld { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The place among its siblings. An index past the end means the last place.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            Parent?.children.Remove(this);
            Parent?.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    internal bool IsSceneRoot { get; set; }

    public T Add<T>(T component)
        where T : Component
    {
        component.SceneObject = this;
        components.Add(component);
        component.Settle();
        return component;
    }

    /// <summary>Makes the object this one's last child. Its local placement stays as it is.</summary>
    public SceneObject Add(SceneObject child)
    {
        child.MoveUnder(this);
        return child;
    }

    public void Add(IEnumerable<SceneObject> newChildren)
    {
        foreach (var child in newChildren)
        {
            Add(child);
        }
    }

    /// <summary>Switches the object off, within an initialiser.</summary>
    public SceneObject Hidden()
    {
        IsActive = false;
        return this;
    }

    /// <summary>Sets <see cref="Layer"/>, within an initialiser.</summary>
    public SceneObject OnLayer(int layer)
    {
        Layer = layer;
        return this;
    }

    /// <summary>Its first component that is a <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or, depth first, below it, active or not.</summary>
    public T? GetInChildren<T>()
        where T : class
    {
        var found = Get<T>();
        for (var i = 0; found is null && i < children.Count; i++)
        {
            found = children[i].GetInChildren<T>();
        }

        return found;
    }

    /// <summary>The nearest <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetInParents<T>()
        where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>The descendant at a path of names such as "Body/Wing"; the empty path is this object.</summary>
    public SceneObject Child(string path)
    {
        var found = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            found = found.children.Find(child => child.Name == name)
                ?? throw new ArgumentException($"{found} has no child \"{name}\".");
        }

        return found;
    }

    /// <summary>This object and all below it, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants() =>
        children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    /// <summary>Takes the object, its components and its descendants out of the world at once and for good.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        Settle();
        foreach (var component in components.ToArray())
        {
            component.Destroy();
        }

        // A component's last act may have been to hand a child over to another parent.
        while (children.FindLast(static child => !child.IsDestroyed) is { } child)
        {
            child.Destroy();
        }

        StopRoutines(static _ => true);
        Parent?.children.Remove(this);
    }

    /// <summary>Destroys the object after so much game time.</summary>
    public void DestroyAfter(float seconds)
    {
        StartRoutine(Countdown(), this);

        IEnumerator<Wait> Countdown()
        {
            yield return Wait.Seconds(seconds);
            Destroy();
        }
    }

    /// <summary>Ends every routine and tween of this object and of all below it, paused or not.</summary>
    public void StopAllRoutines()
    {
        foreach (var member in SelfAndDescendants().ToList())
        {
            member.StopRoutines(static _ => true);
        }
    }

    public override string ToString() => Name;

    // Only so that C# allows the nested initialiser.
    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();

    internal Routine StartRoutine(IEnumerator<Wait> body, object owner)
    {
        var routine = new Routine(body, owner);
        if (IsDestroyed || owner is Component { IsDestroyed: true })
        {
            routine.Stop();
            return routine;
        }

        routines ??= [];
        routines.RemoveAll(static old => !old.IsRunning);
        routines.Add(routine);
        World.Current.Scheduler.Add(routine);
        routine.Step(GameTime.Current);
        return routine;
    }

    internal void StopRoutinesOf(object owner) => StopRoutines(routine => routine.Owner == owner);

    internal void Remove(Component component)
    {
        components.Remove(component);
        StopRoutinesOf(component);
    }

    /// <summary>Brings this object and all below it up to date with the switches, parents first.</summary>
    internal void Settle()
    {
        var active = IsActive && !IsDestroyed && (Parent?.IsActiveInWorld ?? IsSceneRoot);
        if (active == IsActiveInWorld)
        {
            return;
        }

        // Every flag is set before the first handler runs, so that a handler finds the whole branch in its new state.
        var changed = new List<SceneObject>();
        Mark(active, changed);
        foreach (var member in changed)
        {
            foreach (var component in member.components.ToArray())
            {
                component.Settle();
            }

            if (!member.IsActiveInWorld)
            {
                member.StopRoutines(static routine => !routine.IsPaused);
            }
        }
    }

    internal void Notify(Handler handler)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsLive)
            {
                components[i].Call(handler);
            }
        }
    }

    private void Mark(bool active, List<SceneObject> changed)
    {
        IsActiveInWorld = active;
        changed.Add(this);
        foreach (var child in children)
        {
            if (child.IsActiveInWorld != (active && child.IsActive && !child.IsDestroyed))
            {
                child.Mark(active, changed);
            }
        }
    }

    private void MoveUnder(SceneObject parent)
    {
        var wasActive = IsActiveInWorld;
        Parent?.children.Remove(this);
        Parent = parent;
        parent.children.Add(this);
        Settle();
        if (wasActive)
        {
            Notify(Handler.Reparented);
        }
    }

    private void StopRoutines(Predicate<Routine> which) => routines?.FindAll(which).ForEach(static routine => routine.Stop());
}
