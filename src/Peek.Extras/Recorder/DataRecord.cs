namespace Peek.Extras.Record;

/// <summary>A snapshot of a node and the timeline of its later changes, which can be played on the snapshot both ways.</summary>
public sealed class DataRecord
{
    public const string Extension = ".rep";

    /// <summary>The version of the binary form.</summary>
    public int version = 1;

    /// <summary>The snapshot, as far as it has been played.</summary>
    public Data? data;

    /// <summary>When the recording began, in milliseconds since 1970 UTC.</summary>
    public long startTime;

    /// <summary>The running time in game seconds.</summary>
    public float t;

    public readonly List<Change> changes = [];

    /// <summary>The index of the last entry that has been applied to the snapshot.</summary>
    public int pos = -1;

    /// <summary>Why an entry could not be written, which keeps the record from being saved until it is reset.</summary>
    private InvalidDataException? unwritable;

    /// <summary>Reads a record. Of a list of entries that is cut off it keeps those that are whole.</summary>
    /// <exception cref="InvalidDataException">
    /// What precedes the entries is cut off or damaged, or the file passes one of the <see cref="TreeLimits"/>. The records of
    /// each entry are decoded as it is played, within limits of their own, which the recorder's own entries never pass.
    /// </exception>
    public static DataRecord parse(BinaryReader reader)
    {
        // One reading for all nodes, so that its limits hold for the whole file.
        var tree = TreeReader.Over(reader);
        var (record, count) = ReadHead(tree);
        while (record.changes.Count < count && ReadWholeEntry(tree) is { } entry)
        {
            record.changes.Add(entry);
        }

        return record;
    }

    /// <summary>Writes the record, or nothing while it has no snapshot.</summary>
    /// <exception cref="InvalidDataException">
    /// The snapshot, or an entry, passes one of the <see cref="TreeLimits"/>, and no reading would take it.
    /// </exception>
    public void makeBinary(BinaryWriter writer)
    {
        if (data is null)
        {
            return;
        }
        if (unwritable is not null)
        {
            throw new InvalidDataException($"An entry could not be written: {unwritable.Message}", unwritable);
        }

        writer.Write(version);
        Rewound(data).makeBinary(writer);
        writer.Write(startTime);
        writer.Write(t);
        writer.Write(changes.Count);
        changes.ForEach(entry => entry.makeBinary(writer));
    }

    /// <summary>Appends the entry for a change at or below <paramref name="data"/>, the recorded node.</summary>
    /// <remarks>
    /// This runs while the change is being told. An entry whose records pass a limit of the binary form keeps them in
    /// memory, where it plays, and the record refuses to be written.
    /// </remarks>
    public void makeChange<T>(Data data, WrapProperty wrapProperty, List<Sync<T>> syncs)
    {
        var change = WrapChange.For(wrapProperty, data);
        change.uid = (uint)changes.Count;
        try
        {
            change.setSyncsObject(syncs);
        }
        catch (InvalidDataException error) when (TreeLimits.Passed(error))
        {
            unwritable ??= error;
        }

        // The path of a node outside the recorded tree must lead nowhere, even if its own root happens to have the same id.
        if (data.findProperty(change) is { } found && found != wrapProperty)
        {
            change.pi.v.Add(new(Data.UNKNOWN_ID, 0));
        }

        changes.Add(new() { t = t, change = change });
    }

    /// <summary>The time that the playback has reached.</summary>
    public float getCurrentTime() => pos >= changes.Count ? t : EntryAt(pos)?.t ?? 0;

    public void reset()
    {
        (data, startTime, t, pos, unwritable) = (null, 0, 0, -1, null);
        changes.Clear();
    }

    /// <summary>Applies the next entries up to that time, and answers how many it took.</summary>
    public uint moveForward(float newTime, uint maxProcessCount)
    {
        var count = 0u;
        while (data is not null && count < maxProcessCount && EntryAt(pos + 1) is { } entry && entry.t <= newTime)
        {
            entry.Redo(data);
            pos++;
            count++;
        }

        return count;
    }

    /// <summary>Undoes the last entries back to that time, and answers how many it took.</summary>
    public uint moveBackWard(float newTime, uint maxProcessCount)
    {
        var count = 0u;
        while (data is not null && count < maxProcessCount && EntryAt(pos) is { } entry && entry.t >= newTime)
        {
            entry.Undo(data);
            pos--;
            count++;
        }

        return count;
    }

    private static (DataRecord Record, int EntryCount) ReadHead(TreeReader tree)
    {
        try
        {
            var record = new DataRecord
            {
                version = tree.ReadInt32(),
                data = Data.parseBinary(tree) ?? throw new InvalidDataException("The record has no readable snapshot."),
                startTime = tree.ReadInt64(),
                t = tree.ReadSingle(),
            };
            var count = tree.ReadInt32();
            return count >= 0 ? (record, count) : throw new InvalidDataException($"The record claims {count} entries.");
        }
        catch (EndOfStreamException error)
        {
            throw new InvalidDataException("The record ends before its entries begin.", error);
        }
    }

    private static Change? ReadWholeEntry(TreeReader tree)
    {
        try
        {
            var entry = Change.parse(tree);
            return tree.WasCutOff ? null : entry;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    private Change? EntryAt(int index) => changes.ElementAtOrDefault(index);

    /// <summary>The snapshot as it was before any playback: a record that is read starts at its first entry.</summary>
    private Data Rewound(Data snapshot)
    {
        var start = pos < 0 ? snapshot : DataUtils.cloneData(snapshot);
        foreach (var entry in changes.Take(pos + 1).Reverse())
        {
            entry.Undo(start);
        }

        return start;
    }
}
