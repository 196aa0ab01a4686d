namespace Peek.DataTree;

/// <summary>A property that owns a list of child nodes, which it tells apart by their ids.</summary>
/// <remarks>Reading a damaged binary form can leave null entries; every operation here bears with them.</remarks>
public sealed class LD<T>(Data parent, Enum name) : ListSlot<T>(parent, name) where T : Data
{
    /// <summary>The child-id counter: the last id handed out.</summary>
    public uint i;

    public uint makeId() => ++i;

    public T? find(uint uniqueId) => vs.Find(child => child?.uid == uniqueId);

    /// <summary>Adds a child at the end under a fresh id.</summary>
    public K Append<K>(K child) where K : T
    {
        child.uid = makeId();
        add(child);
        return child;
    }

    /// <summary>Adds a child at the end or, with <paramref name="needOrder"/>, behind the last child of a smaller id.</summary>
    public void add(T property, bool needOrder) => insert(needOrder ? OrderedPosition(property.uid) : vs.Count, property);

    public override void addValue(object? value, bool needOrder = false)
    {
        if (value is T child)
        {
            add(child, needOrder);
        }
    }

    public override uint getIndex() => i;

    public override void setIndex(uint i) => this.i = i;

    public override void makeBinary(BinaryWriter writer)
    {
        writer.Write(i);
        base.makeBinary(writer);
    }

    public override void parse(BinaryReader reader)
    {
        i = reader.ReadUInt32();
        base.parse(reader);
    }

    public override void makeSqliteBinary(BinaryWriter writer)
    {
        writer.Write(i);
        writer.Write(vs.Count);
    }

    public override void parseSqlite(BinaryReader reader)
    {
        i = reader.ReadUInt32();
        // The count of the children that were left out.
        reader.ReadInt32();
    }

    private protected override bool AreEqual(T? a, T? b) => a?.uid == b?.uid;

    private protected override int IndexOf(T? property) =>
        property is null ? -1 : vs.FindIndex(child => AreEqual(child, property));

    private protected override T CopyOf(T source) => DataUtils.cloneData(source);

    private protected override void CopyAt(int index, T source, List<Change<T>> changes)
    {
        if (DataUtils.IsSameChild(vs[index], source))
        {
            DataUtils.copyData(vs[index], source);
        }
        else if (source is not null && AreEqual(vs[index], source))
        {
            // The same id on another class: an overwrite would keep the old child, and so would its undo.
            changes.Add(new ChangeRemove<T> { index = index, number = 1 });
            changes.Add(new ChangeAdd<T> { index = index, values = [CopyOf(source)] });
        }
        else
        {
            base.CopyAt(index, source!, changes);
        }
    }

    private protected override void Adopt(T? child) => child?.p = this;

    private protected override void Release(T? child)
    {
        // A child that has only moved, within this list or to another slot, keeps its link.
        if (child?.p == this && !vs.Contains(child))
        {
            child.p = null;
        }
    }

    private int OrderedPosition(uint id)
    {
        var smaller = vs.FindLastIndex(child => child?.uid < id);
        if (smaller >= 0)
        {
            return smaller + 1;
        }
        var first = vs.FindIndex(child => child is not null);
        return first >= 0 ? first : vs.Count;
    }
}
