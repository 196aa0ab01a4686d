/*
 * Fills the pop-up's grid with the promoted apps and, once after its data joins, scrolls to the
 * app the pop-up was opened for. refresh waits for the grid to be initialized, matches DataList to
 * the current creatives, then scrolls and allows the shake. The two cell callbacks tie each cell
 * to a node in holders, through which a changed app reaches the cell's view.
 */
using Peek.Promotion.CrossAdsS.AskS.SuccessS;

namespace Peek.Promotion.CrossAdsS.GridS;

/// <summary>The pop-up's grid of apps. It is not pooled, since its cells' nodes are made only along with the cells.</summary>
public sealed class MoreGameGrid : MyGridUI<MoreGameGrid.UIData, AdCreative>
{
    /// <summary>
    /// The time grows with the distance: the item at index 5 is reached in 1.5 seconds, the one at
    /// index 0 at once.
    /// </summary>
    private const float ScrollSecondsPerItem = 0.3f;

    /// <summary>
    /// Set when the data joins and cleared by the first refresh that finds the grid ready, so later
    /// refreshes leave the user's scroll position alone.
    /// </summary>
    private bool needMoreToRow;

    public static Template<MoreGameGrid> Template { get; } = new(() => new("MoreGameGrid", UiRect.Fill())
    {
        new MoreGameGrid(),
        new MyGrid
        {
            CellTemplate = MoreGameHolder.Template,
            Columns = MoreGamePopUpUI.CountPerRow,
            CellHeight = MoreGameHolder.Height,
            Spacing = new(28, 0),
        }.As(out var grid),
        new SceneObject("Gutter", UiRect.Fill(left: 0, right: 0, top: 20, bottom: 20)) { Ui.ScrollBar(grid) },
    });

    public override void OnCellViewsHolderCreated(GridCell cell)
    {
        if (data is not null && cell.Root.Get<MoreGameHolder>() is { } view)
        {
            // The node is appended to holders before the view gets it, so that MatchItems can find
            // it by its cell's index.
            var holder = new MoreGameHolder.UIData { viewsHolder = cell, adCreative = { v = ItemOf(cell) } };
            view.setData(data.holders.Append(holder));
        }
    }

    public override void UpdateCellViewsHolder(GridCell cell)
    {
        if (data is not null && cell.Root.Get<MoreGameHolder>() is { data: { } holder } view)
        {
            (holder.viewsHolder, holder.adCreative.v) = (cell, ItemOf(cell));

            // Cells are bound after the frame's refreshes, and must not be drawn with their last app's name.
            view.refresh();
        }
    }

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().Follow(grid => grid.shake).OnJoin(_ => needMoreToRow = true);
        on.Node<Shake>().Run<ShakeUpdate>();
    }

    protected override void refresh(UIData grid)
    {
        if (!myGrid.IsInitialized)
        {
            // Asks for another refresh and returns before needMoreToRow is cleared, so the scroll
            // is not lost.
            makeDirty();
            return;
        }

        // Matching comes first, because the index searched for below must be one in the new list.
        MatchItems(MoreGamePopUpUI.GetAdCreatives(), grid);
        var opened = needMoreToRow ? grid.findDataInParent<MoreGamePopUpUI.UIData>()?.adCreativeOpen.v.data : null;
        needMoreToRow = false;
        // An app that is not in the list gives -1. Then there is no scroll, and the shake is
        // allowed straight away.
        if (opened is not null && DataList.List.IndexOf(opened) is >= 0 and var index)
        {
            myGrid.ScrollToItem(index, index * ScrollSecondsPerItem, then: AllowShake);
        }
        else
        {
            AllowShake();
        }

        void AllowShake() => grid.shake.v?.allow.v = true;
    }

    /// <summary>Makes the items equal to the models, without moving the grid.</summary>
    private void MatchItems(List<AdCreative> models, UIData grid)
    {
        // With items A, B, C and models A, D, common is 2: B is replaced by D in place, and C is
        // removed from the end. Had there been more models than items, the rest would be appended.
        var common = Math.Min(models.Count, DataList.Count);
        foreach (var index in Enumerable.Range(0, common).Where(index => DataList[index] != models[index]))
        {
            DataList.List[index] = models[index];
            // An item without a cell has no holder to tell; it is read through ItemOf when a cell
            // is bound to it.
            grid.holders.vs.Find(holder => holder.viewsHolder?.ItemIndex == index)?.adCreative.v = new(models[index]);
        }

        if (models.Count > common)
        {
            DataList.Append(models[common..]);
        }
        else if (DataList.Count > common)
        {
            DataList.RemoveFromEnd(DataList.Count - common);
        }
    }

    /// <summary>
    /// An index beyond the end of the list gives a reference to null instead of an exception.
    /// </summary>
    private ReferenceData<AdCreative> ItemOf(GridCell cell) => new(DataList.List.ElementAtOrDefault(cell.ItemIndex));

    /// <summary>The grid's cells, and which of them wiggles.</summary>
    public sealed class UIData : Data
    {
        public readonly LD<MoreGameHolder.UIData> holders;
        public readonly VD<Shake> shake;

        public UIData()
        {
            holders = new(this, Property.holders);
            shake = new(this, Property.shake, new());
        }

        public enum Property { holders, shake }
    }
}
