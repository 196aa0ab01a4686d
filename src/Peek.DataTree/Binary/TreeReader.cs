using System.Text;

namespace Peek.DataTree;

/// <summary>One reading of the binary form, which trusts no count, length or depth that it finds in the bytes.</summary>
public sealed class TreeReader(Stream stream, int maxBlankElements = TreeReader.MaxBlankElements)
    : BinaryReader(stream, Encoding.UTF8, leaveOpen: true)
{
    /// <summary>Far deeper than any real tree, and far shallower than the stack.</summary>
    private const int MaxDepth = 200;

    /// <summary>
    /// How many elements one reading may make without bytes to show for them. Some are legitimate: node references have no
    /// encoding, and a list that is cut off is filled up with empty entries.
    /// </summary>
    private const int MaxBlankElements = 1 << 16;

    private const int ChunkBytes = 4096;

    private int depth;
    private int blanksLeft = maxBlankElements;

    /// <summary>Whether the bytes ended inside a value that was nevertheless returned, as far as it went.</summary>
    public bool WasCutOff { get; private set; }

    /// <summary>Goes on with the reading that <paramref name="reader"/> belongs to, or starts one where it stands.</summary>
    public static TreeReader Over(BinaryReader reader) => reader as TreeReader ?? new TreeReader(reader.BaseStream);

    public string ReadText()
    {
        var length = Read7BitEncodedInt();
        var bytes = ReadAtMost(length);
        return bytes.Length == length ? Encoding.UTF8.GetString(bytes) : throw new EndOfStreamException();
    }

    public byte[] ReadByteArray() => ReadAtMost(ReadInt32());

    public List<Data.SI> ReadPath()
    {
        List<Data.SI> path = [];
        for (var left = ReadInt32(); left > 0; left--)
        {
            path.Add(new Data.SI(ReadUInt32(), ReadByte()));
        }
        return path;
    }

    /// <summary>Reads a count and hands over that many values, each as soon as it is read.</summary>
    public void ReadList<T>(Action<T> take)
    {
        var count = ReadInt32();
        if (BaseStream.CanSeek && count > BaseStream.Length - BaseStream.Position + blanksLeft)
        {
            throw new InvalidDataException($"The data cannot hold a list of {count} elements.");
        }
        var codec = Codec<T>.Instance;
        for (; count > 0; count--)
        {
            var value = codec.Read(this);
            if (codec.IsBlank || value is null)
            {
                SpendBlank();
            }
            take(value);
        }
    }

    /// <summary>Reads one node. An error ends this node only: it keeps what was read, and its owner reads on.</summary>
    public Data? ReadNode(Action<Data, BinaryReader> readSlots)
    {
        Data? node = null;
        depth++;
        try
        {
            node = WasCutOff ? null : NodeTypes.Create(ReadText());
            node?.uid = ReadUInt32();
            if (node is not null && depth <= MaxDepth)
            {
                readSlots(node, this);
            }
        }
        catch (Exception error)
        {
            WasCutOff |= error is EndOfStreamException;
        }
        depth--;
        return node is IReadsAsAbsent ? null : node;
    }

    private void SpendBlank()
    {
        if (blanksLeft == 0)
        {
            throw new InvalidDataException("Too many empty list elements.");
        }
        blanksLeft--;
    }

    /// <summary>Takes memory as the bytes arrive, not as <paramref name="length"/> promises.</summary>
    private byte[] ReadAtMost(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        using var bytes = new MemoryStream();
        while (bytes.Length < length)
        {
            var chunk = ReadBytes(Math.Min(length - (int)bytes.Length, ChunkBytes));
            if (chunk.Length == 0)
            {
                WasCutOff = true;
                break;
            }
            bytes.Write(chunk);
        }
        return bytes.ToArray();
    }
}
