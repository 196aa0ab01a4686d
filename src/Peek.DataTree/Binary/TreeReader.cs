using System.Text;

namespace Peek.DataTree;

/// <summary>One reading of the binary form, which trusts no count, length or depth that it finds in the bytes.</summary>
/// <remarks>
/// Damage ends the node in which it is found: the node keeps what was read, and its owner reads on. A limit, by contrast, is
/// one that sound data may reach, so passing it fails the whole reading with an <see cref="InvalidDataException"/> that
/// names it (<see cref="PassedALimit"/>), rather than give back a tree that is silently cut short. One reading takes:
/// <list type="bullet">
/// <item>at most <see cref="MaxDepth"/> levels of nodes;</item>
/// <item>at most <see cref="MaxBlankElements"/> list elements that take no bytes (node references, values without an
/// encoding, and the empty entries that fill up a list cut off by the end of the data). The records of the undo entries
/// that a reading brings are decoded later, and draw on the same allowance, each entry for as much as its largest decoding
/// took.</item>
/// </list>
/// </remarks>
public sealed class TreeReader : BinaryReader
{
    /// <summary>Far deeper than any real tree, and far shallower than the stack.</summary>
    public const int MaxDepth = 200;

    /// <summary>
    /// How many elements one reading may make without bytes to show for them: far more than a real tree holds, and little
    /// memory, as each takes 16 bytes at most.
    /// </summary>
    public const int MaxBlankElements = 1 << 16;

    private const int ChunkBytes = 4096;

    /// <summary>Marks the error of a reading that passed a limit.</summary>
    private const string LimitKey = "limit";

    private int depth;

    public TreeReader(Stream stream)
        : this(stream, new BlankAllowance(MaxBlankElements))
    {
    }

    internal TreeReader(Stream stream, BlankAllowance blanks)
        : base(stream, Encoding.UTF8, leaveOpen: true) => Blanks = blanks;

    /// <summary>Whether the bytes ended inside a value that was nevertheless returned, as far as it went.</summary>
    public bool WasCutOff { get; private set; }

    internal BlankAllowance Blanks { get; }

    /// <summary>Whether the error is that of a reading that passed one of its limits, rather than one of damage.</summary>
    public static bool PassedALimit(Exception error) => error is InvalidDataException && error.Data.Contains(LimitKey);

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
    /// <exception cref="InvalidDataException">The values take no bytes, and there are more than the reading may make.</exception>
    public void ReadList<T>(Action<T> take)
    {
        var count = ReadInt32();
        var codec = Codec<T>.Instance;
        if (codec.IsBlank && count > Blanks.Left)
        {
            throw LimitPassed(
                $"A list of {count} elements that take no bytes passes the limit of {MaxBlankElements} for one reading.");
        }
        if (BaseStream.CanSeek && count > BaseStream.Length - BaseStream.Position + Blanks.Left)
        {
            throw new InvalidDataException($"The data cannot hold a list of {count} elements.");
        }
        for (; count > 0; count--)
        {
            var value = codec.Read(this);

            // An absent node that was written takes the bytes of its marker; one past the end of the data takes none.
            if (codec.IsBlank || (value is null && WasCutOff))
            {
                Blanks.Spend();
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
            node = WasCutOff ? null : NodeTypes.Create(ReadText());
            if (node is not null && depth > MaxDepth)
            {
                throw LimitPassed($"The nodes nest deeper than the limit of {MaxDepth} levels.");
            }
            node?.uid = ReadUInt32();
            if (node is not null)
            {
                readSlots(node, this);
            }
            (node as WrapChange)?.DrawBlanksFrom(Blanks);
        }
        catch (Exception error) when (!PassedALimit(error))
        {
            WasCutOff |= error is EndOfStreamException;
        }
        finally
        {
            depth--;
        }
        return node is IReadsAsAbsent ? null : node;
    }

    private static InvalidDataException LimitPassed(string message)
    {
        var error = new InvalidDataException(message);
        error.Data[LimitKey] = true;
        return error;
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

/// <summary>How many more list elements without bytes a reading, and the undo entries that it brought, may make.</summary>
internal sealed class BlankAllowance(int left)
{
    public int Left { get; private set; } = left;

    public void Spend(int count = 1)
    {
        if (count > Left)
        {
            // Only a list that the end of the data cut off gets here, since a list of elements without bytes is checked whole.
            throw new InvalidDataException("Too many empty list elements.");
        }
        Left -= count;
    }
}
