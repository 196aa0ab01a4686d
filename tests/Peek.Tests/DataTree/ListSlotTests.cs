/*
 * Tests list slots on a Branch: numbers for plain values, and children for nodes, which are
 * matched by id and linked to their slot through p. The table Edits drives one theory: EditNames
 * supplies its keys, and the test looks the case up, starts from 1, 2, 3, applies the edit and
 * compares what a Spy heard and what the list then holds. The other tests cover order by id, owner
 * links, empty entries, a missing list and shuffling.
 */
using Peek.DataTree;

namespace Peek.Tests.DataTree;

public class ListSlotTests
{
    /// <summary>Edits of the list 1, 2, 3: the one notification that each gives, if any, and the list afterwards.</summary>
    private static readonly Dictionary<string, (Action<LO<int>> Edit, string? Heard, int[] After)> Edits = new()
    {
        ["add"] = (list => list.add(9), "add 3 [9]", [1, 2, 3, 9]),
        ["add nothing"] = (list => list.add([]), "add 3 []", [1, 2, 3]),
        ["add itself"] = (list => list.add(list.vs), "add 3 [1 2 3]", [1, 2, 3, 1, 2, 3]),
        ["insert"] = (list => list.insertValue(9, 1), "add 1 [9]", [1, 9, 2, 3]),
        ["remove by value"] = (list => list.removeValue(2), "remove 1 [2]", [1, 3]),
        ["clear"] = (list => list.clear(), "remove 0 [1 2 3]", []),
        ["overwrite in runs"] = (list => list.processChange([Set(0, 7, 2, 9)]), "set 0 [1]>[7], set 2 [3]>[9]", [7, 2, 9]),
        ["one run"] = (list => list.processChange([Set(0, 1, 8, 9)]), "set 1 [2 3]>[8 9]", [1, 8, 9]),
        ["two requests"] = (list => list.processChange([Set(0, 7), Set(1, 8)]), "set 0 [1]>[7], set 1 [2]>[8]", [7, 8, 3]),
        ["a request made invalid by an earlier one"] = (
            list => list.processChange([new ChangeRemove<int> { number = 1 }, Set(2, 9), Set(1, 9)]),
            "remove 0 [1], set 1 [3]>[9]",
            [2, 9]),
        ["copy shorter"] = (list => list.copyList([1, 5]), "remove 2 [3], set 1 [2]>[5]", [1, 5]),
        ["copy longer"] = (list => WrapProperty.refresh(list, [7, 8, 3, 4]), "add 3 [4], set 0 [1 2]>[7 8]", [7, 8, 3, 4]),
        ["copy equal"] = (list => list.copyList([1, 2, 3]), null, [1, 2, 3]),
        ["set equal"] = (list => list.set(1, 2), null, [1, 2, 3]),
        ["set past the end"] = (list => list.set(3, 9), null, [1, 2, 3]),
        ["insert before the start"] = (list => list.insert(-1, 9), null, [1, 2, 3]),
        ["insert past the end"] = (list => list.insert(4, 9), null, [1, 2, 3]),
        ["remove none"] = (list => list.remove(2, 0), null, [1, 2, 3]),
        ["remove an overflowing number"] = (list => list.remove(2, int.MaxValue), null, [1, 2, 3]),
        ["remove a stranger"] = (list => Assert.False(list.remove(9)), null, [1, 2, 3]),
        ["add another type"] = (list => list.addValue("9"), null, [1, 2, 3]),
        ["replace silently"] = (list => list.vs = [4], null, [4]),
    };

    private readonly Branch node = new();

    public static TheoryData<string> EditNames => [.. Edits.Keys];

    [Theory]
    [MemberData(nameof(EditNames))]
    public void An_edit_is_one_notification_of_what_really_changed(string name)
    {
        var (edit, heard, after) = Edits[name];
        node.numbers.add([1, 2, 3]);
        var spy = Spy.On(node);

        // Requests are checked against the list as earlier ones left it: once 1 is removed from 1,
        // 2, 3, Set(2, 9) is past the end and dropped, while Set(1, 9) replaces the 3.
        edit(node.numbers);

        // SingleOrDefault throws on a second notification, so several changes in one edit must
        // arrive together; null stands for silence.
        Assert.Equal(heard, spy.Heard.SingleOrDefault());
        Assert.Equal(after, node.numbers.vs);
    }

    /// <summary>
    /// The last smaller id decides, even in an unsorted list: in 5, 1, 7 the id 4 goes behind the
    /// 1, to position 2. Equal ids aren't smaller, so a 3 goes in front of both 3s.
    /// </summary>
    [Theory]
    [InlineData(new uint[] { 1, 3, 3, 5 }, 3, 1)]
    [InlineData(new uint[] { 1, 3, 3, 5 }, 6, 4)]
    [InlineData(new uint[] { 1, 3, 3, 5 }, 0, 0)]
    [InlineData(new uint[] { 5, 1, 7 }, 4, 2)]
    [InlineData(new uint[] { }, 4, 0)]
    public void An_ordered_child_lands_behind_the_last_smaller_id(uint[] ids, uint id, int position)
    {
        node.children.add(ids.Select(uid => new Leaf { uid = uid }));
        var leaf = new Leaf { uid = id };

        node.children.addValue(leaf, needOrder: true);

        Assert.Equal(position, node.children.vs.IndexOf(leaf));
    }

    [Fact]
    public void Children_are_told_apart_by_their_ids()
    {
        var (first, second) = (node.children.Append(new Leaf()), node.children.Append(new Leaf()));
        var (lookalike, spy) = (new Branch { uid = first.uid }, Spy.On(node));

        // The lookalike has id 1 like first, so setting it changes nothing, and the removal below
        // takes out first by that id.
        node.children.set(0, lookalike);
        Assert.Same(first, node.children.find(1));
        Assert.True(node.children.remove(lookalike));
        Assert.False(node.children.remove(null));
        node.children.set(0, first);

        Assert.Equal(["remove 0 [#1]", "set 0 [#2]>[#1]"], spy.Heard);
        Assert.Equal([node.children, null, null], new[] { first.p, second.p, lookalike.p });
        Assert.Equal(3u, node.children.makeId());
    }

    [Fact]
    public void Children_that_only_change_places_stay_linked()
    {
        var (a, b, c) = (node.children.Append(new Leaf()), node.children.Append(new Leaf()), new Leaf());

        // Both nodes are old and new values at once. Unlinking the old ones after linking the new
        // would leave their p null.
        node.children.processChange([new ChangeSet<Data> { values = [b, a] }]);
        Assert.Equal([node.children, node.children], new[] { a.p, b.p });

        node.children.vs = [b, c];
        Assert.Equal([null, node.children, node.children], new[] { a.p, b.p, c.p });
    }

    [Fact]
    public void Empty_entries_do_no_harm()
    {
        node.children.add([null!, new Leaf { uid = 5 }, null!]);

        // Lands at index 1, behind the leading empty entry and before the 5; the next line then
        // fills index 0.
        node.children.add(new Leaf { uid = 2 }, needOrder: true);
        node.children.set(0, new Leaf { uid = 1 });
        node.addCallBackAllChildren(new Spy());

        Assert.Null(node.children.find(9));
        Assert.Equal([1, 2, 5, null], DataUtils.cloneData(node).children.vs.Select(child => child?.uid));
    }

    [Fact]
    public void A_refresh_without_a_list_is_logged_and_changes_nothing()
    {
        using var app = TestApp.Empty();
        node.numbers.add(1);

        WrapProperty.refresh(node.numbers, null);

        Assert.Equal([1], node.numbers.vs);
        Assert.Equal("IdentityUtils null error", Assert.Single(app.LogLines).Message);
    }

    [Fact]
    public void A_shuffle_reaches_every_order_about_equally_often()
    {
        using var app = TestApp.Empty();

        var orders = Enumerable.Range(0, 6000).CountBy(_ => Shuffled(['a', 'b', 'c'])).ToList();

        Assert.Equal(6, orders.Count);
        // Six orders share 6000 runs, about 1000 each. A shuffle that swaps each place with any of
        // the three would miss the band: its 27 equally likely paths reach an order 4 or 5 times,
        // so about 889 or 1111 runs.
        Assert.All(orders, order => Assert.InRange(order.Value, 900, 1100));

        static string Shuffled(char[] letters)
        {
            letters.Shuffle();
            return new(letters);
        }
    }

    /// <summary>
    /// Overwrites from index on. Values equal to those in place are left out of the notification
    /// and split it into runs: Set(0, 7, 2, 9) on 1, 2, 3 is told as 1&gt;7 at 0 and 3&gt;9 at 2.
    /// </summary>
    private static ChangeSet<int> Set(int index, params int[] values) => new() { index = index, values = [.. values] };
}
