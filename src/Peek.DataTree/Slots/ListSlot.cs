namespace Peek.DataTree;

/// <summary>A slot that holds a list: what <see cref="LO{T}"/> and <see cref="LD{T}"/> share.</summary>
/// <remarks>Every edit is a batch of requests to <see cref="processChange"/>, of which the observers are told once.</remarks>
public abstract partial class ListSlot<T> : Slot<T>
{
    private List<T> Vs = [];

    private protected ListSlot(Data parent, Enum name) : base(parent, name) { }

    /// <summary>The elements themselves; nobody is told of what is done to this list directly or of its replacement.</summary>
    public List<T> vs
    {
        get => Vs;
        set
        {
            if (value == Vs)
            {
                return;
            }
            var old = Vs;
            Vs = value;
            old.ForEach(Release);
            value.ForEach(Adopt);
        }
    }

    public void add(T property) => insert(Vs.Count, property);

    public void add(IEnumerable<T> properties) =>
        processChange([new ChangeAdd<T> { index = Vs.Count, values = [.. properties] }]);

    public void insert(int index, T property) => processChange([new ChangeAdd<T> { index = index, values = [property] }]);

    public void set(int index, T property) => processChange([new ChangeSet<T> { index = index, values = [property] }]);

    public void remove(int index, int number) => processChange([new ChangeRemove<T> { index = index, number = number }]);

    /// <summary>Removes the first element that matches, and tells whether there was one.</summary>
    public bool remove(T? property)
    {
        var index = IndexOf(property);
        removeAt(index);
        return index >= 0;
    }

    public sealed override void removeAt(int index) => remove(index, 1);

    public sealed override void clear() => remove(0, Vs.Count);

    /// <summary>Makes this list equal to another in one batch that touches only what differs.</summary>
    public void copyList(IReadOnlyList<T> list)
    {
        List<Change<T>> changes = [];
        if (list.Count < Vs.Count)
        {
            changes.Add(new ChangeRemove<T> { index = list.Count, number = Vs.Count - list.Count });
        }
        else if (list.Count > Vs.Count)
        {
            changes.Add(new ChangeAdd<T> { index = Vs.Count, values = [.. list.Skip(Vs.Count).Select(CopyOf)] });
        }
        for (var index = 0; index < Math.Min(Vs.Count, list.Count); index++)
        {
            CopyAt(index, list[index], changes);
        }
        processChange(changes);
    }

    public sealed override void copyWrapProperty(WrapProperty? otherWrapProperty)
    {
        if (otherWrapProperty is ListSlot<T> other && other.GetType() == GetType())
        {
            copyList(other.Vs);
        }
    }

    public sealed override Type getType() => Type.List;

    public sealed override int getValueCount() => Vs.Count;

    public sealed override object? getValue(int index = 0) => Holds(index, 1) ? Vs[index] : null;

    public override void addValue(object? value, bool needOrder = false) => insertValue(value, Vs.Count);

    public sealed override void insertValue(object? value, int index)
    {
        if (value is T typed)
        {
            insert(index, typed);
        }
    }

    public sealed override void removeValue(object? value)
    {
        if (value is T typed)
        {
            remove(typed);
        }
    }

    public sealed override void allAddCallBack(ValueChangeCallBack callBack)
    {
        // Joining an element may start a worker that edits this list.
        foreach (var value in Observables().Where(value => Vs.Contains(value)))
        {
            ValueChangeUtils.AddCallBack(callBack, value);
        }
    }

    public sealed override void allRemoveCallBack(ValueChangeCallBack callBack)
    {
        foreach (var value in Observables())
        {
            ValueChangeUtils.RemoveCallBack(callBack, value);
        }
    }

    public override void makeBinary(BinaryWriter writer) => writer.WriteList(Vs);

    /// <summary>Appends the stored elements, one by one, to those already here.</summary>
    public override void parse(BinaryReader reader) => TreeReader.Over(reader).ReadList<T>(Append);

    /// <summary>
    /// <see cref="add(T)"/>, which for a node that nobody observes, such as one being read, need not make the records that
    /// nobody would be told.
    /// </summary>
    private void Append(T property)
    {
        if (p is { callBacks.Count: > 0 })
        {
            add(property);
            return;
        }
        Vs.Add(property);
        Adopt(property);
    }

    public sealed override string ToString() => $"{p}: {n}; {Vs.Count} {{{string.Join(';', Vs)}}}";

    private protected override bool AreEqual(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);

    private protected virtual int IndexOf(T? property) => Vs.IndexOf(property!);

    /// <summary>What stands in this list for an element copied from another.</summary>
    private protected virtual T CopyOf(T source) => source;

    /// <summary>Adds to <paramref name="changes"/> what makes one position equal to <paramref name="source"/>.</summary>
    private protected virtual void CopyAt(int index, T source, List<Change<T>> changes)
    {
        if (AreEqual(Vs[index], source))
        {
            return;
        }
        if (changes is [.., ChangeSet<T> run] && run.index + run.values.Count == index)
        {
            run.values.Add(CopyOf(source));
        }
        else
        {
            changes.Add(new ChangeSet<T> { index = index, values = [CopyOf(source)] });
        }
    }

    private T[] Observables() => IsAddCallBackInterface ? [.. Vs] : [];
}
