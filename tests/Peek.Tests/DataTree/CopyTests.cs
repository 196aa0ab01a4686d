/*
 * Checks how DataUtils copies, clones and compares node trees. Tests start from origin, a Branch
 * with count 1 that xUnit builds anew for each of them, and look at the values that arrive or at
 * what spies on the target heard. The comparisons go through DiffersAfter, which clones origin,
 * edits the clone and compares the two.
 */
using Peek.DataTree;

namespace Peek.Tests.DataTree;

public class CopyTests
{
    private readonly Branch origin = new() { count = { v = 1 }, name = { v = "origin" } };

    [Fact]
    public void A_filter_limits_the_top_node_only()
    {
        origin.child.Put(new Branch { count = { v = 2 } });
        origin.children.makeId();
        byte[] child = [(byte)Branch.Property.child];
        var rest = new Branch();

        var only = DataUtils.cloneData(origin, child);
        DataUtils.copyDataExcept(rest, origin, child);

        // The nested Branch arrives with its count of 2 though the filter names child alone, so
        // the filter isn't handed down. The id counter i goes with its slot: child.i is 1 from
        // Put, while children.i stays 0.
        Assert.Equal((0, 1u, 0u, 2), (only.count.v, only.child.i, only.children.i, ((Branch)only.child.v!).count.v));
        Assert.Equal((1, 0u, 1u, null), (rest.count.v, rest.child.i, rest.children.i, rest.child.v));
    }

    [Fact]
    public void Nothing_is_copied_between_a_class_and_its_base()
    {
        var bough = new Bough();

        DataUtils.copyData(bough, origin);

        Assert.Equal(0, bough.count.v);
    }

    [Fact]
    public void Children_of_the_same_class_and_id_are_kept_and_updated()
    {
        Branch[] sources = [origin.child.Put(new Branch()), origin.children.Append(new Branch())];
        var copy = DataUtils.cloneData(origin);
        Spy[] spies = [Spy.On(copy.child.v!), Spy.On(copy.children.vs[0])];
        var ownerSpy = Spy.On(copy);
        // Changed after cloning, so the counts are the one difference, and the spies hear it only
        // if those very nodes are updated in place.
        Array.ForEach(sources, source => source.count.v = 7);

        DataUtils.copyData(copy, origin);

        Assert.All(spies, spy => Assert.Equal(["set 0 [0]>[7]"], spy.Heard));
        Assert.Empty(ownerSpy.Heard);
    }

    [Fact]
    public void A_list_child_of_the_same_id_and_another_class_is_replaced()
    {
        origin.children.add([new Leaf { uid = 1 }, new Leaf { uid = 2 }]);
        var spy = Spy.On(origin);
        Data[] sources = [new Bough { uid = 1 }, new Leaf { uid = 3 }];

        origin.children.copyList(sources);

        // Id 1 stays but its class goes from Leaf to Bough, which takes a remove and an add; 2 and
        // 3 differ in id, so that place is simply set.
        Assert.Equal(["remove 0 [#1], add 0 [#1], set 1 [#2]>[#3]"], spy.Heard);
        Assert.IsType<Bough>(origin.children.vs[0]);
        // The list takes in copies, so the source nodes stay out of it.
        Assert.Empty(origin.children.vs.Intersect(sources));
    }

    [Fact]
    public void A_node_held_as_a_value_is_shared_with_the_clone()
    {
        var box = new Box<Branch> { value = { v = origin }, values = { vs = [origin] } };

        var clone = DataUtils.cloneData(box);

        Assert.Same(origin, clone.value.v);
        Assert.Same(origin, Assert.Single(clone.values.vs));
        Assert.Null(origin.p);
    }

    [Fact]
    public void Nodes_differ_in_class_or_content_but_not_in_ids_or_absence()
    {
        origin.child.Put(new Branch());
        origin.numbers.add(1);
        origin.children.Append(new Branch());

        Assert.True(DiffersAfter(copy => copy.count.v = 2));
        Assert.True(DiffersAfter(copy => copy.numbers.add(1)));
        Assert.True(DiffersAfter(copy => copy.numbers.set(0, 2)));
        Assert.True(DiffersAfter(copy => copy.child.Put(new Bough())));
        Assert.True(DiffersAfter(copy => copy.child.Ensure<Branch>().name.v = "deep"));
        Assert.True(DiffersAfter(copy => ((Branch)copy.children.vs[0]).name.v = "deep"));
        // Put gives the new child id 2 where origin has 1, and ids don't count.
        Assert.False(DiffersAfter(copy => copy.child.Put(new Branch())));
        Assert.False(DiffersAfter(copy => copy.child.v = null));
        Assert.False(DiffersAfter(copy => copy.name.v = null!));
        Assert.False(DataUtils.IsDifferent(origin, null));
        Assert.True(WrapProperty.isDifferent(origin.count, origin.numbers));
    }

    private bool DiffersAfter(Action<Branch> edit)
    {
        var copy = DataUtils.cloneData(origin);
        edit(copy);
        return DataUtils.IsDifferent(origin, copy);
    }
}
