using System.Text;

namespace Peek.DataTree;

/// <summary>One reading of the binary form, which trusts no count, length or depth that it finds in the bytes.</summary>
/// <remarks>
/// Damage ends the node in which it is found: the node keeps what was read, and its owner reads on. Passing one of the
/// <see cref="TreeLimits"/> fails the whole reading instead.
/// </remarks>
public sealed class TreeReader(Stream stream) : BinaryReader(stream, Encoding.UTF8, leaveOpen: true)
{
    private const int ChunkBytes = 4096;

    private int depth;

    /// <summary>How many more list elements without bytes this reading may make.</summary>
    private int blanksLeft = TreeLimits.MaxBlankElements;

    /// <summary>The names met in this reading that name no node, so that each is looked for once.</summary>
    private HashSet<string>? unknownNames;

    /// <summary>Whether the bytes ended inside a value that was nevertheless returned, as far as it went.</summary>
    public bool WasCutOff { get; private set; }

    /// <summary>Goes on with the reading that <paramref name="reader"/> belongs to, or starts one where it stands.</summary>
    public static TreeReader Over(BinaryReader reader) => reader as TreeReader ?? new TreeReader(reader.BaseStream);

    public string ReadText() => ReadTextOf(Read7BitEncodedInt());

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
    /// <exception cref="InvalidDataException">The values take no bytes, and there are more than the reading may make.</exception>
    public void ReadList<T>(Action<T> take)
    {
        var count = ReadInt32();
        var codec = Codec<T>.Instance;
        if (codec.IsBlank && count > blanksLeft)
        {
            throw TreeLimits.TooManyBlanks(count, blanksLeft);
        }
        if (BaseStream.CanSeek && count > BaseStream.Length - BaseStream.Position + blanksLeft)
        {
            throw new InvalidDataException($"The data cannot hold a list of {count} elements.");
        }
        for (; count > 0; count--)
        {
            var value = codec.Read(this);

            // An absent node that was written takes the bytes of its marker; one past the end of the data takes none.
            if (codec.IsBlank || (value is null && WasCutOff))
            {
                SpendBlank();
            }
            take(value);
        }
    }

    /// <summary>Reads one node. An error ends this node only: it keeps what was read, and its owner reads on.</summary>
    /// <exception cref="InvalidDataException">The node lies too deep, or passes the other limit of the reading.</exception>
    public Data? ReadNode(Action<Data, BinaryReader> readSlots)
    {
        Data? node = null;
        depth++;
        try
        {
            node = WasCutOff ? null : ReadNamedNode();
            if (node is not null && depth > TreeLimits.MaxDepth)
            {
                throw TreeLimits.TooDeep();
            }
            node?.uid = ReadUInt32();
            if (node is not null)
            {
                readSlots(node, this);
            }
        }
        catch (Exception error) when (!TreeLimits.Passed(error))
        {
            WasCutOff |= error is EndOfStreamException;
        }
        finally
        {
            depth--;
        }
        return node is IReadsAsAbsent ? null : node;
    }

    /// <summary>Reads a name, and makes the node that it stands for, if any.</summary>
    private Data? ReadNamedNode()
    {
        var length = Read7BitEncodedInt();
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length > TreeLimits.MaxNameLength)
        {
            throw TreeLimits.NameTooLong(length);
        }
        Span<byte> bytes = stackalloc byte[length];
        if (BaseStream.ReadAtLeast(bytes, length, throwOnEndOfStream: false) < length)
        {
            WasCutOff = true;
            throw new EndOfStreamException();
        }
        Span<char> chars = stackalloc char[length];
        var name = chars[..Encoding.UTF8.GetChars(bytes, chars)];

        if (unknownNames?.GetAlternateLookup<ReadOnlySpan<char>>().Contains(name) ?? false)
        {
            return null;
        }
        var node = NodeTypes.Create(name);
        if (node is null)
        {
            (unknownNames ??= new(StringComparer.Ordinal)).Add(new string(name));
        }
        return node;
    }

    private void SpendBlank()
    {
        // Only a list that the end of the data cut off gets here, since a list of elements without bytes is checked whole.
        if (blanksLeft == 0)
        {
            throw new InvalidDataException("Too many empty list elements.");
        }
        blanksLeft--;
    }

    private string ReadTextOf(int length)
    {
        var bytes = ReadAtMost(length);
        return bytes.Length == length ? Encoding.UTF8.GetString(bytes) : throw new EndOfStreamException();
    }

    /// <summary>Takes memory as the bytes arrive, not as <paramref name="length"/> promises.</summary>
    private byte[] ReadAtMost(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length <= ChunkBytes)
        {
            var few = ReadBytes(length);
            WasCutOff |= few.Length < length;
            return few;
        }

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
