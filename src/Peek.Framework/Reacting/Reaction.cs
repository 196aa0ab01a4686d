namespace Peek.Framework;

/// <summary>One row of a reaction table: what the observer does while it is on a node of type <typeparamref name="T"/>.</summary>
public sealed class Reaction<T>
    where T : Data
{
    private readonly Reactions table;

    internal Reaction(Reactions table) => this.table = table;

    /// <summary>Marks the observer dirty when one of the slots changes.</summary>
    public Reaction<T> Watch(params Func<T, WrapProperty>[] slots) =>
        Step((node, visit) => Array.ForEach(slots, slot => visit.Listen(slot(node), table.Changed)));

    /// <summary>Marks the observer dirty when any slot changes.</summary>
    public Reaction<T> WatchAll() => Step((node, visit) => node.pts.ForEach(slot => visit.Listen(slot, table.Changed)));

    /// <summary>Watches the slots, and observes whichever nodes they hold or refer to.</summary>
    public Reaction<T> Follow(params Func<T, WrapProperty>[] slots)
    {
        foreach (var slot in slots)
        {
            Step((node, visit) => new Follower(table, visit, slot(node)).Begin());
        }

        return this;
    }

    /// <summary>Also observes another node, such as a root.</summary>
    public Reaction<T> Observe(Func<T, Data?> other) => Step((node, visit) =>
    {
        if (other(node) is { } found)
        {
            visit.OnEnd(() => table.Release(found, visit));
            table.Hold(found, visit);
        }
    });

    /// <summary>Also observes the nearest <typeparamref name="TAncestor"/> above the node.</summary>
    public Reaction<T> ObserveAncestor<TAncestor>()
        where TAncestor : Data => Observe(node => node.findDataInParent<TAncestor>());

    /// <summary>Keeps a worker alive for the node, on a child object of the observer's.</summary>
    public Reaction<T> Run<TWorker>()
        where TWorker : UpdateBehavior<T>, new() => While(
            join: node => UpdateUtils.makeUpdate<TWorker, T>(node, table.Host),
            leave: node => node.removeCallBackAndDestroy(typeof(TWorker)));

    /// <summary>Keeps a view of the node under the given object, or else under the observer's.</summary>
    public Reaction<T> Show<TView>(Template<TView> template, SceneObject? parent = null)
        where TView : UIBehavior<T>
    {
        table.Shows(template);
        return While(
            join: node => UIUtils.Instantiate(node, template, parent ?? table.Host),
            leave: node => node.removeCallBackAndDestroy(typeof(TView)));
    }

    /// <summary>Keeps a component that is already there bound to the node.</summary>
    public Reaction<T> Bind(GameBehavior<T>? component) =>
        While(node => component?.setData(node), node => node.removeCallBack(component));

    /// <summary>A reaction of the observer's own to a slot's change. It does not mark the observer dirty.</summary>
    public Reaction<T> OnChange(Func<T, WrapProperty> slot, Action<T> react) =>
        Step((node, visit) => visit.Listen(slot(node), () => react(node)));

    public Reaction<T> OnJoin(Action<T> join) => Step((node, _) => join(node));

    public Reaction<T> OnLeave(Action<T> leave) => Step((node, visit) => visit.OnEnd(() => leave(node)));

    /// <summary>A step of the observer's own, with its undoing.</summary>
    public Reaction<T> While(Action<T> join, Action<T> leave) => OnLeave(leave).OnJoin(join);

    private Reaction<T> Step(Action<T, Visit> step)
    {
        table.Add(visit =>
        {
            if (visit.Node is T node)
            {
                step(node, visit);
            }
        });
        return this;
    }
}
