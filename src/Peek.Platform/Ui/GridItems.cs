namespace Peek.Platform;

/// <summary>The items of a grid. Adding and removing leave the grid where it is, and gliding if it was.</summary>
public sealed class GridItems<T>(RecyclingGrid grid)
{
    /// <summary>An item may be replaced here; the grid does not hear of that.</summary>
    public List<T> List { get; } = [];

    public int Count => List.Count;

    public T this[int index] => List[index];

    public void Append(IEnumerable<T> items)
    {
        List.AddRange(items);
        grid.SetItemCount(Count);
    }

    public void RemoveFromEnd(int count)
    {
        List.RemoveRange(Count - count, count);
        grid.SetItemCount(Count);
    }
}
