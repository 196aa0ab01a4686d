/*
 * Checks when a slot that holds one value takes a write as a change, what such a write allocates,
 * and how a child's link p follows it between slots. Changes are seen through a Spy, whose Heard
 * list is emptied once it has joined, so what stands there came from later writes. IsChange and
 * AssertNoAllocation put each value in a Box of its own, which lets one test cover many types.
 * xUnit makes a new instance for each test, so node starts fresh every time.
 */
using Peek.DataTree;

namespace Peek.Tests.DataTree;

public class SingleSlotTests
{
    private const float NaN = float.NaN;

    private readonly Branch node = new();

    [Fact]
    public void Each_kind_of_value_has_its_own_idea_of_a_change()
    {
        Assert.False(IsChange("abc", new string("abc")));
        Assert.True(IsChange("abc", "ABC"));
        // Arrays and Version objects count as changed when the reference differs, even with equal
        // content, while strings are compared by content.
        Assert.True(IsChange<byte[]>([1], [1]));
        Assert.True(IsChange(new Version(1, 0), new Version(1, 0)));
        Assert.False(IsChange(new Func<string>(node.ToString), new Func<string>(node.ToString)));
        Assert.False(IsChange(NaN, NaN));
        Assert.False(IsChange(0f, -0f));
        // NaN equals NaN and -0 equals 0 in a quaternion, but a NaN in either vector type makes
        // each write a change.
        Assert.False(IsChange(new Quaternion(NaN, 0, 0, 1), new Quaternion(NaN, -0f, 0, 1)));
        Assert.True(IsChange(new Vector2(NaN, 0), new Vector2(NaN, 0)));
        Assert.True(IsChange(new Vector3(0, 0, NaN), new Vector3(0, 0, NaN)));
        // DateTime equality looks at the ticks alone, so the kind makes no difference.
        Assert.False(IsChange(new DateTime(5, DateTimeKind.Utc), new DateTime(5, DateTimeKind.Local)));
        Assert.True(IsChange(new ReferenceData<Leaf>(new()), new ReferenceData<Leaf>(new())));
    }

    [Fact]
    public void Writing_the_present_value_allocates_nothing()
    {
        AssertNoAllocation(5);
        AssertNoAllocation(true);
        AssertNoAllocation(1.5f);
        AssertNoAllocation("text");
        AssertNoAllocation(DayOfWeek.Friday);
        AssertNoAllocation(new DateTime(5));
        AssertNoAllocation(Vector2.One);
        AssertNoAllocation(Vector3.One);
        AssertNoAllocation(Quaternion.Identity);
        AssertNoAllocation(new ReferenceData<Branch>(node));
        AssertNoAllocation(node.child, new Leaf());
    }

    [Fact]
    public void Untyped_edits_take_only_the_right_type_at_position_zero()
    {
        var spy = Spy.On(node);

        // A long does not fit the int slot, position 1 does not exist, and 7 is not the value
        // held, so these leave no record. Only 0 to 6 is heard, then one return to 0 from clear
        // and removeAt(0) together.
        node.count.addValue(5L);
        node.name.addValue(null);
        node.count.insertValue(5, 1);
        node.count.insertValue(6, 0);
        node.count.removeValue(7);
        node.count.removeAt(1);
        node.count.clear();
        node.count.removeAt(0);

        Assert.Equal(["set 0 [0]>[6]", "set 0 [6]>[0]"], spy.Heard);
    }

    [Fact]
    public void A_child_is_linked_before_observers_hear_of_it()
    {
        var (old, next) = (node.child.Put(new Leaf()), new Leaf());
        (WrapProperty?, WrapProperty?) links = default;
        // The links are read inside the callback, for afterwards they would look right whatever
        // the order had been.
        Spy.On(node).OnChange = () => links = (old.p, next.p);

        node.child.v = next;

        Assert.Equal((null, node.child), links);
    }

    [Fact]
    public void A_child_handed_to_another_slot_stays_linked_there()
    {
        var (leaf, other) = (node.child.Put(new Leaf()), new Branch());

        other.children.add(leaf);
        // The leaf now belongs to the list, so emptying the slot that held it before must not
        // clear its link.
        node.child.v = null;
        Assert.Same(other.children, leaf.p);

        node.child.v = leaf;
        other.children.clear();
        Assert.Same(node.child, leaf.p);
    }

    [Fact]
    public void A_child_of_the_wanted_class_is_kept_and_another_gets_a_fresh_id()
    {
        var bough = node.child.Ensure<Bough>();
        Assert.Same(bough, node.child.Ensure<Branch>());
        Assert.Same(bough, node.child.newOrOld<Branch>());

        var leaf = node.child.newOrOld<Leaf>();

        // newOrOld hands out a Leaf with the next id but does not put it in the slot, which still
        // holds the bough.
        Assert.Equal((1u, 2u), (bough.uid, leaf.uid));
        Assert.Same(bough, node.child.v);
    }

    private static bool IsChange<T>(T from, T to)
    {
        // The first value is written before the spy joins, so only the second write can be heard.
        var box = new Box<T> { value = { v = from } };
        var spy = Spy.On(box);
        box.value.v = to;
        return spy.Heard.Count > 0;
    }

    private static void AssertNoAllocation<T>(T value) => AssertNoAllocation(new Box<T>().value, value);

    private static void AssertNoAllocation<T>(SingleSlot<T> slot, T value)
    {
        Spy.On(slot.p);
        slot.v = value;
        // Writing twice beforehand makes the value the present one and runs the equal-value path
        // once, so one-time costs stay out of the measurement.
        slot.v = value;
        var before = GC.GetAllocatedBytesForCurrentThread();
        slot.v = value;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The type is in both tuples only so that a failure names it.
        Assert.Equal((typeof(T), 0), (typeof(T), allocated));
    }
}
