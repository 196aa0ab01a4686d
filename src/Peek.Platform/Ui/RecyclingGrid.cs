namespace Peek.Platform;

/// <summary>One of the few views that a <see cref="RecyclingGrid"/> passes from item to item.</summary>
public sealed class GridCell
{
    public const int NoItem = -1;

    internal GridCell(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    public int ItemIndex { get; internal set; } = NoItem;
}

/// <summary>
/// Scrolls through any number of items in rows, with only as many cells as fit. A subclass fills the cells, and a
/// <see cref="GridItems{T}"/> holds the items.
/// </summary>
public abstract class RecyclingGrid : ScrollArea
{
    private readonly List<GridCell> cells = [];
    private int itemCount;
    private bool itemsChanged;

    /// <summary>Its top object has a <see cref="UiRect"/>, which the grid sizes and places.</summary>
    public required Template CellTemplate { get; init; }

    /// <summary>The cells of a row share the grid's width.</summary>
    public required int Columns { get; init; }

    public required float CellHeight { get; init; }

    /// <summary>The room between cells; half of it lies around the outer ones.</summary>
    public Vector2 Spacing { get; init; }

    /// <summary>Whether it has started, and so makes cells.</summary>
    public bool IsInitialized { get; private set; }

    private float RowPitch => CellHeight + Spacing.Y;

    /// <summary>Brings the item's row to the top, or as near as it can get; see <see cref="ScrollArea.ScrollTo"/>.</summary>
    public bool ScrollToItem(int index, float seconds, Action? then = null) =>
        ScrollTo(index / Columns * RowPitch, seconds, then);

    /// <summary>
    /// How far the row's middle lies below the grid's, in grid heights: between -0.5 and 0.5 at least half of the row is in view.
    /// </summary>
    public float SignedVisibility(int row) => ((row + 0.5f) * RowPitch - Offset) / UiRect.Size.Y - 0.5f;

    internal void SetItemCount(int count)
    {
        (itemCount, itemsChanged) = (count, true);
        Content ??= (UiRect)SceneObject.Add(new SceneObject("Cells", UiRect.Row(0, 0))).Placement;
        Content.SizeDelta = Content.SizeDelta with { Y = (count + Columns - 1) / Columns * RowPitch };
    }

    /// <summary>The cell was made; it has no item yet.</summary>
    protected virtual void CellCreated(GridCell cell) { }

    /// <summary>The cell has been given another item, or was hidden with <see cref="GridCell.NoItem"/>.</summary>
    protected abstract void CellBound(GridCell cell);

    protected override void Started() => IsInitialized = true;

    protected override void LateTick()
    {
        base.LateTick();
        MakeCellsThatFit();
        BindItemsInView();
    }

    /// <summary>A row more than the height holds, since a row may be cut at both edges.</summary>
    private void MakeCellsThatFit()
    {
        var fitting = Math.Min(itemCount, ((int)MathF.Ceiling(UiRect.Size.Y / RowPitch) + 1) * Columns);
        while (cells.Count < fitting)
        {
            cells.Add(new(CellTemplate.Instantiate(Content!.SceneObject)));
            itemsChanged = true;
            CellCreated(cells[^1]);
        }
    }

    /// <summary>
    /// The cells form a ring from the first row in view, so an item keeps its cell for as long as it stays in view. A cell beyond
    /// the last item is hidden.
    /// </summary>
    private void BindItemsInView()
    {
        var first = (int)(Offset / RowPitch) * Columns;
        var end = Math.Min(itemCount, (int)MathF.Ceiling((Offset + UiRect.Size.Y) / RowPitch) * Columns);
        var rebindAll = itemsChanged;
        itemsChanged = false;
        for (var index = first; index < first + cells.Count; index++)
        {
            var (cell, item) = (cells[index % cells.Count], index < end ? index : GridCell.NoItem);
            if (rebindAll || cell.ItemIndex != item)
            {
                Bind(cell, item);
            }
        }
    }

    private void Bind(GridCell cell, int item)
    {
        cell.ItemIndex = item;
        cell.Root.IsActive = item != GridCell.NoItem;
        var (row, column) = Math.DivRem(item, Columns);
        var rect = (UiRect)cell.Root.Placement;
        (rect.AnchorMin, rect.AnchorMax) = (new((float)column / Columns, 1), new((column + 1f) / Columns, 1));
        rect.OffsetMin = new Vector2(0, -(row + 1) * RowPitch) + Spacing / 2;
        rect.OffsetMax = new Vector2(0, -row * RowPitch) - Spacing / 2;
        CellBound(cell);
    }
}
