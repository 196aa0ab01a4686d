namespace Peek.DataTree;

/// <summary>A property that owns one child node or none; with a child class for each state it is a state machine.</summary>
public sealed class VD<T>(Data parent, Enum name, T? defaultValue) : SingleSlot<T?>(parent, name, defaultValue) where T : Data
{
    /// <summary>The child-id counter: the last id handed out.</summary>
    public uint i;

    public uint makeId() => ++i;

    /// <summary>The child if it is a <typeparamref name="K"/>, else a new one with a fresh id, which is not stored yet.</summary>
    public K newOrOld<K>() where K : T, new() => v as K ?? new K { uid = makeId() };

    /// <summary>Stores a child under a fresh id.</summary>
    public K Put<K>(K child) where K : T
    {
        child.uid = makeId();
        v = child;
        return child;
    }

    /// <summary>Keeps the child if it is a <typeparamref name="K"/>, else stores a new one.</summary>
    public K Ensure<K>() where K : T, new() => v as K ?? Put(new K());

    /// <summary>As <see cref="Ensure{K}()"/>, and fills the child in; a new one before any observer sees it.</summary>
    public K Ensure<K>(Action<K> fill) where K : T, new()
    {
        var child = newOrOld<K>();
        fill(child);
        v = child;
        return child;
    }

    public override uint getIndex() => i;

    public override void setIndex(uint i) => this.i = i;

    public override void copyWrapProperty(WrapProperty? otherWrapProperty)
    {
        if (otherWrapProperty is not VD<T> other)
        {
            return;
        }
        if (DataUtils.IsSameChild(v, other.v))
        {
            DataUtils.copyData(v, other.v);
        }
        else
        {
            v = DataUtils.cloneData(other.v);
        }
    }

    public override void makeBinary(BinaryWriter writer)
    {
        makeSqliteBinary(writer);
        base.makeBinary(writer);
    }

    public override void parse(BinaryReader reader)
    {
        parseSqlite(reader);
        base.parse(reader);
    }

    public override void makeSqliteBinary(BinaryWriter writer) => writer.Write(i);

    public override void parseSqlite(BinaryReader reader) => i = reader.ReadUInt32();

    private protected override void Adopt(T? child) => child?.p = this;

    private protected override void Release(T? child)
    {
        // A child that was handed to another slot first belongs there now.
        if (child?.p == this)
        {
            child.p = null;
        }
    }
}
