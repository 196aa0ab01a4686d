/*
 * Holds the app that wiggles in the more-games grid and replaces it at a steady pace. The data
 * node carries the pick, its age and a permission to start; the behavior beside it keeps a private
 * list of the apps well in view. That list is rebuilt in update when the permission, the holders
 * or their creatives change, while Tick reads it to make the picks. The cells watch the pick and
 * choose their own clip.
 */
using Peek.Promotion.CrossAdsS.AskS.SuccessS;

namespace Peek.Promotion.CrossAdsS.GridS;

/// <summary>Which app of the grid wiggles to draw the eye.</summary>
public sealed class Shake : Data
{
    public readonly VO<ReferenceData<AdCreative>> adCreative;

    /// <summary>Seconds since it was picked.</summary>
    public readonly VO<float> time;

    /// <summary>False until the grid has scrolled to where it starts.</summary>
    public readonly VO<bool> allow;

    public Shake()
    {
        adCreative = new(this, Property.adCreative, default);
        time = new(this, Property.time, 0);
        allow = new(this, Property.allow, false);
    }

    public enum Property { adCreative, time, allow }
}

/// <summary>Picks another of the apps in view every few seconds.</summary>
public sealed class ShakeUpdate : UpdateBehavior<Shake>
{
    /// <summary>In seconds.</summary>
    public const float CoolDown = 2;

    /// <summary>
    /// Bounds the search for a different app. With two apps in view and even chances, all six draws
    /// hit the current one in 1 of 64 cases, and it then stays picked for another round.
    /// </summary>
    private const int MostDraws = 6;
    private const float HalfInView = 0.5f;

    private readonly List<AdCreative> allItems = [];

    protected override void Declare(Reactions on)
    {
        on.Node<Shake>().Watch(shake => shake.allow).ObserveAncestor<MoreGameGrid.UIData>();
        on.Node<MoreGameGrid.UIData>().Follow(grid => grid.holders);
        on.Node<MoreGameHolder.UIData>().Watch(holder => holder.adCreative);
    }

    protected override bool isShouldDisableUpdate() => false;

    protected override void update(Shake shake) => refreshAllItems(shake.findDataInParent<MoreGameGrid.UIData>());

    protected override void Tick()
    {
        base.Tick();
        // Without permission or without an app in view the clock stands still and the present pick
        // remains.
        if (data is not { allow.v: true } shake || allItems.Count == 0)
        {
            return;
        }

        if (shake.adCreative.v.data is not { } current)
        {
            // The first pick is the app that the pop-up was opened for, even if it is not among
            // those in view.
            var opened = shake.findDataInParent<MoreGamePopUpUI.UIData>()?.adCreativeOpen.v.data;
            shake.adCreative.v = new(opened ?? Chance.Pick(allItems));
            shake.time.v = 0;
            return;
        }

        shake.time.v += GameTime.Current.Delta;
        if (shake.time.v >= CoolDown)
        {
            PickAnother(shake, current);
            // Subtracting rather than setting to 0 carries the excess over: at 2.03 seconds the
            // next round starts at 0.03, so the pace does not drift with the frame length.
            shake.time.v -= CoolDown;
        }
    }

    private void PickAnother(Shake shake, AdCreative current)
    {
        if (allItems is [var only])
        {
            // By way of nothing, so that its cell starts again.
            shake.adCreative.v = default;
            shake.adCreative.v = new(only);
        }
        else
        {
            // The draws are lazy, so drawing stops at the first app that differs from the current
            // one.
            var draws = Enumerable.Range(0, MostDraws).Select(_ => Chance.Pick(allItems));
            shake.adCreative.v = new(draws.FirstOrDefault(drawn => drawn != current, current));
        }
    }

    private void refreshAllItems(MoreGameGrid.UIData? grid)
    {
        allItems.Clear();
        foreach (var holder in grid?.holders.vs ?? [])
        {
            // A holder counts if it has a cell and a creative and its row's signed visibility lies
            // between -0.5 and 0.5. The visibility is asked for by row, hence the division of the
            // item's index.
            if (holder is { viewsHolder: { } cell, adCreative.v.data: { } creative }
                && grid?.findCallBack<MoreGameGrid>() is { } view
                && Math.Abs(view.myGrid.SignedVisibility(cell.ItemIndex / MoreGamePopUpUI.CountPerRow)) <= HalfInView)
            {
                allItems.Add(creative);
            }
        }
    }
}
