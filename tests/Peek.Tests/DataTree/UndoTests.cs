/*
 * Checks undo entries from recording to replay. WrapChange.Of stores the path from a root to a
 * slot along with the slot's change records as ints; findProperty follows the path back, getSyncs
 * gives the records as a typed list, and the slot's processUndo and processRedo play them. Set
 * builds a single record, and Stored builds an entry from raw bytes, so that broken input can be
 * tried.
 */
using Peek.DataTree;
using static Peek.Tests.DataTree.Bytes;

namespace Peek.Tests.DataTree;

public class UndoTests
{
    private readonly Branch root = new();

    [Fact]
    public void An_entry_names_its_slot_and_stores_its_records()
    {
        var child = new Branch { uid = 5 };
        root.child.v = child;

        var entry = WrapChange.Of<int>(child.count, [Set([3], [5])], root);

        // The first pair holds the child's uid 5 and 1, the number of Property.child; the second
        // ends at count, whose number is 0.
        Assert.Equal([new(5, 1), new(0, 0)], entry.pi.v);
        // One record: code 0 for a set, index 0, then one old value, 3, and one new value, 5. Each
        // list is preceded by its length.
        Assert.Equal(Ints(1, 0, 0, 1, 3, 1, 5), entry.syncs.v);
        Assert.Same(child.count, root.findProperty(entry));
        Assert.Null(child.findProperty(entry));
        entry.vn.v = 99;
        Assert.Null(root.findProperty(entry));
    }

    [Fact]
    public void A_stored_list_batch_is_undone_and_redone_as_one_batch()
    {
        // This batch turns [6 7 8] into [9 6]. Undo must run it backwards with each record
        // inverted: remove 9 at 0, then add 7 and 8 at 1.
        List<Sync<int>> batch = [new SyncRemove<int> { index = 1, values = [7, 8] }, new SyncAdd<int> { values = [9] }];
        // Rereading the entry from its bytes makes the replay depend on what was stored, not on
        // the batch in memory.
        var entry = Reread(WrapChange.Of(root.numbers, batch, root));
        root.numbers.add([9, 6]);
        var spy = Spy.On(root);

        root.numbers.processUndo(entry);
        root.numbers.processRedo(entry);

        Assert.Equal(Ints(2, 2, 1, 2, 7, 8, 1, 0, 1, 9), entry.syncs.v);
        Assert.Equal(["remove 0 [9], add 1 [7 8]", "remove 1 [7 8], add 0 [9]"], spy.Heard);
    }

    [Fact]
    public void A_single_value_replays_only_records_of_its_own_shape()
    {
        // Only the two middle records have one old and one new value. Undo steps back through 6 to
        // 5, redo forward to 7; replaying the others would leave 1 or 9.
        List<Sync<int>> records = [Set([1, 2], [3]), Set([5], [6]), Set([6], [7]), new SyncAdd<int> { values = [9] }];
        var entry = WrapChange.Of(root.count, records, root);

        root.count.processUndo(entry);
        Assert.Equal(5, root.count.v);
        root.count.processRedo(entry);
        Assert.Equal(7, root.count.v);
    }

    [Fact]
    public void Records_are_decoded_only_for_another_value_type()
    {
        List<Sync<int>> records = [Set([3], [5])];
        var entry = WrapChange.Of(root.count, records, root);
        Assert.Same(records, entry.getSyncs<int>());

        var asDays = entry.getSyncs<DayOfWeek>();

        Assert.Equal("set 0 [Wednesday]>[Friday]", Spy.Describe(asDays));
        Assert.Same(asDays, entry.getSyncs<DayOfWeek>());
        // Only the list of the last type asked for is kept, so going back to int decodes anew.
        Assert.NotSame(records, entry.getSyncs<int>());
    }

    /// <summary>
    /// The count of 2 includes the record with the unknown code 7, so reading stops after the add
    /// at 4. Were it not counted, the trailing 1, 0, 0 would appear as an empty add.
    /// </summary>
    [Fact]
    public void An_unknown_record_code_counts_but_gives_no_record() =>
        Assert.Equal("add 4 [9]", Spy.Describe(Stored(Ints(2, 7, 1, 4, 1, 9, 1, 0, 0)).getSyncs<int>()));

    [Fact]
    public void Cut_off_or_absurd_records_fail_before_anything_is_replayed()
    {
        List<Sync<Data?>> records = [new SyncSet<Data?> { olds = [new Leaf()], news = [new Branch()] }];
        var bytes = WrapChange.Of(root.child, records, root).syncs.v;

        // Every shorter prefix must throw, and the slot must still be empty at the end, so
        // decoding has to finish before the first write.
        for (var length = 0; length < bytes.Length; length++)
        {
            Assert.Throws<EndOfStreamException>(() => root.child.processRedo(Stored(bytes[..length])));
        }
        Assert.Throws<InvalidDataException>(() => Stored(Ints(1, 1, 0, int.MaxValue)).getSyncs<ReferenceData<Leaf>>());
        var tooMany = Assert.Throws<InvalidDataException>(
            () => Stored(Ints(1, 1, 0, TreeLimits.MaxBlankElements + 1)).getSyncs<ReferenceData<Leaf>>());
        Assert.True(TreeLimits.Passed(tooMany));
        Assert.Throws<InvalidDataException>(() => Stored(Ints(1, 1, 0, 1, -1, -1)).getSyncs<DateTime>());
        // The old value in these bytes is a Leaf, which cannot stand in a list of Branch.
        Assert.Throws<InvalidDataException>(() => Stored(bytes).getSyncs<Branch>());
        Assert.Null(root.child.v);
    }

    private static SyncSet<int> Set(List<int> olds, List<int> news) => new() { olds = olds, news = news };

    private static WrapChange Stored(byte[] records) => new() { syncs = { v = records } };
}
