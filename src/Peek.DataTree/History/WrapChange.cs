namespace Peek.DataTree;

/// <summary>An entry of a timeline that can be undone and redone.</summary>
public abstract class HistoryChange : Data
{
    /// <summary>The kind of an entry; <see cref="Turn"/> is reserved.</summary>
    public enum Type { Turn, Wrap }

    public abstract Type getType();
}

/// <summary>One notification of one slot, kept so that it can be undone and redone on the same tree or an equal one.</summary>
public sealed class WrapChange : HistoryChange
{
    public enum Property { pi, vn, syncs }

    /// <summary>The path from the slot's node up to the root on which the entry is replayed.</summary>
    public readonly VO<List<SI>> pi;

    /// <summary>The slot's number.</summary>
    public readonly VO<byte> vn;

    /// <summary>The change records as bytes.</summary>
    public readonly VO<byte[]> syncs;

    /// <summary>The records themselves, of the value type last asked for; never stored.</summary>
    private object? syncsObject;

    /// <summary>
    /// What the records may make of elements without bytes. An entry that a reading brought shares that reading's allowance,
    /// so that a file of many entries cannot claim more than one reading may; any other entry has one of its own.
    /// </summary>
    private BlankDraw? blanks;

    public WrapChange()
    {
        pi = new(this, Property.pi, []);
        vn = new(this, Property.vn, 0);
        syncs = new(this, Property.syncs, []);
    }

    /// <summary>The entry for a notification that an observer received, to be replayed on <paramref name="root"/>.</summary>
    public static WrapChange Of<T>(WrapProperty wrapProperty, List<Sync<T>> syncs, Data root)
    {
        var entry = new WrapChange();
        entry.pi.v = wrapProperty.p.makeSearchInforms(root);
        entry.vn.v = wrapProperty.n;
        entry.setSyncsObject(syncs);
        return entry;
    }

    public override Type getType() => Type.Wrap;

    private BlankDraw Blanks => blanks ??= new(new(TreeReader.MaxBlankElements));

    /// <summary>
    /// An entry of the same records, which decodes them anew when asked for, as the nodes that each replay adds must be. It
    /// draws on the same allowance.
    /// </summary>
    public WrapChange Undecoded() => new() { syncs = { v = syncs.v }, blanks = Blanks };

    public void setSyncsObject<T>(List<Sync<T>> syncs)
    {
        syncsObject = syncs;

        // An entry is made while a change is being told, and every observer after this one must still hear of it: a text
        // that holds half of a surrogate pair is kept whole in memory, and stored with a replacement character.
        this.syncs.v = TreeWriter.ToBytes(
            writer =>
            {
                writer.Write(syncs.Count);
                foreach (var sync in syncs)
                {
                    writer.Write((int)sync.getType());
                    sync.makeBinary(writer);
                }
            },
            lenient: true);
    }

    /// <summary>The records, decoded on first use.</summary>
    /// <exception cref="EndOfStreamException">The bytes end before the records do.</exception>
    /// <exception cref="InvalidDataException">
    /// A record claims more values than the bytes hold, or an impossible one; or the records hold more elements without bytes
    /// than their allowance has left (<see cref="TreeReader.PassedALimit"/>).
    /// </exception>
    public List<Sync<T>> getSyncs<T>()
    {
        try
        {
            return (List<Sync<T>>)(syncsObject = syncsObject as List<Sync<T>> ?? Decode<T>());
        }
        catch (Exception error) when (error is ArgumentException or FormatException or InvalidCastException)
        {
            throw new InvalidDataException($"A record holds something that is no {typeof(T).Name}.", error);
        }
    }

    private List<Sync<T>> Decode<T>()
    {
        var draw = Blanks;
        using var reader = new TreeReader(new MemoryStream(syncs.v), draw.ForOneDecoding());
        try
        {
            List<Sync<T>> records = [];
            for (var left = reader.ReadInt32(); left > 0; left--)
            {
                Sync<T>? record = (Sync<T>.Type)reader.ReadInt32() switch
                {
                    Sync<T>.Type.Set => new SyncSet<T>(),
                    Sync<T>.Type.Add => new SyncAdd<T>(),
                    Sync<T>.Type.Remove => new SyncRemove<T>(),
                    _ => null,
                };
                if (record is not null)
                {
                    record.parse(reader);
                    records.Add(record);
                }
            }
            // A node or a byte array bears with being cut off, but half a record must not be replayed.
            return reader.WasCutOff ? throw new EndOfStreamException() : records;
        }
        finally
        {
            // A decoding that failed has made its elements too.
            draw.Settle(reader.Blanks);
        }
    }

    /// <summary>Has the records draw on the allowance of the reading that brought this entry.</summary>
    internal void DrawBlanksFrom(BlankAllowance reading) => blanks = new(reading);

    /// <summary>An entry's share of an allowance: decoding the same records again takes nothing more.</summary>
    private sealed class BlankDraw(BlankAllowance shared)
    {
        private int taken;

        public BlankAllowance ForOneDecoding() => new(taken + shared.Left);

        public void Settle(BlankAllowance decoding)
        {
            var used = taken + shared.Left - decoding.Left;
            if (used > taken)
            {
                shared.Spend(used - taken);
                taken = used;
            }
        }
    }
}
