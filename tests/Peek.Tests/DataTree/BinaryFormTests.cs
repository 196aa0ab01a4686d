/*
 * Fixes the binary form of data trees byte by byte, and what reading does with damaged or
 * oversized input. Most tests build bytes from hex, integers and Head, which gives a class name
 * and a four-byte id, then parse them or compare them with what a node writes. Two kinds of
 * failure are kept apart: an ordinary error ends only the node it occurs in, while a passed limit
 * fails the whole reading with an InvalidDataException. Writing refuses trees beyond the same
 * limits, so what is written can be read again.
 */
using System.IO.Compression;
using Peek.DataTree;
using static Peek.Tests.DataTree.Bytes;

namespace Peek.Tests.DataTree;

public class BinaryFormTests
{
    /// <summary>
    /// An absent child is only a length byte of 4 and a four-letter name. No id follows it, so the
    /// next slot starts right behind.
    /// </summary>
    private const string Absent = "04 6E756C6C";

    [Fact]
    public void A_frame_is_the_name_the_id_and_the_slots()
    {
        const string Name = "0A 57726170 4368616E6765";
        var entry = new WrapChange();
        // After the id come an empty list's count in four bytes, a single byte for vn and the
        // count of syncs in four bytes.
        Assert.Equal(Hex($"{Name} 00000000 00000000 00 00000000"), Data.MakeBinary(entry));

        (entry.pi.v, entry.vn.v, entry.syncs.v) = ([new(5, 2)], 3, [0xAA, 0xBB]);
        // The pair (5, 2) takes five bytes, a four-byte 5 and a one-byte 2. Then come vn and the
        // length of syncs with its two bytes.
        Assert.Equal(Hex($"{Name} 00000000 01000000 05000000 02 03 02000000 AABB"), Data.MakeBinary(entry));

        // The slots follow in the order count, child, numbers, children, name. A child slot writes
        // its counter i before the child, and a child list writes its counter 2 before its count
        // of 1, while the plain list of numbers has only a count.
        var branch = new Branch { child = { i = 3 }, numbers = { vs = [7] }, children = { i = 2, vs = [null!] } };
        branch.name.v = "";
        Assert.Equal(
            [.. Head("DataTree.Branch"), .. Hex($"00000000 03000000 {Absent} 01000000 07000000 02000000 01000000 {Absent} 00")],
            Data.MakeBinary(branch));
    }

    [Fact]
    public void Each_value_type_has_its_encoding()
    {
        // Numbers are little-endian: 258 is 0x0102 and is written as 02 01.
        AssertEncoding<byte>(200, "C8");
        AssertEncoding<sbyte>(-2, "FE");
        AssertEncoding<short>(-2, "FEFF");
        AssertEncoding<ushort>(258, "0201");
        AssertEncoding(-2, "FEFFFFFF");
        AssertEncoding(258u, "02010000");
        AssertEncoding(-2L, "FEFFFFFFFFFFFFFF");
        AssertEncoding(258ul, "0201000000000000");
        AssertEncoding(true, "01");
        AssertEncoding(1.5f, "0000C03F");
        AssertEncoding(DayOfWeek.Friday, "05000000");
        AssertEncoding(new Vector2(1.5f, -2), "0000C03F 000000C0");
        // A date is stored as its ticks, here 258 of them, in eight bytes.
        AssertEncoding(new DateTime(258, DateTimeKind.Utc), "0201000000000000");
        // The prefix counts UTF-8 bytes, not characters, seven bits at a time with the lowest
        // first. A hundred letters of two bytes make 200 = 72 + 128, hence C8 (72 with the
        // continuation bit) and 01.
        AssertEncoding(new string('é', 100), "C801" + string.Concat(Enumerable.Repeat("C3A9", 100)));
        AssertEncoding<Leaf?>(null, Absent);
        // Any byte but zero reads as true, though true is written as 01.
        Assert.True(DataUtils.readBinary<bool>(Reader([7])));
    }

    [Fact]
    public void Values_without_an_encoding_take_no_bytes_and_read_as_their_default()
    {
        // Three references write only their count, and reading that count gives three defaults.
        // The references themselves are lost.
        var references = new Box<ReferenceData<Leaf>> { values = { vs = [new(new()), new(new()), new(new())] } };

        Assert.Equal(Ints(3), Written(references.values.makeBinary));
        Assert.Equal([default, default, default], Reread(references).values.vs);
        Assert.Empty(Written(writer => DataUtils.writeBinary(writer, Quaternion.Identity)));
        Assert.Equal(Vector3.Zero, Reread(new Box<Vector3> { value = { v = Vector3.One } }).value.v);
    }

    [Fact]
    public void Texts_are_written_strictly_and_read_leniently()
    {
        // Half a surrogate pair has no UTF-8 form and stops the writing. When reading, the cut-off
        // byte C3 becomes the replacement character instead.
        Assert.ThrowsAny<ArgumentException>(() => Data.MakeBinary(new Branch { name = { v = "\uD800" } }));
        Assert.Equal("a\uFFFD", DataUtils.readBinary<string>(Reader(Hex("02 61C3"))));
    }

    [Fact]
    public void Generic_nodes_are_found_by_name_and_absent_values_read_as_empty_ones()
    {
        Assert.Equal("", Reread(new Box<string>()).value.v);
        Assert.Empty(Reread(new Box<byte[]>()).value.v);
        Assert.Empty(Reread(new Box<List<Data.SI>>()).value.v);
        Assert.Equal(default, Reread(new Box<KeyValuePair<Box<int>, Data.EditType>>()).value.v);
    }

    [Fact]
    public void The_shallow_form_keeps_counters_and_leaves_children_out()
    {
        var branch = new Branch { numbers = { vs = [7] }, name = { v = "a" } };
        branch.child.Put(new Leaf());
        branch.children.Append(new Leaf());

        var bytes = Data.MakeSqliteBinary(branch);
        var read = Assert.IsType<Branch>(Data.parseSqliteBinary(Reader(bytes)));

        // The integers are count, the child's counter, the one number with its count, and then the
        // counter and count of children. That last count is written although no child follows, so
        // reading must leave the list empty and not look for one.
        Assert.Equal([.. Head("DataTree.Branch"), .. Ints(0, 1, 1, 7, 1, 1), .. Hex("01 61")], bytes);
        Assert.Equal((1u, null, 1u, 0, "a"), (read.child.i, read.child.v, read.children.i, read.children.vs.Count, read.name.v));
    }

    [Fact]
    public void Reading_into_a_list_appends_and_notifies_one_by_one()
    {
        var branch = new Branch { numbers = { vs = [1] } };
        var spy = Spy.On(branch);

        // The bytes are a count of 2 and the values 7 and 8. The existing 1 keeps index 0, so the
        // news starts at index 1.
        branch.numbers.parse(Reader(Ints(2, 7, 8)));

        Assert.Equal(["add 1 [7]", "add 2 [8]"], spy.Heard);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("NoSuchClass")]
    [InlineData("DataTree.Spy")]
    [InlineData("System.Text.StringBuilder")]
    [InlineData("HistoryChange")]
    [InlineData("DataTree.Box`1")]
    [InlineData("DataTree.Box`1[NoSuchClass]")]
    public void A_name_that_makes_no_node_is_absent_and_nothing_after_it_is_consumed(string name)
    {
        var reader = Reader(Head(name));

        Assert.Null(Data.parseBinary(reader));
        // The name is consumed but the four bytes of the id are left, because a name without a
        // node is treated like an absent child, which has no id.
        Assert.Equal(sizeof(uint), reader.BaseStream.Length - reader.BaseStream.Position);
    }

    [Fact]
    public void A_node_that_reads_as_absent_does_not_corrupt_what_follows_it()
    {
        var holder = new Branch { numbers = { vs = [7] }, name = { v = "after" } };
        // The numbers and the name are stored behind this child. If reading took one byte too many
        // or too few for the FixedText, both would come out wrong.
        holder.child.v = new Box<FixedText> { value = { v = new FixedText("hello") } };

        var read = Reread(holder);

        Assert.Null(Assert.IsType<Box<FixedText>>(read.child.v).value.v);
        Assert.Equal((7, "after"), (Assert.Single(read.numbers.vs), read.name.v));
    }

    [Fact]
    public void An_error_ends_its_own_node_and_the_owner_reads_on()
    {
        // What the owner still has to read: one number 7, a children counter and count of zero,
        // and the name "a".
        byte[] rest = [.. Ints(1, 7, 0, 0), .. Hex("01 61")];
        // Each child ends exactly where its error arises, as the owner goes on from that position:
        // ticks of -1, a length of -1, a Leaf where a Branch is required, and a list count far
        // beyond the bytes left. That count must be refused before any element is read, or the
        // elements would eat up the owner's bytes.
        byte[][] brokenChildren =
        [
            [.. Head("DataTree.Box`1[System.DateTime]"), .. Ints(-1, -1)],
            [.. Head("DataTree.Box`1[System.Byte[]]"), .. Ints(-1)],
            [.. Head("DataTree.Box`1[DataTree.Branch]"), .. Head("DataTree.Leaf")],
            [.. Head("DataTree.Box`1[System.Int32]"), .. Ints(0, int.MaxValue)],
        ];

        Assert.All(brokenChildren, child =>
        {
            var read = Assert.IsType<Branch>(Parse([.. Head("DataTree.Branch"), .. Ints(0, 0), .. child, .. rest]));
            // The broken child is kept as far as it was read, not dropped.
            Assert.NotNull(read.child.v);
            Assert.Equal((7, "a"), (Assert.Single(read.numbers.vs), read.name.v));
        });
    }

    [Fact]
    public void Cut_off_data_gives_the_tree_as_far_as_it_reaches()
    {
        byte[] upToThreeChildren = [.. Head("DataTree.Branch"), .. Ints(5, 0), .. Hex(Absent), .. Ints(0, 3, 3)];

        // The 9 announces a name whose letters are missing, so the data ends inside the second
        // child. The list still gets its three places, the last two null, and the unread name
        // keeps its default.
        var read = Assert.IsType<Branch>(Parse([.. upToThreeChildren, .. Head("DataTree.Leaf"), 9]));

        Assert.Equal((5, "unnamed"), (read.count.v, read.name.v));
        Assert.Equal([true, false, false], read.children.vs.Select(child => child is Leaf));
        Assert.Equal([1, 2], DataUtils.readBinary<byte[]>(Reader([.. Ints(5), 1, 2])));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_few_bytes_cannot_claim_much_memory(bool fromUnseekableStream)
    {
        // A Vector3 takes no bytes, so the length of the data cannot expose a false count of them.
        // 60,000 stays just below the limit of 65,536 for such elements.
        byte[] blankList = [.. Head(StoredName.Of(typeof(Box<Vector3>))), .. Ints(60_000)];
        byte[] listOwner = [.. Head("DataTree.Branch"), .. Ints(0, 0), .. Hex(Absent), .. Ints(0, 0)];
        // The first entry is a name whose length prefix says int.MaxValue. The others claim huge
        // lists or arrays, and the last spreads six million blank elements over 100 children.
        byte[][] attacks =
        [
            Hex("FFFFFFFF07"),
            [.. Head("WrapChange"), .. Ints(int.MaxValue)],
            [.. Head("WrapChange"), .. Ints(0), 0, .. Ints(int.MaxValue / 2)],
            [.. Head(StoredName.Of(typeof(Box<Vector3>))), .. Ints(int.MaxValue)],
            [.. listOwner, .. Ints(int.MaxValue)],
            [.. listOwner, .. Ints(100), .. Enumerable.Repeat(blankList, 100).SelectMany(bytes => bytes)],
        ];

        Assert.All(attacks, bytes =>
        {
            // An inflating stream cannot tell how many bytes are left, so a claimed length cannot
            // be checked against them beforehand.
            var reader = fromUnseekableStream ? Inflating(bytes) : Reader(bytes);
            // This counter never falls when memory is collected, so even a large buffer that is
            // dropped at once counts.
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                Data.parseBinary(reader);
            }
            catch (InvalidDataException)
            {
                // Refused whole, which is as good.
            }
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 100_000_000);
        });
    }

    [Theory]
    [InlineData(TreeLimits.MaxBlankElements, true)]
    [InlineData(TreeLimits.MaxBlankElements + 1, false)]
    public void Elements_without_bytes_are_read_whole_or_the_reading_fails_naming_its_limit(int count, bool isRead)
    {
        // A branch whose child holds a list of references, and then the branch's own lists and its name "after".
        byte[] bytes =
        [
            .. Head("DataTree.Branch"), .. Ints(0, 0), .. Head(StoredName.Of(typeof(Box<ReferenceData<Leaf>>))), .. Ints(count),
            .. Ints(0, 0, 0), .. Hex("05 6166746572"),
        ];

        if (isRead)
        {
            var read = Assert.IsType<Branch>(Parse(bytes));
            Assert.Equal((count, "after"), (((Box<ReferenceData<Leaf>>)read.child.v!).values.vs.Count, read.name.v));
        }
        else
        {
            // Here the error must leave the whole parse, although the list lies in a child whose
            // ordinary errors would end only that child.
            var error = Assert.Throws<InvalidDataException>(() => Parse(bytes));
            Assert.Contains($"{TreeLimits.MaxBlankElements}", error.Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(512, true)]
    [InlineData(513, false)]
    public void A_name_that_names_no_class_reads_as_absent_up_to_its_limit_and_past_it_fails_the_reading(int length, bool isRead)
    {
        // The long name stands where the child belongs and has no id behind it, just like an
        // absent child. The zeros are the counts and counter of the owner's lists.
        byte[] bytes =
        [
            .. Head("DataTree.Branch"), .. Ints(0, 0), .. Written(writer => writer.Write(new string('a', length))),
            .. Ints(0, 0, 0), .. Hex("03 656E64"),
        ];

        if (isRead)
        {
            var read = Assert.IsType<Branch>(Parse(bytes));
            Assert.Equal((null, "end"), (read.child.v, read.name.v));
        }
        else
        {
            var error = Assert.Throws<InvalidDataException>(() => Parse(bytes));
            Assert.True(TreeLimits.Passed(error));
            Assert.Contains("512", error.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A limit of null means that the tree can be written, otherwise it is the number that the
    /// error must mention. A stored name takes 16 characters for each box and 13 for the leaf, so
    /// 31 boxes make 509, within 512, and 32 make 525.
    /// </summary>
    [Theory]
    [InlineData("200 levels of owned children", null)]
    [InlineData("201 levels of owned children", "200")]
    [InlineData("201 levels of listed children", "200")]
    [InlineData("a node that holds itself", "200")]
    [InlineData("a node that holds its owner", "200")]
    [InlineData("a chain of 100,000 values", "200")]
    [InlineData("65,536 references", null)]
    [InlineData("65,537 references", "65536")]
    [InlineData("a name of 31 boxes", null)]
    [InlineData("a name of 32 boxes", "512")]
    public void What_is_written_reads_back_byte_for_byte_and_what_a_reading_refuses_is_not_written(string tree, string? limit)
    {
        Data node = tree switch
        {
            "200 levels of owned children" => Nested(200, (owner, child) => owner.child.v = child),
            "201 levels of owned children" => Nested(201, (owner, child) => owner.child.v = child),
            "201 levels of listed children" => Nested(201, (owner, child) => owner.children.Append(child)),
            "a node that holds itself" => SelfHolding(),
            "a node that holds its owner" => OwnerHolding(),
            "a chain of 100,000 values" => Enumerable.Range(0, 100_000).Aggregate<int, Data>(new Leaf(), Holding),
            "65,536 references" => Links(TreeLimits.MaxBlankElements),
            "65,537 references" => Links(TreeLimits.MaxBlankElements + 1),
            "a name of 31 boxes" => Boxes(31),
            _ => Boxes(32),
        };

        if (limit is null)
        {
            var bytes = Data.MakeBinary(node);
            // The trees are compared through their bytes, by writing the parsed one again.
            Assert.Equal(bytes, Data.MakeBinary(Parse(bytes)));
        }
        else
        {
            var error = Assert.Throws<InvalidDataException>(() => Data.MakeBinary(node));
            Assert.True(TreeLimits.Passed(error));
            Assert.Contains(limit, error.Message, StringComparison.Ordinal);
        }

        // The top node counts as a level, so the loop adds depth - 1 children. The hold action
        // decides whether a child is owned or listed.
        static Branch Nested(int depth, Action<Branch, Branch> hold)
        {
            var top = new Branch();
            var owner = top;
            for (var level = 1; level < depth; level++)
            {
                var child = new Branch();
                hold(owner, child);
                owner = child;
            }
            return top;
        }

        // Each step of the aggregate wraps the result so far in one more box. The number is not
        // needed.
        static Box<Data> Holding(Data held, int _) => new() { value = { v = held } };

        static Box<Data> SelfHolding()
        {
            var box = new Box<Data>();
            box.value.v = box;
            return box;
        }

        // Put returns the box it stored, whose value then points back to the owner, which closes a
        // circle of two nodes.
        static Branch OwnerHolding()
        {
            var owner = new Branch();
            owner.child.Put(new Box<Data>()).value.v = owner;
            return owner;
        }

        // One reference is repeated, as only the number of elements matters when they take no
        // bytes.
        static Box<ReferenceData<Leaf>> Links(int count) =>
            new() { values = { vs = [.. Enumerable.Repeat(new ReferenceData<Leaf>(new Leaf()), count)] } };

        // Each box's stored name holds the next one's: DataTree.Box`1[DataTree.Box`1[…]].
        static Data Boxes(int count) => (Data)Activator.CreateInstance(
            Enumerable.Range(0, count).Aggregate(typeof(Leaf), (inner, _) => typeof(Box<>).MakeGenericType(inner)))!;
    }

    /// <summary>
    /// At 100,000 levels the reading must stop at the limit, since a stack overflow could not be
    /// caught and would end the test run.
    /// </summary>
    [Theory]
    [InlineData(TreeLimits.MaxDepth, true)]
    [InlineData(TreeLimits.MaxDepth + 1, false)]
    [InlineData(100_000, false)]
    public void A_tree_is_read_to_its_deepest_node_or_the_reading_fails_naming_its_limit(int depth, bool isRead)
    {
        // Each level's count and child, the innermost child absent, and then each level's lists and its name "end".
        byte[] level = [.. Head("DataTree.Branch"), .. Ints(0, 0)];
        // A child is stored before its owner's lists and name, so these endings follow from the
        // innermost level outwards, one for each level.
        byte[] rest = [.. Ints(0, 0, 0), .. Hex("03 656E64")];
        List<byte> bytes = [.. Enumerable.Repeat(level, depth).SelectMany(part => part), .. Hex(Absent)];
        bytes.AddRange(Enumerable.Repeat(rest, depth).SelectMany(part => part));

        if (isRead)
        {
            var read = Parse([.. bytes]);
            var levels = 0;
            // The count goes on only while a level has its name, so a level read out of step would
            // cut it short.
            for (; read is Branch { name.v: "end" } branch; read = branch.child.v)
            {
                levels++;
            }
            Assert.Equal(depth, levels);
        }
        else
        {
            var error = Assert.Throws<InvalidDataException>(() => Parse([.. bytes]));
            Assert.Contains($"{TreeLimits.MaxDepth}", error.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Checks both directions against the same bytes, so that a matching mistake in writing and
    /// reading cannot hide.
    /// </summary>
    private static void AssertEncoding<T>(T value, string hex)
    {
        Assert.Equal(Hex(hex), Written(writer => DataUtils.writeBinary(writer, value)));
        Assert.Equal(value, DataUtils.readBinary<T>(Reader(Hex(hex))));
    }

    private static BinaryReader Inflating(byte[] bytes)
    {
        var packed = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, because it writes its last
        // block only then. ToArray still works on the closed MemoryStream.
        using (var deflate = new DeflateStream(packed, CompressionMode.Compress))
        {
            deflate.Write(bytes);
        }
        return new BinaryReader(new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress));
    }

    /// <summary>
    /// A node with the IReadsAsAbsent mark: it can be held and written, but its owner gets null
    /// when reading it back.
    /// </summary>
    private sealed class FixedText : Data, IReadsAsAbsent
    {
        public enum Property { text }

        public readonly VO<string> text;

        public FixedText(string text) => this.text = new(this, Property.text, text);

        private FixedText() : this("") { }
    }
}
