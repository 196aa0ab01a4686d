namespace Peek.DataTree;

/// <summary>What all slots of the value type <typeparamref name="T"/> share.</summary>
public abstract class Slot<T> : WrapProperty
{
    /// <summary>Whether the values take observers, as nodes and node references do.</summary>
    public static readonly bool IsAddCallBackInterface = Generic.IsAddCallBackInterface<T>();

    private protected Slot(Data parent, Enum name) : base(parent, name) { }

    public sealed override System.Type getValueType() => typeof(T);

    public sealed override List<Data> HeldNodes() =>
    [
        .. Enumerable.Range(0, IsAddCallBackInterface ? getValueCount() : 0)
            .Select(getValue)
            .Select(value => value is IReferenceData reference ? reference.Node : value)
            .OfType<Data>(),
    ];

    public sealed override void processUndo(WrapChange wrapChange) => undo(wrapChange.getSyncs<T>());

    public sealed override void processRedo(WrapChange wrapChange) => redo(wrapChange.getSyncs<T>());

    private protected abstract void undo(List<Sync<T>> syncs);

    private protected abstract void redo(List<Sync<T>> syncs);

    private protected abstract bool AreEqual(T a, T b);

    private protected sealed override bool AreEqualValues(object a, object b) => a is T x && b is T y && AreEqual(x, y);

    /// <summary>Called for a value that has entered the slot, before any observer is told.</summary>
    private protected virtual void Adopt(T value) { }

    /// <summary>Called for a value that has left its position, before any observer is told.</summary>
    private protected virtual void Release(T value) { }
}
