using System.Diagnostics.CodeAnalysis;

namespace Peek.DataTree;

// The binary form is positional and little-endian: a node is its stored name, its id and its slots in the order of `pts`.
// The shallow ("Sqlite") form is the same without the owned children. TreeLimits names what a writing or reading takes.
public abstract partial class Data
{
    /// <exception cref="InvalidDataException">The tree passes one of the <see cref="TreeLimits"/>.</exception>
    [return: NotNullIfNotNull(nameof(data))]
    public static byte[]? MakeBinary(Data? data) => data is null ? null : TreeWriter.ToBytes(data.makeBinary);

    [return: NotNullIfNotNull(nameof(data))]
    public static byte[]? MakeSqliteBinary(Data? data) => data is null ? null : TreeWriter.ToBytes(data.makeSqliteBinary);

    /// <summary>Reads a node as far as the bytes allow; null when they name no node that can be made.</summary>
    /// <exception cref="InvalidDataException">The tree passes one of the <see cref="TreeLimits"/>.</exception>
    public static Data? parseBinary(BinaryReader reader) =>
        TreeReader.Over(reader).ReadNode(static (node, from) => node.parse(from));

    public static Data? parseSqliteBinary(BinaryReader reader) =>
        TreeReader.Over(reader).ReadNode(static (node, from) => node.parseSqlite(from));

    /// <exception cref="InvalidDataException">The tree passes one of the <see cref="TreeLimits"/>.</exception>
    public virtual void makeBinary(BinaryWriter writer) => writer.WriteFrame(this, slot => slot.makeBinary(writer));

    public virtual void makeSqliteBinary(BinaryWriter writer) => writer.WriteFrame(this, slot => slot.makeSqliteBinary(writer));

    /// <summary>Reads what follows the name and the id into this node's slots.</summary>
    public virtual void parse(BinaryReader reader) => pts.ForEach(slot => slot.parse(reader));

    public virtual void parseSqlite(BinaryReader reader) => pts.ForEach(slot => slot.parseSqlite(reader));
}
