namespace Peek.DataTree;

/// <summary>One numbered property slot of a node, seen without its value type.</summary>
/// <remarks>
/// The four kinds are <see cref="VO{T}"/> (a value), <see cref="VD{T}"/> (an owned child), <see cref="LO{T}"/> (a list of
/// values) and <see cref="LD{T}"/> (a list of owned children). A value of the wrong type or a bad index is ignored.
/// </remarks>
public abstract class WrapProperty
{
    /// <summary>The node that the slot belongs to.</summary>
    public Data p;

    /// <summary>The property number: the slot's member of its node's <c>Property</c> enumeration.</summary>
    public readonly byte n;

    /// <summary>Flags for the slot's users; the tree does not read them.</summary>
    public byte ni = 1, nh = 1;

    private protected WrapProperty(Data parent, Enum name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        p = parent;
        n = Convert.ToByte(name);
        parent.pts.Add(this);
    }

    /// <summary>Whether a slot holds a list or a single value.</summary>
    public enum Type { List, Value }

    public abstract Type getType();

    public abstract System.Type getValueType();

    public abstract int getValueCount();

    public abstract object? getValue(int index = 0);

    /// <summary>The nodes that the slot holds or refers to.</summary>
    public abstract List<Data> HeldNodes();

    /// <summary>Empties a list; a single value stays.</summary>
    public abstract void clear();

    /// <summary>Stores or appends a value; <paramref name="needOrder"/> asks a node list to insert it by its id.</summary>
    public abstract void addValue(object? value, bool needOrder = false);

    public abstract void insertValue(object? value, int index);

    /// <summary>Removes a value from a list, or resets a single value that equals it.</summary>
    public abstract void removeValue(object? value);

    public abstract void removeAt(int index);

    /// <summary>Takes over the content of a slot of the same kind and value type; children are copied, values shared.</summary>
    public abstract void copyWrapProperty(WrapProperty? otherWrapProperty);

    /// <summary>The child-id counter; 0 for a slot that owns no children.</summary>
    public virtual uint getIndex() => 0;

    public virtual void setIndex(uint i) { }

    /// <summary>Registers the observer on every held value that takes observers.</summary>
    public abstract void allAddCallBack(ValueChangeCallBack callBack);

    public abstract void allRemoveCallBack(ValueChangeCallBack callBack);

    public abstract void processUndo(WrapChange wrapChange);

    public abstract void processRedo(WrapChange wrapChange);

    public abstract void makeBinary(BinaryWriter writer);

    public abstract void parse(BinaryReader reader);

    /// <summary>Writes the slot's part of the shallow form, which leaves owned children out.</summary>
    public virtual void makeSqliteBinary(BinaryWriter writer) => makeBinary(writer);

    public virtual void parseSqlite(BinaryReader reader) => parse(reader);

    /// <summary>Whether the slot has lost its node, so that an observer should ignore its notification.</summary>
    public static bool checkError(WrapProperty wrapProperty) => wrapProperty.p is null;

    /// <summary>Whether two slots hold different values; nodes compare by content; an absent value matches anything.</summary>
    public static bool isDifferent(WrapProperty? wrapProperty1, WrapProperty? wrapProperty2)
    {
        if (wrapProperty1 == wrapProperty2)
        {
            return false;
        }
        ArgumentNullException.ThrowIfNull(wrapProperty1);
        ArgumentNullException.ThrowIfNull(wrapProperty2);
        var count = wrapProperty1.getValueCount();
        return wrapProperty1.getType() != wrapProperty2.getType()
            || count != wrapProperty2.getValueCount()
            || Enumerable.Range(0, count).Any(DiffersAt);

        bool DiffersAt(int index) => (wrapProperty1.getValue(index), wrapProperty2.getValue(index)) switch
        {
            (null, _) or (_, null) => false,
            (Data a, Data b) => DataUtils.IsDifferent(a, b),
            var (a, b) => !wrapProperty1.AreEqualValues(a, b),
        };
    }

    /// <summary>Makes a list slot equal to a list in one batch.</summary>
    public static void refresh<T>(LO<T>? listProperty, IReadOnlyList<T>? syncList)
    {
        if (listProperty is null || syncList is null)
        {
            Log.Error("IdentityUtils null error");
            return;
        }
        listProperty.copyList(syncList);
    }

    private protected abstract bool AreEqualValues(object a, object b);

    /// <summary>The observers to tell of a change: a snapshot, as they may come and go while they are being told.</summary>
    private protected ValueChangeCallBack?[] Audience() => p?.callBacks.ToArray() ?? [];
}
