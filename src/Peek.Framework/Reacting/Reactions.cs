namespace Peek.Framework;

/// <summary>
/// An observer's reaction table: a row for each kind of node that it meets. When the observer joins a node, the steps of every
/// matching row apply in the order written; when it leaves, they are undone in reverse.
/// </summary>
/// <example><code>
/// on.Node&lt;Login&gt;().Follow(login => login.state);
/// on.Node&lt;None&gt;().Run&lt;NoneUpdate&gt;();
/// </code></example>
/// <param name="changed">Called when the observer joins a node, and when a watched or followed slot changes.</param>
/// <param name="owner">The observer that hands its callbacks on to this table; without one, the table itself observes.</param>
public sealed class Reactions(Action changed, ValueChangeCallBack? owner = null) : ValueChangeCallBack
{
    private readonly List<Action<Visit>> steps = [];
    private readonly List<Type> rows = [];
    private readonly Dictionary<Data, Visit> visits = [];

    /// <summary>The visits whose steps want each node observed. Two ways may lead to the same node.</summary>
    private readonly Dictionary<Data, List<Visit>> holders = [];

    private readonly List<Template> shown = [];

    /// <inheritdoc cref="IShowsViews.ShownTemplates"/>
    internal IReadOnlyList<Template> Shown => shown;

    internal ValueChangeCallBack Observer => owner ?? this;

    /// <summary>Where workers and views are made.</summary>
    internal SceneObject Host => ((Component)Observer).SceneObject;

    /// <summary>Starts the row for the nodes that are a <typeparamref name="T"/>.</summary>
    public Reaction<T> Node<T>()
        where T : Data
    {
        rows.Add(typeof(T));
        return new(this);
    }

    public void onAddCallBack(Data data)
    {
        var visit = new Visit(data);
        visits[data] = visit;
        changed();

        // A new worker's first step may already replace the node, and then the remaining steps are moot.
        for (var i = 0; i < steps.Count && !visit.IsOver; i++)
        {
            steps[i](visit);
        }
    }

    public void onRemoveCallBack(Data data, bool isHide)
    {
        if (visits.Remove(data, out var visit))
        {
            visit.End();
        }
    }

    /// <summary>A notification that was already on its way when the observer left the node is ignored.</summary>
    public void onUpdateSync<T>(WrapProperty wrapProperty, List<Sync<T>> syncs)
    {
        if (!WrapProperty.checkError(wrapProperty) && visits.TryGetValue(wrapProperty.p, out var visit))
        {
            visit.Tell(wrapProperty);
        }
    }

    /// <summary>Whether the table led to the node or has a row for it.</summary>
    internal bool Expects(Data node) => holders.ContainsKey(node) || rows.Exists(row => row.IsInstanceOfType(node));

    internal bool IsOn(Data node) => visits.ContainsKey(node);

    internal void Changed() => changed();

    internal void Add(Action<Visit> step) => steps.Add(step);

    internal void Shows(Template template) => shown.Add(template);

    internal void Hold(Data node, Visit holder)
    {
        if (!holders.TryGetValue(node, out var others))
        {
            // A node that the observer was bound to, or put on by hand, is not the table's to let go of.
            if (!visits.ContainsKey(node))
            {
                holders[node] = [holder];
                node.addCallBack(Observer);
            }
        }
        else if (!LeadsTo(node, holder))
        {
            others.Add(holder);
        }
    }

    internal void Release(Data node, Visit holder)
    {
        if (holders.TryGetValue(node, out var all) && all.Remove(holder) && all.Count == 0)
        {
            holders.Remove(node);
            node.removeCallBack(Observer);
        }
    }

    /// <summary>Whether the visit came about through the node. If it held that node, neither would ever be let go.</summary>
    private bool LeadsTo(Data node, Visit visit) =>
        visit.Node == node || (holders.TryGetValue(visit.Node, out var causes) && causes.Exists(cause => LeadsTo(node, cause)));
}
