namespace Peek.Promotion;

/// <summary>What a <see cref="MyGrid"/> tells the view on its object.</summary>
public interface GridUIInterface
{
    void MyStart(MyGrid grid);

    void OnCellViewsHolderCreated(GridCell cell);

    void UpdateCellViewsHolder(GridCell cell);
}

/// <summary>A recycling grid that leaves the filling of its cells to the view beside it.</summary>
public sealed class MyGrid : RecyclingGrid
{
    private GridUIInterface? View => field ??= SceneObject.Get<GridUIInterface>();

    protected override void Started()
    {
        View?.MyStart(this);
        base.Started();
    }

    protected override void CellCreated(GridCell cell) => View?.OnCellViewsHolderCreated(cell);

    protected override void CellBound(GridCell cell) => View?.UpdateCellViewsHolder(cell);
}

/// <summary>A view that shows items of type <typeparamref name="D"/> in the grid on its object.</summary>
public abstract class MyGridUI<T, D> : UIBehavior<T>, GridUIInterface
    where T : Data
{
    /// <summary>There once the grid has started.</summary>
    public GridItems<D> DataList { get; private set; } = null!;

    public MyGrid myGrid => field ??= SceneObject.Get<MyGrid>()!;

    public void MyStart(MyGrid grid) => DataList = new(grid);

    public abstract void OnCellViewsHolderCreated(GridCell cell);

    public abstract void UpdateCellViewsHolder(GridCell cell);
}
