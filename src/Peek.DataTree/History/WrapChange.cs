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

    public WrapChange()
    {
        pi = new(this, Property.pi, []);
        vn = new(this, Property.vn, 0);
        syncs = new(this, Property.syncs, []);
    }

    /// <summary>The entry for a notification that an observer received, to be replayed on <paramref name="root"/>.</summary>
    /// <exception cref="InvalidDataException">The records pass one of the <see cref="TreeLimits"/>.</exception>
    public static WrapChange Of<T>(WrapProperty wrapProperty, List<Sync<T>> syncs, Data root)
    {
        var entry = For(wrapProperty, root);
        entry.setSyncsObject(syncs);
        return entry;
    }

    /// <summary>An entry without records yet, for <paramref name="wrapProperty"/> under <paramref name="root"/>.</summary>
    public static WrapChange For(WrapProperty wrapProperty, Data root)
    {
        var entry = new WrapChange();
        entry.pi.v = wrapProperty.p.makeSearchInforms(root);
        entry.vn.v = wrapProperty.n;
        return entry;
    }

    public override Type getType() => Type.Wrap;

    /// <summary>
    /// An entry of the same records, which decodes them anew when asked for, as the nodes that each replay adds must be.
    /// </summary>
    public WrapChange Undecoded() => new() { syncs = { v = syncs.v } };

    /// <summary>Keeps the records, and their bytes, which are one writing of the binary form.</summary>
    /// <exception cref="InvalidDataException">
    /// The records pass one of the <see cref="TreeLimits"/>: they are kept, and <see cref="syncs"/> keeps the bytes it had.
    /// </exception>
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

    /// <summary>The records, decoded on first use: one reading of the binary form, with limits of its own.</summary>
    /// <exception cref="EndOfStreamException">The bytes end before the records do.</exception>
    /// <exception cref="InvalidDataException">
    /// A record claims more values than the bytes hold, or an impossible one; or the records hold more elements without bytes
    /// than one reading takes (<see cref="TreeLimits.Passed"/>).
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
        // The records of each entry are a reading of their own, with the whole of each limit, rather than a share of the
        // reading that brought the entry: the writer held them to the same limits, so a recording of any length plays, and
        // as they are decoded only when played, a hostile file costs about a megabyte at most for each entry played.
        using var reader = new TreeReader(new MemoryStream(syncs.v));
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
}
