/*
 * Grows trees from generated edits and checks storing, copying, undo and damaged input on them.
 * Grow applies an array of Edit records in turn, each picking a branch and an entry of EditKinds.
 * Dump turns the result into text, which the tests compare, and checks owner links on the way. For
 * undo, a Recorder follows the growing tree and collects the entries that are then played
 * backwards and forwards.
 */
using CsCheck;
using Peek.DataTree;
using static Peek.Tests.DataTree.Bytes;

namespace Peek.Tests.DataTree;

/// <summary>What must hold for any tree, here grown by random edits of random nodes.</summary>
public class RandomTreeTests
{
    /// <summary>
    /// These must work on any branch with any x, so indexes past the end are left to the lists,
    /// which ignore them. Inserted and set children draw a fresh id, while the last kind keeps the
    /// ids but may change the classes.
    /// </summary>
    private static readonly Action<Branch, int>[] EditKinds =
    [
        (node, x) => node.count.v = x,
        (node, x) => node.name.v = new string('ế', x * 7),
        (node, x) => node.child.Put(NewNode(x)),
        (node, _) => node.child.v = null,
        (node, x) => node.numbers.insert(x % 3, x),
        (node, x) => node.numbers.remove(x % 3, x % 2 + 1),
        (node, x) => node.numbers.copyList([.. Enumerable.Range(0, x % 6).Select(at => at * x % 4)]),
        (node, x) => node.children.Append(NewNode(x)),
        (node, x) => node.children.insert(x % 2, NewNode(x, node.children.makeId())),
        (node, x) => node.children.set(x % 2, NewNode(x, node.children.makeId())),
        (node, x) => node.children.removeAt(x % 3),
        (node, x) => node.children.copyList([.. node.children.vs.Select((old, at) => NewNode(x + at, old.uid))]),
    ];

    /// <summary>
    /// The node number is reduced to the branches present when Grow applies the edit, so it still
    /// fits when CsCheck shortens a failing array.
    /// </summary>
    internal static readonly Gen<Edit[]> Edits =
        Gen.Select(Gen.Int[0, 99], Gen.Int[0, EditKinds.Length - 1], Gen.Int[0, 20], (node, kind, x) => new Edit(node, kind, x))
            .Array[0, 60];

    [Fact]
    public void Reading_what_was_written_gives_an_equal_tree() => Edits.Sample(edits =>
    {
        var tree = Grow(new Branch(), edits);

        // Compares texts, since IsDifferent passes over ids and absent values.
        Assert.Equal(Dump(tree), Dump(Reread(tree)));
    });

    [Fact]
    public void A_copy_makes_any_tree_equal_to_another_and_shares_no_node() => Gen.Select(Edits, Edits).Sample((one, other) =>
    {
        var (origin, target) = (Grow(new Branch(), one), Grow(new Branch(), other));
        var before = Dump(origin);

        DataUtils.copyData(target, origin);

        // Dump also checks owners: a node shared by two trees has a single p and would fail in one
        // of them.
        Assert.Equal([before, before, before], new[] { Dump(origin), Dump(target), Dump(DataUtils.cloneData(origin)) });
        Assert.False(DataUtils.IsDifferent(origin, target));
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Undoing_all_gives_the_start_and_redoing_the_end(bool stored) => Gen.Select(Edits, Edits).Sample((past, edits) =>
    {
        var tree = Grow(new Branch(), past);
        var start = Dump(tree, withCounters: false);
        var recorder = new Recorder(tree);
        tree.addCallBack(recorder);
        var end = Dump(Grow(tree, edits), withCounters: false);
        // Leaves before the undoing, or it could record those steps into the list being walked.
        tree.removeCallBack(recorder);
        var entries = stored ? recorder.Entries.ConvertAll(Reread) : recorder.Entries;
        tree = stored ? Reread(tree) : tree;

        // Goes backwards because an entry's path fits the tree as it stood at that change; the
        // slot is looked up anew for each entry.
        Enumerable.Reverse(entries).ToList().ForEach(entry => tree.findProperty(entry)!.processUndo(entry));
        Assert.Equal(start, Dump(tree, withCounters: false));

        entries.ForEach(entry => tree.findProperty(entry)!.processRedo(entry));
        Assert.Equal(end, Dump(tree, withCounters: false));
    });

    [Fact]
    public void A_damaged_byte_gives_a_tree_or_a_refusal_naming_a_limit() =>
        Gen.Select(Edits, Gen.Int[0, 9999], Gen.Byte).Sample((edits, at, bad) =>
    {
        var bytes = Data.MakeBinary(Grow(new Branch(), edits));
        at %= bytes.Length;
        // The stored head less a four-byte uint. A cut before this point yields no Branch, and one
        // at or past it still does.
        var nameLength = Head("DataTree.Branch").Length - sizeof(uint);

        Assert.Equal(at >= nameLength, Parse(bytes[..at]) is Branch);
        bytes[at] = bad;
        // A damaged name may give something other than a Branch, hence the second condition; an
        // exception that isn't a passed limit fails the test.
        try
        {
            Assert.True(Parse(bytes) is Branch || at < nameLength);
        }
        catch (InvalidDataException refusal) when (TreeLimits.Passed(refusal))
        {
            // Such as a name whose length the damage made too long.
        }
    });

    private static Data NewNode(int x, uint uid = 0) => (x % 3) switch
    {
        0 => new Leaf { uid = uid },
        1 => new Bough { uid = uid },
        _ => new Branch { uid = uid, count = { v = x } },
    };

    internal static Branch Grow(Branch root, Edit[] edits)
    {
        foreach (var edit in edits)
        {
            // Listed anew for each edit, as the one before may have added or removed branches.
            // Root comes first, so the modulo never meets an empty list: with 3 branches, Node 7
            // picks index 1.
            var branches = Branches(root).ToList();
            EditKinds[edit.Kind](branches[edit.Node % branches.Count], edit.Argument);
        }
        return root;
    }

    private static IEnumerable<Branch> Branches(Data? node) =>
        node is Branch branch ? [branch, .. Branches(branch.child.v), .. branch.children.vs.SelectMany(Branches)] : [];

    /// <summary>The whole tree as text, made without the code under test; it also checks every owner link.</summary>
    internal static string Dump(Data? node, bool withCounters = true, WrapProperty? owner = null)
    {
        if (node is null)
        {
            return "-";
        }
        Assert.Same(owner, node.p);
        var head = $"{node.GetType().Name}#{node.uid}";
        if (node is not Branch branch)
        {
            return head;
        }
        var counters = withCounters ? $"{branch.child.i}/{branch.children.i}" : "";
        // Evaluated lazily, so the owner checks of the children run when string.Join walks them.
        var children = branch.children.vs.Select(child => Dump(child, withCounters, branch.children));
        return $"{head}({branch.count.v} {branch.name.v} [{string.Join(' ', branch.numbers.vs)}] {counters} "
            + $"{Dump(branch.child.v, withCounters, branch.child)} [{string.Join(' ', children)}])";
    }

    internal sealed record Edit(int Node, int Kind, int Argument);

    /// <summary>Follows a whole tree and makes an entry of every change.</summary>
    private sealed class Recorder(Data root) : ValueChangeCallBack
    {
        public List<WrapChange> Entries { get; } = [];

        /// <summary>
        /// Joining a child calls this again for that child, which carries the recorder down the
        /// whole tree.
        /// </summary>
        public void onAddCallBack(Data data) => data.addCallBackAllChildren(this);

        public void onRemoveCallBack(Data data, bool isHide) => data.removeCallBackAllChildren(this);

        public void onUpdateSync<T>(WrapProperty wrapProperty, List<Sync<T>> syncs)
        {
            Entries.Add(WrapChange.Of(wrapProperty, syncs, root));
            // Joins nodes that came and leaves those that went; without it, later edits inside new
            // nodes would give no entry.
            ValueChangeUtils.replaceCallBack(this, syncs);
        }
    }
}
