namespace Peek.DataTree;

/// <summary>How the values of one declared type are written and read.</summary>
/// <param name="IsBlank">The type has no encoding: nothing is written, and the default is read.</param>
internal sealed record Codec<T>(Action<BinaryWriter, T> Write, Func<TreeReader, T> Read, bool IsBlank = false)
{
    public static readonly Codec<T> Instance = Codecs.For<T>();
}

/// <summary>The table of value encodings.</summary>
internal static class Codecs
{
    private static readonly object[] ByExactType =
    [
        new Codec<byte>((to, value) => to.Write(value), from => from.ReadByte()),
        new Codec<sbyte>((to, value) => to.Write(value), from => from.ReadSByte()),
        new Codec<short>((to, value) => to.Write(value), from => from.ReadInt16()),
        new Codec<ushort>((to, value) => to.Write(value), from => from.ReadUInt16()),
        new Codec<int>((to, value) => to.Write(value), from => from.ReadInt32()),
        new Codec<uint>((to, value) => to.Write(value), from => from.ReadUInt32()),
        new Codec<long>((to, value) => to.Write(value), from => from.ReadInt64()),
        new Codec<ulong>((to, value) => to.Write(value), from => from.ReadUInt64()),
        new Codec<bool>((to, value) => to.Write(value), from => from.ReadBoolean()),
        new Codec<float>((to, value) => to.Write(value), from => from.ReadSingle()),
        new Codec<DateTime>((to, value) => to.Write(value.Ticks), from => new DateTime(from.ReadInt64())),
        new Codec<Vector2>(WriteVector, from => new Vector2(from.ReadSingle(), from.ReadSingle())),
        new Codec<string>((to, value) => to.WriteText(value), from => from.ReadText()),
        new Codec<byte[]>((to, value) => to.WriteByteArray(value), from => from.ReadByteArray()),
        new Codec<List<Data.SI>>((to, value) => to.WritePath(value), from => from.ReadPath()),
    ];

    public static Codec<T> For<T>()
    {
        if (typeof(T).IsEnum)
        {
            return new((to, value) => to.Write(Convert.ToInt32(value)), from => (T)Enum.ToObject(typeof(T), from.ReadInt32()));
        }
        if (typeof(T).IsAssignableTo(typeof(Data)))
        {
            // A node of another class fails the cast, which is an error of the node that was to hold it.
            return new((to, value) => to.WriteNode(value as Data), from => (T)(object)Data.parseBinary(from)!);
        }
        return ByExactType.OfType<Codec<T>>().FirstOrDefault() ?? new((_, _) => { }, _ => default!, IsBlank: true);
    }

    private static void WriteVector(BinaryWriter to, Vector2 value)
    {
        to.Write(value.X);
        to.Write(value.Y);
    }
}
