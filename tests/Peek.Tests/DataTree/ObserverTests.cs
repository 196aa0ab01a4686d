/*
 * Tests who is told of a change, when and in what order. A Spy joins a node and logs joins, leaves
 * and changes in Heard, and its OnChange and OnJoin hooks let a test edit the tree in the middle
 * of a notification. With follows set, the spy also moves along with nodes that enter and leave
 * the slots. The last test lets an observer follow a node's ancestor through the variable
 * remembered.
 */
using Peek.DataTree;

namespace Peek.Tests.DataTree;

public class ObserverTests
{
    private readonly Branch node = new();

    [Fact]
    public void An_observer_joins_once_and_leaves_once()
    {
        var spy = new Spy();

        node.addCallBack(spy);
        node.addCallBack(spy);
        node.addCallBack(null);
        Assert.Same(spy, node.findCallBack<ValueChangeCallBack>());
        // The type given is matched with the observer's own class, so Spy finds it and the
        // interface it implements, asked for below, doesn't.
        Assert.Same(spy, node.findCallBack<ValueChangeCallBack>(typeof(Spy)));
        Assert.Null(node.findCallBack<Spy>(typeof(ValueChangeCallBack)));
        node.removeCallBack(spy, isHide: true);
        node.removeCallBack(spy);

        Assert.Equal(["join #0", "hide #0"], spy.Heard);
        Assert.Empty(node.callBacks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_goes_to_those_who_observed_when_it_was_made(bool inList)
    {
        var (first, leaving, late) = (Spy.On(node), Spy.On(node), new Spy());
        // Runs while the change is being told, so leaving goes and late joins before the round has
        // reached leaving.
        first.OnChange = () =>
        {
            node.removeCallBack(leaving);
            node.addCallBack(late);
        };

        (inList ? (WrapProperty)node.numbers : node.count).addValue(1);

        Assert.Single(leaving.RecordLists);
        Assert.Empty(late.RecordLists);
        // A list hands one record list to both observers, so altering it would show to the next; a
        // value slot gives them separate ones.
        Assert.Equal(inList, ReferenceEquals(first.RecordLists[0], leaving.RecordLists[0]));
    }

    [Fact]
    public void A_write_from_inside_a_notification_is_told_first()
    {
        var (writer, later) = (Spy.On(node), Spy.On(node));
        // Runs again for the nested write, where setting 2 once more changes nothing and so ends
        // the recursion.
        writer.OnChange = () => node.count.v = 2;

        node.count.v = 1;

        // The nested write is told in full before later hears of the outer one, so the last value
        // heard, 1, isn't the one the slot holds.
        Assert.Equal(["set 0 [1]>[2]", "set 0 [0]>[1]"], later.Heard);
    }

    [Fact]
    public void An_observer_follows_the_children_that_come_and_go()
    {
        var spy = Spy.On(node, follows: true);

        node.child.Put(new Leaf());
        node.child.Put(new Leaf());
        node.child.v = null;
        node.count.v = 5;
        node.children.add([new Leaf { uid = 3 }, new Leaf { uid = 4 }]);
        node.children.processChange(
            [new ChangeRemove<Data> { number = 2 }, new ChangeAdd<Data> { values = [new Leaf { uid = 5 }] }]);

        Assert.Equal(
            ["join #1", "leave #1", "join #2", "leave #2", "join #3", "join #4", "leave #3", "leave #4", "join #5"], spy.Heard);
    }

    [Fact]
    public void A_reference_hands_observers_on_without_owning_its_node()
    {
        var box = new Box<ReferenceData<Leaf>>();
        var (a, b) = (new Leaf { uid = 1 }, new Leaf { uid = 2 });
        var spy = Spy.On(box, follows: true);

        box.value.v = new(a);
        // An equal reference is no change, so the spy doesn't leave and join again.
        box.value.v = new(a);
        box.value.v = new(b);
        box.values.add([ReferenceData<Leaf>.Null, new(a)]);
        box.removeCallBackAllChildren(spy);

        Assert.Equal(["join #1", "leave #1", "join #2", "join #1", "leave #2", "leave #1"], spy.Heard);
        Assert.Null(a.p);
    }

    [Fact]
    public void Joining_all_children_goes_one_level_down_and_bears_with_a_list_edited_meanwhile()
    {
        node.child.v = new Branch { uid = 9, child = { v = new Leaf { uid = 8 } } };
        node.children.add([new Leaf { uid = 1 }, new Leaf { uid = 2 }, new Leaf { uid = 3 }]);
        // On joining child 1 it removes 1 and 2 from the list: 2 must then not be joined, nor 3
        // skipped. For other children the number is 0 and nothing goes.
        var spy = new Spy { OnJoin = child => node.children.remove(0, child.uid == 1 ? 2 : 0) };

        node.addCallBackAllChildren(spy);

        Assert.Equal(["join #9", "join #1", "join #3"], spy.Heard);
    }

    [Fact]
    public void Added_and_removed_values_are_collected_but_for_a_lopsided_set()
    {
        List<string> added = ["old"], removed = [];
        // The second set has one old value and two new ones, and is passed over as a whole.
        List<Sync<string>> syncs =
        [
            new SyncSet<string> { olds = ["a"], news = ["b"] },
            new SyncSet<string> { olds = ["x"], news = ["y", "z"] },
            new SyncRemove<string> { values = ["c"] },
            new SyncAdd<string> { values = ["d"] },
        ];

        ValueChangeUtils.getAddAndRemoveValues(syncs, added, removed);

        Assert.Equal(["old", "b", "d"], added);
        Assert.Equal(["a", "c"], removed);
    }

    [Fact]
    public void An_ancestor_observer_moves_with_its_node()
    {
        var (first, second, leaf, spy) = (new Branch { uid = 1 }, new Branch { uid = 2 }, new Leaf(), new Spy());
        Branch? remembered = null;

        first.child.v = leaf;
        Assert.Same(first, DataUtils.addParentCallBack(leaf, spy, ref remembered));
        first.child.v = null;
        // With no ancestor the result is null, but first stays remembered so that a later call can
        // leave it.
        Assert.Null(DataUtils.addParentCallBack(leaf, spy, ref remembered));
        Assert.Same(first, remembered);
        second.child.v = leaf;
        DataUtils.addParentCallBack(leaf, spy, ref remembered);
        DataUtils.addParentCallBack(leaf, spy, ref remembered);
        DataUtils.removeParentCallBack(leaf, spy, ref remembered);

        Assert.Equal(["join #1", "set 0 [#0]>[]", "leave #1", "join #2", "leave #2"], spy.Heard);
        Assert.Null(remembered);
    }
}
