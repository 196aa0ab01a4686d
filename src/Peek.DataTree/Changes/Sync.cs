namespace Peek.DataTree;

/// <summary>A change record: what happened to a run of positions of a slot, as its observers are told.</summary>
public abstract class Sync<T>
{
    /// <summary>The kind of a record; the numbers are stored in undo entries.</summary>
    public enum Type { Set = 0, Add = 1, Remove = 2 }

    /// <summary>The first position concerned, in the list as the earlier records of the batch left it.</summary>
    public int index;

    public abstract Type getType();

    /// <summary>The record's value lists, in the order in which they are stored.</summary>
    private protected abstract List<T>[] Lists { get; }

    public void makeBinary(BinaryWriter writer)
    {
        writer.Write(index);
        foreach (var list in Lists)
        {
            writer.WriteList(list);
        }
    }

    public void parse(BinaryReader reader)
    {
        var tree = TreeReader.Over(reader);
        index = tree.ReadInt32();
        foreach (var list in Lists)
        {
            tree.ReadList<T>(list.Add);
        }
    }
}

/// <summary>Some positions now hold other values.</summary>
public sealed class SyncSet<T> : Sync<T>
{
    public List<T> olds = [];
    public List<T> news = [];

    public override Type getType() => Type.Set;

    private protected override List<T>[] Lists => [olds, news];
}

/// <summary>Values were inserted.</summary>
public sealed class SyncAdd<T> : Sync<T>
{
    public List<T> values = [];

    public override Type getType() => Type.Add;

    private protected override List<T>[] Lists => [values];
}

/// <summary>Values were removed.</summary>
public sealed class SyncRemove<T> : Sync<T>
{
    public List<T> values = [];

    public override Type getType() => Type.Remove;

    private protected override List<T>[] Lists => [values];
}
