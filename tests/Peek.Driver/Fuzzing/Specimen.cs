using Peek.DataTree;

namespace Peek.Driver.Fuzzing;

/// <summary>A node with a slot of every kind, which can hold any node and so nest without end.</summary>
public sealed class Specimen : Data
{
    public readonly VD<Data> child;
    public readonly LD<Data> children;
    public readonly VO<string> text;
    public readonly LO<int> numbers;
    public readonly VO<DateTime> date;
    public readonly VO<byte[]> bytes;
    public readonly LO<ReferenceData<Data>> references;

    public Specimen()
    {
        child = new(this, Property.child, null);
        children = new(this, Property.children);
        text = new(this, Property.text, "Bé Na");
        numbers = new(this, Property.numbers);
        date = new(this, Property.date, DateTime.UnixEpoch);
        bytes = new(this, Property.bytes, [1, 2, 3]);
        references = new(this, Property.references);
    }

    public enum Property { child, children, text, numbers, date, bytes, references }

    /// <summary>A small tree, the same every time.</summary>
    public static Specimen Grown()
    {
        var root = new Specimen();
        root.child.Put(new Specimen()).numbers.add([1, 2, 3]);
        root.children.Append(new Specimen()).children.Append(new Specimen());
        root.children.Append(new Specimen()).references.add(new ReferenceData<Data>(root));
        return root;
    }

    /// <summary>Changes a grown tree in every way that has a record of its own.</summary>
    public void Live()
    {
        var (inner, first) = ((Specimen)child.v!, (Specimen)children.vs[0]);
        (text.v, first.date.v, first.bytes.v) = ("Mai", DateTime.MaxValue, [4, 5]);
        inner.numbers.copyList([1, 7, 3, 4]);
        inner.numbers.remove(0, 2);
        inner.references.add(new ReferenceData<Data>(this));
        children.Append(Grown());
        children.removeAt(1);
        children.set(0, new Specimen { uid = children.makeId() });
        child.Put(Grown());
    }
}
