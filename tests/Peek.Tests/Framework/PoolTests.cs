/*
 * Checks the object pool, whose bins hold idle views of one template and hand them out again. Show
 * takes a view through UIUtils.Instantiate, and removeCallBackAndDestroy on the node sends it back
 * to its bin, inactive. Manage must register the bin before the first Show. The tests follow views
 * through reuse, refilling, culling, a change of scene and the removal of their bin, reading the
 * bin's Count as the number of idle views.
 */
using Peek.Framework;

namespace Peek.Tests.Framework;

public sealed class PoolTests : IDisposable
{
    private readonly TestApp app = TestApp.Empty();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_recycled_view_shows_its_next_node_and_keeps_nothing_of_its_last()
    {
        var bin = Manage(new(BoxUI.Template));
        var (first, next) = (new Box(), new Box { count = { v = 5 } });
        var view = Show(first);
        var layoutObserver = new Reactions(() => { });
        TransformData.AddCallBack(first, layoutObserver);
        Assert.Equal([layoutObserver], view.transformData.callBacks);

        first.removeCallBackAndDestroy(typeof(BoxUI));
        Assert.Equal((1, false, Vector2.Zero), (bin.Count, view.SceneObject.IsActive, view.transformData.size.v));

        Assert.Same(view, Show(next));
        Assert.Equal([0, 5], view.Shown);
        Assert.Empty(view.transformData.callBacks);
        // The old node must have lost its hold on the view; otherwise hiding it here would hide
        // the view that now shows the next node.
        Assert.False(UIRectTransform.SetActive(first, false));
        Assert.Null(first.haveTransformData);
    }

    [Fact]
    public void Tweens_and_routines_end_when_their_view_goes_back()
    {
        Manage(new(BoxUI.Template));
        var (box, lateActs) = (new Box(), 0);
        var view = Show(box);
        Routine? handle = null;
        view.makeDirty();
        view.startRoutine(ref handle, Late());
        view.SceneObject.Add(new SceneObject("Panel")).Placement.ScaleTo(Vector2.Zero, 0.2f, then: () => lateActs++);
        view.SceneObject.Add(new SceneObject("Hidden").Hidden()).Placement.ScaleTo(Vector2.Zero, 0.2f, then: () => lateActs++);

        box.removeCallBackAndDestroy(typeof(BoxUI));
        // Taking the view again before any frame has passed makes it active, so a routine or tween
        // that survived the return would act during the wait. The tween on the hidden child checks
        // that inactive children are cleaned up too.
        Assert.Same(view, Show(new()));
        app.Wait(1);

        Assert.Equal((0, false), (lateActs, handle!.IsRunning));

        IEnumerator<Wait> Late()
        {
            yield return Wait.NextFrame;
            lateActs++;
        }
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(4, false, 1)]
    [InlineData(4, true, 0)]
    public void A_spawn_never_fails_whatever_the_refill_and_the_limit(int refill, bool limited, int leftInBin)
    {
        // A refill of 4 serves three views and leaves 1. With the limit of 2 the third view is
        // still created, but none is left over.
        var bin = Manage(new(BoxUI.Template) { instancesToAllocateIfEmpty = refill, imposeHardLimit = limited, hardLimit = 2 });
        Box[] boxes = [new(), new(), new()];

        Assert.Equal(3, boxes.Select(Show).Distinct().Count(view => view.SceneObject.IsActiveInWorld));
        Assert.Equal(leftInBin, bin.Count);

        Array.ForEach(boxes, box => box.removeCallBackAndDestroy(typeof(BoxUI)));
        // The view beyond the limit goes back into the bin like the others, so the bin may hold 3
        // with a limit of 2.
        Assert.Equal(leftInBin + 3, bin.Count);
    }

    [Fact]
    public void Culling_halves_the_surplus_at_the_start_and_then_once_in_each_interval()
    {
        var bin = Manage(new(BoxUI.NewTemplate(startAllocate: 12)) { cullExcessTemplates = true, cullInterval = 15 });
        var counts = new List<int> { bin.Count };
        for (var round = 0; round < 6; round++)
        {
            app.Wait(10.1f);
            counts.Add(bin.Count);
        }

        // The counts fit a surplus above 5 that is halved, rounding up: 12 has 7 too many and
        // loses 4, 8 loses 2 and 6 loses 1. Readings are 10.1 seconds apart, so the interval of 15
        // leaves some of them unchanged.
        Assert.Equal([8, 8, 6, 6, 5, 5, 5], counts);
    }

    [Fact]
    public void A_change_of_scene_drops_the_bins_that_do_not_persist_and_returns_the_views_of_the_others()
    {
        var passing = Manage(new(BoxUI.NewTemplate(startAllocate: 2)));
        var lasting = new PoolBin(BoxUI.Template) { persistBetweenScenes = true };
        ObjectPool.managePoolBin(lasting);
        ObjectPool.managePoolBin(new(BoxUI.Template));
        var root = new Box();
        // The rule applies to the root and to the box in its state, so two views are out when the
        // scene changes. Both must come back to the lasting bin.
        app.Drive(root, on => on.Node<Box>().Follow(box => box.state).Show(BoxUI.Template));
        root.state.Put(new Box());

        app.World.Scenes.Load("Empty");
        app.Step();

        Assert.Equal([lasting], ObjectPoolHost.instance!.poolBinCollection);
        Assert.Equal((0, 2), (passing.Count, lasting.Count));
        Assert.All(ObjectPoolHost.instance.SceneObject.Children, waiting => Assert.False(waiting.IsDestroyed));
        Assert.Empty(root.callBacks);
    }

    [Fact]
    public void An_emptied_bin_stays_in_use_and_the_views_of_a_removed_one_are_destroyed()
    {
        var bin = Manage(new(BoxUI.Template) { instancesToAllocateIfEmpty = 3 });
        var (early, late) = (new Box(), new Box());
        // The refill makes three views; two are shown and one waits. Clearing the bin drops the
        // waiting one, so the count of 1 below is the early view coming back.
        var (_, lateView) = (Show(early), Show(late));

        ObjectPoolHost.instance!.clearBin([0, BoxUI.Template.Id]);
        early.removeCallBackAndDestroy(typeof(BoxUI));
        Assert.Equal((1, 1), (bin.Count, ObjectPoolHost.instance.SceneObject.Children.Count));

        ObjectPool.removePoolBin(bin, shouldDestroyAllManagedObjects: true);
        // This node gives up its view after the bin is gone, and the view must end up destroyed,
        // not idle in a bin that nobody uses.
        late.removeCallBackAndDestroy(typeof(BoxUI));
        Assert.Equal((0, true), (bin.Count, lateView.IsDestroyed));
    }

    private PoolBin Manage(PoolBin bin) => app.Place(new ObjectPool(bin)).poolBinCollection[0];

    private BoxUI Show(Box box) => UIUtils.Instantiate(box, BoxUI.Template)!;
}
