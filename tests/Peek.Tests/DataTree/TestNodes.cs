using Peek.DataTree;

namespace Peek.Tests.DataTree;

/// <summary>A node with a slot of every kind.</summary>
public class Branch : Data
{
    public enum Property { count, child, numbers, children, name }

    public readonly VO<int> count;
    public readonly VD<Data> child;
    public readonly LO<int> numbers;
    public readonly LD<Data> children;
    public readonly VO<string> name;

    public Branch()
    {
        count = new(this, Property.count, 0);
        child = new(this, Property.child, null);
        numbers = new(this, Property.numbers);
        children = new(this, Property.children);
        name = new(this, Property.name, "unnamed");
    }
}

/// <summary>A node that differs from its base in class only.</summary>
public sealed class Bough : Branch;

/// <summary>A node without slots.</summary>
public sealed class Leaf : Data;

/// <summary>A node with one value and one list of any type.</summary>
public sealed class Box<T> : Data
{
    public enum Property { value, values }

    public readonly VO<T> value;
    public readonly LO<T> values;

    public Box()
    {
        value = new(this, Property.value, default!);
        values = new(this, Property.values);
    }
}

/// <summary>An observer that writes down what it hears, and can follow children or react.</summary>
internal sealed class Spy : ValueChangeCallBack
{
    public List<string> Heard { get; } = [];

    public List<object> RecordLists { get; } = [];

    public bool Follows { get; init; }

    public Action? OnChange { get; set; }

    public Action<Data>? OnJoin { get; init; }

    /// <summary>A spy that has already joined the node.</summary>
    public static Spy On(Data node, bool follows = false)
    {
        var spy = new Spy { Follows = follows };
        node.addCallBack(spy);
        spy.Heard.Clear();
        return spy;
    }

    public void onAddCallBack(Data data)
    {
        Heard.Add($"join #{data.uid}");
        OnJoin?.Invoke(data);
    }

    public void onRemoveCallBack(Data data, bool isHide) => Heard.Add($"{(isHide ? "hide" : "leave")} #{data.uid}");

    public void onUpdateSync<T>(WrapProperty wrapProperty, List<Sync<T>> syncs)
    {
        RecordLists.Add(syncs);
        if (Follows)
        {
            ValueChangeUtils.replaceCallBack(this, syncs);
        }
        else
        {
            Heard.Add(Describe(syncs));
        }
        OnChange?.Invoke();
    }

    public static string Describe<T>(List<Sync<T>> syncs) => string.Join(", ", syncs.Select(sync => sync switch
    {
        SyncSet<T> set => $"set {set.index} {Text(set.olds)}>{Text(set.news)}",
        SyncAdd<T> add => $"add {add.index} {Text(add.values)}",
        _ => $"remove {sync.index} {Text(((SyncRemove<T>)sync).values)}",
    }));

    private static string Text<T>(List<T> values) =>
        $"[{string.Join(' ', values.Select(value => value is Data node ? $"#{node.uid}" : value?.ToString()))}]";
}

/// <summary>Short ways to make bytes and read them.</summary>
internal static class Bytes
{
    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    public static byte[] Ints(params int[] values) => [.. values.SelectMany(BitConverter.GetBytes)];

    public static byte[] Written(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        write(new BinaryWriter(stream));
        return stream.ToArray();
    }

    /// <summary>The start of a frame: a class name and the id 0.</summary>
    public static byte[] Head(string name) => [.. Written(writer => writer.Write(name)), .. Ints(0)];

    public static BinaryReader Reader(byte[] bytes) => new(new MemoryStream(bytes));

    public static Data? Parse(byte[] bytes) => Data.parseBinary(Reader(bytes));

    public static T Reread<T>(T node) where T : Data => Assert.IsType<T>(Parse(Data.MakeBinary(node)), exactMatch: false);
}
