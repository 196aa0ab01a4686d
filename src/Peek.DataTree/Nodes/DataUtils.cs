using System.Diagnostics.CodeAnalysis;

namespace Peek.DataTree;

/// <summary>Operations on whole nodes: copy, clone, compare, observe an ancestor, and write or read a value.</summary>
public static class DataUtils
{
    /// <summary>The state of the server as the value editors show it.</summary>
    public enum ServerState { Offline, Connect, Disconnect }

    /// <summary>Brings a node to the state of another of exactly its class, keeping its identity and its observers.</summary>
    /// <param name="allowNames">The numbers of the top node's properties to copy; all of them when null.</param>
    public static void copyData(Data? copyData, Data? originData, IReadOnlyCollection<byte>? allowNames = null) =>
        Copy(copyData, originData, number => allowNames is null || allowNames.Contains(number));

    public static void copyDataExcept(Data? copyData, Data? originData, IReadOnlyCollection<byte>? exceptNames) =>
        Copy(copyData, originData, number => exceptNames is null || !exceptNames.Contains(number));

    /// <summary>A deep copy of the owned subtree, with its ids and id counters; values and references are shared.</summary>
    [return: NotNullIfNotNull(nameof(originData))]
    public static T? cloneData<T>(T? originData, IReadOnlyCollection<byte>? allowNames = null) where T : Data
    {
        if (originData is null)
        {
            return null;
        }
        var clone = (T)NewOfClass(originData);
        clone.uid = originData.uid;
        copyData(clone, originData, allowNames);
        return clone;
    }

    /// <summary>Whether two nodes differ in class or in a value below them; ids and absent values make no difference.</summary>
    public static bool IsDifferent(Data? A, Data? B)
    {
        if (A is null || B is null || A == B)
        {
            return false;
        }
        return A.GetType() != B.GetType()
            || A.pts.Exists(slot => B.findProperty(slot.n) is not { } other || WrapProperty.isDifferent(slot, other));
    }

    /// <summary>Observes the nearest <typeparamref name="T"/> at or above a node in place of the one remembered.</summary>
    public static T? addParentCallBack<T>(Data? data, ValueChangeCallBack callBack, ref T? thisParent) where T : Data
    {
        if (data?.findDataInParent<T>() is not { } found)
        {
            return null;
        }
        if (found != thisParent)
        {
            thisParent?.removeCallBack(callBack);
            thisParent = found;
        }
        found.addCallBack(callBack);
        return found;
    }

    /// <summary>Leaves the remembered ancestor, wherever the node has gone meanwhile.</summary>
    public static void removeParentCallBack<T>(Data? data, ValueChangeCallBack callBack, ref T? thisParent) where T : Data
    {
        thisParent?.removeCallBack(callBack);
        thisParent = null;
    }

    public static void writeBinary<T>(BinaryWriter writer, T value) => Codec<T>.Instance.Write(writer, value);

    public static T readBinary<T>(BinaryReader reader) => Codec<T>.Instance.Read(TreeReader.Over(reader));

    /// <summary>A new node of the same class as <paramref name="origin"/>, which the annotation of <see cref="Data"/> keeps.</summary>
    private static Data NewOfClass(Data origin) => (Data)Activator.CreateInstance(origin.GetType())!;

    /// <summary>Whether a copy can go into <paramref name="own"/> in place, because both stand for the same child.</summary>
    internal static bool IsSameChild(Data? own, Data? other) =>
        own is not null && own.GetType() == other?.GetType() && own.uid == other.uid;

    private static void Copy(Data? target, Data? origin, Func<byte, bool> isWanted)
    {
        if (target is null || target == origin || target.GetType() != origin?.GetType())
        {
            return;
        }
        // Numbers follow the order of declaration, which a constructor need not.
        foreach (var slot in target.pts.OrderBy(slot => slot.n))
        {
            if (isWanted(slot.n) && origin.findProperty(slot.n) is { } source)
            {
                slot.setIndex(source.getIndex());
                slot.copyWrapProperty(source);
            }
        }
    }
}
