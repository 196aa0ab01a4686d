using Peek.DataTree;
using Peek.Extras.Record;
using Peek.Shell.AppDataS;

namespace Peek.Driver.Fuzzing;

/// <summary>The readers of the binary form and of what is built on it. Whatever they take is then put to use.</summary>
internal static class TreeReaders
{
    /// <summary>What it takes to read, copy and write the longest list that cut-off data is filled up to.</summary>
    public const int FilledUpListMegabytes = 64;

    /// <summary>How many inputs of a megabyte are fed.</summary>
    private const int LargeInputs = 20;

    public static IEnumerable<Reader> All =>
        new Reader[]
        {
            new("binary-form", ReadNode,
                new("whole", Data.MakeBinary(Specimen.Grown())),
                new("whole", Data.MakeBinary(new AppData())),
                new("shallow", Data.MakeSqliteBinary(Specimen.Grown()))),
            new("undo-entry", ReadUndoEntry,
                [.. Recorded().changes.Select(entry => new Sample("entry", Data.MakeBinary(entry.change)))]),
            new("recording", ReadRecording, new Sample("file", Written(Recorded().makeBinary))),

            // What a file of names that name no class costs, beside one of as many bytes of nodes.
            new("unknown-names", ReadNode, new Sample("whole", Listing(UnknownNames()))) { MostInputs = LargeInputs },
            new("known-names", ReadNode, new Sample("whole", Listing(KnownNodes()))) { MostInputs = LargeInputs },
        }.Select(reader => reader with
        {
            Reshape = TreeDamage.Apply,

            // Playing a recording forward, writing it and playing it back each decode the nodes of its entries anew.
            AllowedMegabytes = (reader.Name == "recording" ? 3 : 1) * FilledUpListMegabytes,
        });

    public static byte[] Written(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        write(new(stream));
        return stream.ToArray();
    }

    /// <summary>An empty specimen whose list of children holds the frames given, about a megabyte of them.</summary>
    private static byte[] Listing(IEnumerable<byte[]> children) => Written(writer =>
    {
        var (specimen, frames) = (new Specimen(), children.TakeWhile(ListingTakes(1 << 20)).ToList());
        writer.Write(StoredName.Of(typeof(Specimen)));
        writer.Write(specimen.uid);
        specimen.child.makeBinary(writer);
        writer.Write(specimen.children.getIndex());
        writer.Write(frames.Count);
        frames.ForEach(writer.Write);
        specimen.pts.Skip(2).ToList().ForEach(slot => slot.makeBinary(writer));
    });

    private static Func<byte[], bool> ListingTakes(int bytes) => frame => (bytes -= frame.Length) >= 0;

    /// <summary>Names of one letter, which name no class.</summary>
    private static IEnumerable<byte[]> UnknownNames() =>
        Enumerable.Range(0, int.MaxValue).Select(at => new[] { (byte)1, (byte)('a' + at % 26) });

    private static IEnumerable<byte[]> KnownNodes() => Enumerable.Repeat(Data.MakeBinary(new Specimen()), int.MaxValue);

    private static BinaryReader Over(Sample input) => new(new MemoryStream(input.Bytes));

    private static bool ReadNode(TestApp app, Sample input) => Succeeds(() =>
    {
        var node = input.Name == "whole" ? Data.parseBinary(Over(input)) : Data.parseSqliteBinary(Over(input));
        Data.MakeBinary(DataUtils.cloneData(node ?? throw new InvalidDataException("No node.")));
    });

    private static bool ReadUndoEntry(TestApp app, Sample input) => Succeeds(() =>
    {
        var tree = Specimen.Grown();
        if (Data.parseBinary(Over(input)) is not WrapChange entry || tree.findProperty(entry) is not { } slot)
        {
            throw new InvalidDataException("No entry for a slot of the tree.");
        }

        slot.processRedo(entry);
        slot.processUndo(entry);
        Data.MakeBinary(tree);
    });

    private static bool ReadRecording(TestApp app, Sample input) => Succeeds(() =>
    {
        var record = DataRecord.parse(Over(input));
        record.moveForward(float.MaxValue, uint.MaxValue);
        Written(record.makeBinary);
        record.moveBackWard(float.MinValue, uint.MaxValue);
    });

    /// <summary>The two exceptions are how these readers refuse.</summary>
    private static bool Succeeds(Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (Exception refusal) when (refusal is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
    }

    private static DataRecord Recorded()
    {
        var (tree, record) = (Specimen.Grown(), new DataRecord { data = Specimen.Grown() });
        tree.addCallBack(new Scribe(tree, record));
        tree.Live();
        return record;
    }

    private sealed class Scribe(Data root, DataRecord record) : ValueChangeCallBack
    {
        public void onAddCallBack(Data data) => data.addCallBackAllChildren(this);

        public void onRemoveCallBack(Data data, bool isHide) { }

        public void onUpdateSync<T>(WrapProperty wrapProperty, List<Sync<T>> syncs) => record.makeChange(root, wrapProperty, syncs);
    }
}
