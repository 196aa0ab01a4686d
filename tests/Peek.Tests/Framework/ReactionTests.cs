/*
 * Checks the declared reactions that bind observers to a tree of data nodes. A declaration names a
 * node type, the steps to take when such a node joins and the children to follow; putting the
 * observer on a root applies it to everything reachable from there. Replacing or clearing a
 * followed value undoes the steps for the part that falls away. The changes take effect inside the
 * setter, so the tests assert right after an assignment without stepping a frame.
 */
using CsCheck;
using Peek.DataTree;
using Peek.Framework;

namespace Peek.Tests.Framework;

public sealed class ReactionTests : IDisposable
{
    private readonly TestApp app = TestApp.Empty();
    private readonly Box root = new();
    private readonly List<string> diary = [];

    public void Dispose() => app.Dispose();

    [Fact]
    public void Steps_apply_in_the_order_written_and_are_undone_in_reverse()
    {
        root.state.Put(new Crate());
        var worker = app.Drive(root, on =>
        {
            on.Node<Box>().While(Note("+a"), Note("-a")).Follow(box => box.state).While(Note("+b"), Note("-b"));
            on.Node<Crate>().While(Note("+c"), Note("-c"));
        });
        // The number is the node's uid, 0 for the root. A step written after Follow waits until
        // the followed child is complete, hence +b0 at the end. A Crate also goes through the
        // steps for Box, before its own.
        Assert.Equal("+a0 +a1 +b1 +c1 +b0", TakeDiary());

        root.state.Put(new Box());
        Assert.Equal("-c1 -b1 -a1 +a2 +b2", TakeDiary());

        worker.setData(null);
        // Here b0 goes first and a0 last, with the child undone between them, an exact mirror of
        // joining.
        Assert.Equal("-b0 -b2 -a2 -a0", TakeDiary());
    }

    [Fact]
    public void A_state_has_its_worker_from_inside_the_setter_until_it_is_replaced()
    {
        var owner = app.Drive(root, on =>
        {
            on.Node<Box>().Follow(box => box.state);
            on.Node<Resting>().Run<RestingUpdate>();
        });
        var first = root.state.Put(new Resting()).findCallBack<RestingUpdate>()!;
        Assert.Same(owner.SceneObject, first.SceneObject.Parent);

        var second = root.state.Put(new Resting());
        Assert.True(first.IsDestroyed);
        Assert.Single(owner.SceneObject.Children);

        owner.Destroy();
        Assert.Empty(second.callBacks);
        Assert.Empty(owner.SceneObject.Children);
    }

    [Fact]
    public void A_state_that_replaces_itself_at_once_leaves_every_observer_on_its_successor()
    {
        var owner = app.Drive(root, on =>
        {
            on.Node<Box>().Follow(box => box.state);
            on.Node<Fleeting>().Run<FleetingUpdate>().OnJoin(_ => diary.Add("too late"));
            on.Node<Resting>().Run<RestingUpdate>();
        });
        var bystander = app.Drive(root, on => on.Node<Box>().Follow(box => box.state));

        var fleeting = root.state.Put(new Fleeting());

        // The worker swaps the state while the setter is still running, so Put returns a node that
        // is already out of the tree. OnJoin comes after Run and must be skipped for it, and the
        // bystander must end up on the successor although the two changes are nested.
        Assert.Empty(fleeting.callBacks);
        Assert.Empty(diary);
        Assert.Contains(bystander, Assert.IsType<Resting>(root.state.v).callBacks);
        Assert.NotNull(Assert.Single(owner.SceneObject.Children).Get<RestingUpdate>());
    }

    [Fact]
    public void A_node_reached_two_ways_is_observed_until_both_are_gone()
    {
        var worker = app.Drive(root, on => on.Node<Box>().Follow(box => box.items, box => box.other));
        var shared = root.items.Append(new Box());
        root.other.v = new(shared);

        root.items.clear();
        // Two paths lead to the shared node, but the worker is registered on it once. Clearing the
        // list takes away one path, and only the loss of the second may remove the worker.
        Assert.Equal([worker], shared.callBacks);
        root.other.v = default;
        Assert.Empty(shared.callBacks);
    }

    [Fact]
    public void A_child_that_observes_its_way_back_up_neither_unbinds_the_observer_nor_keeps_its_parent_observed()
    {
        var worker = app.Drive(root, on =>
        {
            on.Node<Box>().Follow(box => box.state);
            on.Node<Resting>().ObserveAncestor<Box>();
        });
        root.state.Put(new Resting());
        // The replaced leaf gives up its hold on the root, which must not unbind the worker from
        // its own data.
        var middle = root.state.Put(new Box());
        Assert.Same(root, worker.data);

        var leaf = middle.state.Put(new Resting());
        // The leaf observes its parent, so the two hold each other in a circle. Counting paths
        // alone would keep both observed; what matters is whether the root still reaches them.
        root.state.v = null;
        Assert.Empty(middle.callBacks.Concat(leaf.callBacks));
    }

    [Fact]
    public void A_plain_observer_keeps_a_node_that_it_was_put_on_by_hand()
    {
        var (changes, second) = (0, new Box());
        var observer = new Reactions(() => changes++);
        observer.Node<Box>().Watch(box => box.count).Follow(box => box.other);
        second.addCallBack(observer);
        root.other.v = new(second);
        root.addCallBack(observer);
        root.removeCallBack(observer);

        changes = 0;
        (root.count.v, second.count.v, second.unwatched.v) = (1, 1, 1);
        // Of the three writes only second.count counts: the root has been left, and unwatched is
        // not declared. The counter was reset because earlier calls may have raised it.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Through_any_edits_an_observer_is_on_exactly_the_nodes_below_its_root() =>
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, 99]).Array[1, 40].Sample(edits =>
        {
            List<Box> boxes = [new()];
            var observer = new Reactions(() => { });
            // Observing the parent adds a way back up from each box, so the edits keep creating
            // and breaking circles.
            observer.Node<Box>().Follow(box => box.state, box => box.items).Observe(box => box.getDataParent());
            boxes[0].addCallBack(observer);
            foreach (var (edit, pick) in edits)
            {
                // Boxes that were cut off stay in the list and can still be picked, so detached
                // trees grow too and must remain unobserved. The remainder turns any pick into a
                // valid index.
                var box = boxes[pick % boxes.Count];
                switch (edit)
                {
                    case 0: boxes.Add(box.state.Put(new Box())); break;
                    case 1: boxes.Add(box.items.Append(new Box())); break;
                    case 2: box.state.v = null; break;
                    default: box.items.clear(); break;
                }

                Assert.All(boxes, each => Assert.Equal(TopOf(each) == boxes[0], each.callBacks.Contains(observer)));
            }

            boxes[0].removeCallBack(observer);
            Assert.Empty(boxes.SelectMany(box => box.callBacks));
        });

    /// <summary>
    /// Climbs until there is no parent. A detached node without a parent is its own top, so it
    /// never equals the root box.
    /// </summary>
    private static Data TopOf(Data node) => node.getDataParent() is { } parent ? TopOf(parent) : node;

    private Action<Box> Note(string what) => box => diary.Add($"{what}{box.uid}");

    private string TakeDiary()
    {
        var entries = string.Join(' ', diary);
        diary.Clear();
        return entries;
    }

    private sealed class Resting : Data;

    private sealed class Fleeting : Data;

    private sealed class RestingUpdate : UpdateBehavior<Resting>;

    private sealed class FleetingUpdate : UpdateBehavior<Fleeting>
    {
        /// <summary>
        /// Replaces the very state that this worker runs on, which needs a Box above the node at
        /// that moment.
        /// </summary>
        protected override void update(Fleeting node) => node.findDataInParent<Box>()!.state.Ensure<Resting>();
    }
}
