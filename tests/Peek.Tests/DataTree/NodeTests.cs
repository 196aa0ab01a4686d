/*
 * Tests how nodes find their ancestors, how a path of ids and slot numbers leads to a node and
 * back, and how nodes and slots print themselves. The constructor builds a small tree for each
 * test: root holds middle in its child slot, and middle holds two leaves in its children list. The
 * last two tests use reflection instead, to keep rules on the node classes themselves.
 */
using Peek.DataTree;
using Peek.Desktop;
using Peek.Framework.CommonLibrary;
using Peek.Shell.AppDataS;

namespace Peek.Tests.DataTree;

public class NodeTests
{
    private readonly Branch root = new();
    private readonly Bough middle;
    private readonly Leaf leaf;

    public NodeTests()
    {
        middle = root.child.Put(new Bough());
        // Takes id 1, so that the leaf under test gets id 2, on which the expected paths rely.
        middle.children.Append(new Leaf());
        leaf = middle.children.Append(new Leaf());
    }

    [Fact]
    public void A_node_knows_its_ancestors()
    {
        List<Data> parents = [leaf];
        leaf.getParentList(parents);

        Assert.Equal([leaf, middle, root], parents);
        // The search begins at the node itself and stops at the nearest match; middle qualifies
        // because a Bough is a Branch.
        Assert.Same(middle, leaf.findDataInParent<Branch>());
        Assert.Same(leaf, leaf.findDataInParent<Leaf>());
        Assert.Null(root.findDataInParent<Bough>());

        middle.isRoot = true;
        // A flag on a node along the way doesn't count while the topmost node has none.
        Assert.False(leaf.isHaveRoot());
        root.isRoot = true;
        Assert.True(leaf.isHaveRoot());
    }

    [Fact]
    public void A_path_leads_back_to_its_node_and_slot()
    {
        var path = leaf.makeSearchInforms();

        // Two numbers a step, from the node upwards: its id, then the number of the slot that
        // holds it. The leaf is 2 in slot 3 of middle, middle is 1 in slot 1 of root, and root,
        // held by nothing, gives 0, 0.
        Assert.Equal([2u, 3, 1, 1, 0, 0], leaf.makeUIntSearchInforms());
        Assert.Equal(path[..2], leaf.makeSearchInforms(middle));
        Assert.Equal(path, leaf.makeSearchInforms(new Leaf()));
        Assert.Same(leaf, root.findData(path));
        Assert.Same(leaf, middle.findData(path[..2]));

        middle.children.remove(leaf);
        Assert.Null(root.findData(path));
        Assert.Same(middle.children, root.findPropertyForData(path));
        Assert.Null(root.findPropertyForData([]));
    }

    /// <summary>
    /// From middle, the path 2,3;1,1; would lead to leaf. The cases are empty or get a step, an id
    /// or a slot number wrong.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0,1;")]
    [InlineData("2,3;1,2;")]
    [InlineData("9,3;1,1;")]
    [InlineData("0,0;1,1;")]
    [InlineData("2,9;1,1;")]
    public void A_path_that_does_not_match_finds_nothing(string path) =>
        Assert.Null(middle.findData(Data.SI.deserialize(path)));

    [Fact]
    public void Of_two_children_with_one_id_a_path_finds_the_later()
    {
        var twin = new Leaf { uid = leaf.uid };
        middle.children.add(twin);

        Assert.Same(twin, root.findData(leaf.makeSearchInforms()));
    }

    [Fact]
    public void Paths_have_a_forgiving_text_form_and_a_prefix_test()
    {
        var path = leaf.makeSearchInforms();

        Assert.Equal("2,3;1,1;0,0;", Data.SI.serialize(path));
        // x isn't a number and 256 doesn't fit a byte, so both read as 0; 7 and 1,2,3 aren't pairs
        // and are dropped.
        Assert.Equal([new(0, 1), new(4, 0), new(5, 6)], Data.SI.deserialize("x,1;7;1,2,3;4,256;5,6"));
        Assert.True(Data.SI.isParent([], path));
        Assert.True(Data.SI.isParent(path[..2], path));
        Assert.False(Data.SI.isParent(path[1..], path));
        Assert.False(Data.SI.isParent(path, path[..2]));
    }

    [Fact]
    public void Nodes_and_slots_describe_themselves()
    {
        middle.numbers.add([7, 8]);

        Assert.Equal(
            "{DataTree.Bough-1: 0, 0}{DataTree.Bough-1: 1, }{DataTree.Bough-1: 2; 2 {7;8}}"
            + "{DataTree.Bough-1: 3; 2 {DataTree.Leaf-1;DataTree.Leaf-2}}{DataTree.Bough-1: 4, unnamed}",
            middle.getListWrapPropertyString());
    }

    [Fact]
    public void A_generic_base_is_found_behind_a_class()
    {
        Assert.True(Data.IsSubclassOfRawGeneric(typeof(Slot<>), typeof(VO<int>)));
        Assert.False(Data.IsSubclassOfRawGeneric(typeof(ListSlot<>), typeof(VO<int>)));
        Assert.False(Data.IsSubclassOfRawGeneric(typeof(object), typeof(Leaf)));
    }

    [Fact]
    public void No_two_node_classes_share_a_stored_name()
    {
        // Takes in the assemblies lying beside the tests, so a node class in one of them is
        // checked without being listed here.
        var clashes = Directory.GetFiles(AppContext.BaseDirectory, "Peek.*.dll")
            .SelectMany(file => System.Reflection.Assembly.Load(Path.GetFileNameWithoutExtension(file)).GetTypes())
            .Where(type => type.IsSubclassOf(typeof(Data)))
            .CountBy(StoredName.Of)
            .Where(name => name.Value > 1);

        Assert.Empty(clashes);
    }

    /// <summary>Compiled whole to native code, the Linux program can make no generic node by its name.</summary>
    [Fact]
    public void No_node_class_of_the_program_is_generic()
    {
        // Each type serves just to name its assembly.
        Type[] floors = [typeof(Data), typeof(TxtLanguage), typeof(User), typeof(DesktopHost)];
        var generic = floors.SelectMany(floor => floor.Assembly.GetTypes())
            .Where(type => type.IsSubclassOf(typeof(Data)) && type.IsGenericType);

        Assert.Empty(generic);
    }
}
