namespace Peek.DataTree;

public abstract partial class Data
{
    /// <summary>One step of a path, which runs from a node up towards the root.</summary>
    /// <param name="i">The node's <see cref="uid"/>.</param>
    /// <param name="n">The number of the slot that holds the node.</param>
    public readonly record struct SI(uint i, byte n)
    {
        public static string serialize(List<SI> informs) => string.Concat(informs.Select(step => $"{step.i},{step.n};"));

        /// <summary>Reads what <see cref="serialize"/> wrote; a piece that is no pair is skipped, a bad number is 0.</summary>
        public static List<SI> deserialize(string jsInform) =>
        [
            .. from piece in jsInform.Split(';')
               let parts = piece.Split(',')
               where parts.Length == 2
               select new SI(
                   uint.TryParse(parts[0], out var id) ? id : 0,
                   byte.TryParse(parts[1], out var slot) ? slot : default),
        ];

        /// <summary>Whether the second path begins with the steps of the first.</summary>
        public static bool isParent(List<SI> checkParent, List<SI> checkChildren) =>
            checkChildren.Take(checkParent.Count).SequenceEqual(checkParent);

        public override string ToString() => $"({i}, {n})";
    }

    /// <summary>The path from this node up to <paramref name="endParentData"/>, or to the top if that is no ancestor.</summary>
    public List<SI> makeSearchInforms(Data? endParentData = null)
    {
        List<SI> path = [];
        foreach (var node in SelfAndAncestors())
        {
            path.Add(new SI(node.uid, node.propertyName));
            if (node == endParentData)
            {
                break;
            }
        }
        return path;
    }

    public List<uint> makeUIntSearchInforms() => [.. makeSearchInforms().SelectMany(step => new[] { step.i, step.n })];

    /// <summary>The descendant that a path leads to; this node must match the path's last step.</summary>
    public Data? findData(List<SI> idList)
    {
        var node = idList is [.., var top] && Matches(top) ? this : null;
        for (var step = idList.Count - 2; step >= 0 && node is not null; step--)
        {
            node = node.FindChild(idList[step]);
        }
        return node;
    }

    /// <summary>The slot that holds, or held, the node of the given path.</summary>
    public WrapProperty? findPropertyForData(List<SI> idList) =>
        idList is [var first, .. var owner] ? findData(owner)?.findProperty(first.n) : null;

    /// <summary>The slot below this node that an undo entry speaks of.</summary>
    public WrapProperty? findProperty(WrapChange change) => findData(change.pi.v)?.findProperty(change.vn.v);

    private bool Matches(SI step) => uid == step.i && (p is null || p.n == step.n);

    private Data? FindChild(SI step)
    {
        if (findProperty(step.n) is not { } slot || !slot.getValueType().IsAssignableTo(typeof(Data)))
        {
            return null;
        }
        for (var index = slot.getValueCount() - 1; index >= 0; index--)
        {
            if (slot.getValue(index) is Data child && child.uid == step.i)
            {
                return child.Matches(step) ? child : null;
            }
        }
        return null;
    }
}
