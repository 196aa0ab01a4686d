/*
 * Holds one value and sends each change after construction through the setter of v, which
 * compares, swaps, passes ownership on with Release and Adopt, and tells the observers. Calls that
 * take an index treat the value as position 0 and ignore other positions. undo and redo write
 * recorded values back through the same setter, so observers hear of each step that changes the
 * value.
 */
namespace Peek.DataTree;

/// <summary>A slot of one position: what <see cref="VO{T}"/> and <see cref="VD{T}"/> share.</summary>
public abstract class SingleSlot<T> : Slot<T>
{
    private T V;

    private protected SingleSlot(Data parent, Enum name, T defaultValue) : base(parent, name)
    {
        V = defaultValue;
        Adopt(defaultValue);
    }

    /// <summary>The value; writing another one tells the node's observers before the write returns.</summary>
    public T v
    {
        get => V;
        set
        {
            if (AreEqual(V, value))
            {
                return;
            }
            var old = V;
            V = value;
            // Both calls come before the loop, so that an observer finds the new value stored and
            // its ownership settled.
            Release(old);
            Adopt(value);
            foreach (var observer in Audience())
            {
                observer?.onUpdateSync<T>(this, [new SyncSet<T> { olds = [old], news = [value] }]);
            }
        }
    }

    public sealed override Type getType() => Type.Value;

    public sealed override int getValueCount() => 1;

    public sealed override object? getValue(int index = 0) => index == 0 ? V : null;

    public sealed override void clear() { }

    public sealed override void addValue(object? value, bool needOrder = false) => insertValue(value, 0);

    public sealed override void insertValue(object? value, int index)
    {
        if (index == 0 && value is T typed)
        {
            v = typed;
        }
    }

    public sealed override void removeValue(object? value)
    {
        if (value is T typed && AreEqual(V, typed))
        {
            // This is the default of the type, not the one given to the constructor: an int slot
            // made with 5 goes to 0 when 5 is removed.
            v = default!;
        }
    }

    public sealed override void removeAt(int index) => removeValue(getValue(index));

    public sealed override void allAddCallBack(ValueChangeCallBack callBack) => ValueChangeUtils.AddCallBack(callBack, V);

    public sealed override void allRemoveCallBack(ValueChangeCallBack callBack) => ValueChangeUtils.RemoveCallBack(callBack, V);

    public override void makeBinary(BinaryWriter writer) => DataUtils.writeBinary(writer, V);

    public override void parse(BinaryReader reader) => v = DataUtils.readBinary<T>(reader);

    public sealed override string ToString() => $"{p}: {n}, {ValueKind<T>.Text(V)}";

    private protected sealed override bool AreEqual(T a, T b) => ValueKind<T>.AreEqual(a, b);

    private protected sealed override void undo(List<Sync<T>> syncs)
    {
        // After changes from 1 to 2 and from 2 to 3, this writes 2 and then 1; in recorded order
        // it would end at 2.
        foreach (var set in SingleSets(syncs).Reverse())
        {
            v = set.olds[0];
        }
    }

    private protected sealed override void redo(List<Sync<T>> syncs)
    {
        foreach (var set in SingleSets(syncs))
        {
            v = set.news[0];
        }
    }

    /// <summary>
    /// Records that do not have exactly one old and one new value cannot describe one position and
    /// are passed over, so index 0 exists on both sides.
    /// </summary>
    private static IEnumerable<SyncSet<T>> SingleSets(List<Sync<T>> syncs) =>
        syncs.OfType<SyncSet<T>>().Where(set => set is { olds: [_], news: [_] });
}
