namespace Peek.Extras.Record;

/// <summary>One entry of a <see cref="DataRecord"/>.</summary>
public sealed class Change
{
    /// <summary>The record's running time when the change happened.</summary>
    public float t;

    public WrapChange change = new();

    /// <summary>Reads an entry; one whose node is missing or of another class is empty, and playback skips it.</summary>
    public static Change parse(BinaryReader reader) =>
        new() { t = reader.ReadSingle(), change = Data.parseBinary(reader) as WrapChange ?? new() };

    public void makeBinary(BinaryWriter writer)
    {
        writer.Write(t);
        change.makeBinary(writer);
    }

    internal void Redo(Data snapshot) => Play(snapshot, static (slot, records) => slot.processRedo(records));

    internal void Undo(Data snapshot) => Play(snapshot, static (slot, records) => slot.processUndo(records));

    private static bool OwnsNodes(WrapProperty slot) =>
        Data.IsSubclassOfRawGeneric(typeof(VD<>), slot.GetType()) || Data.IsSubclassOfRawGeneric(typeof(LD<>), slot.GetType());

    private void Play(Data snapshot, Action<WrapProperty, WrapChange> apply)
    {
        try
        {
            if (change is not null && snapshot.findProperty(change) is { } slot)
            {
                // Children are decoded anew each time. The kept ones belong to the live tree, or to an earlier playback.
                apply(slot, OwnsNodes(slot) ? change.Undecoded() : change);
            }
        }
        catch (Exception damaged) when (damaged is InvalidDataException or EndOfStreamException)
        {
            // A damaged entry is passed over, like one that leads nowhere. So is one that passes a limit of its decoding,
            // which the recorder never writes.
        }
        catch (Exception fault)
        {
            // Anything else is a bug, told here so that it costs only this entry: the playback goes on past it, rather than
            // stopping at it and failing there again on every frame.
            Log.Fault(fault, $"playing back a recorded change at {t} s");
        }
    }
}
