using System.Diagnostics.CodeAnalysis;

namespace Peek.DataTree;

// The binary form is positional and little-endian: a node is its stored name, its id and its slots in the order of `pts`.
// The shallow ("Sqlite") form is the same without the owned children. TreeReader names the limits of one reading.
public abstract partial class Data
{
    [return: NotNullIfNotNull(nameof(data))]
    public static byte[]? MakeBinary(Data? data) => data is null ? null : TreeWriter.ToBytes(data.makeBinary);

    [return: NotNullIfNotNull(nameof(data))]
    public static byte[]? MakeSqliteBinary(Data? data) => data is null ? null : TreeWriter.ToBytes(data.makeSqliteBinary);

    /// <summary>Reads a node as far as the bytes allow; null when they name no node that can be made.</summary>
    /// <exception cref="InvalidDataException">The tree passes a limit of one reading (<see cref="TreeReader"/>).</exception>
    public static Data? parseBinary(BinaryReader reader) =>
        TreeReader.Over(reader).ReadNode(static (node, from) => node.parse(from));

    public static Data? parseSqliteBinary(BinaryReader reader) =>
        TreeReader.Over(reader).ReadNode(static (node, from) => node.parseSqlite(from));

    public virtual void makeBinary(BinaryWriter writer)
    {
        WriteNameAndId(writer);
        pts.ForEach(slot => slot.makeBinary(writer));
    }

    public virtual void makeSqliteBinary(BinaryWriter writer)
    {
        WriteNameAndId(writer);
        pts.ForEach(slot => slot.makeSqliteBinary(writer));
    }

    /// <summary>Reads what follows the name and the id into this node's slots.</summary>
    public virtual void parse(BinaryReader reader) => pts.ForEach(slot => slot.parse(reader));

    public virtual void parseSqlite(BinaryReader reader) => pts.ForEach(slot => slot.parseSqlite(reader));

    private void WriteNameAndId(BinaryWriter writer)
    {
        writer.WriteText(StoredName.Of(GetType()));
        writer.Write(uid);
    }
}
