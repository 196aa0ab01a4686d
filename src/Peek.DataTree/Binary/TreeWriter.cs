using System.Runtime.CompilerServices;
using System.Text;

namespace Peek.DataTree;

/// <summary>Writes the parts of the binary form that have a length; an absent text, array or path counts as empty.</summary>
/// <remarks>
/// All that is written to one writer while a node, a list or <see cref="ToBytes"/> is being written is one writing, which
/// refuses what one reading of it would (<see cref="TreeLimits"/>).
/// </remarks>
internal static class TreeWriter
{
    /// <summary>Stands where the name of an absent node would.</summary>
    public const string AbsentNode = "null";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly UTF8Encoding LenientUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private static readonly ConditionalWeakTable<BinaryWriter, Writing> Writings = [];

    /// <param name="lenient">Whether half a surrogate pair in a text is written as a replacement character, not refused.</param>
    /// <exception cref="InvalidDataException">What is written passes one of the <see cref="TreeLimits"/>.</exception>
    public static byte[] ToBytes(Action<BinaryWriter> write, bool lenient = false)
    {
        using var stream = new MemoryStream();
        using var writer = lenient ? new LenientWriter(stream) : new BinaryWriter(stream);
        Within(writer, _ => write(writer));
        return stream.ToArray();
    }

    /// <summary>Runs <paramref name="write"/> within the writing under way on <paramref name="writer"/>, or a new one.</summary>
    private static void Within(BinaryWriter writer, Action<Writing> write)
    {
        var writing = Writings.GetValue(writer, _ => new());
        writing.nesting++;
        try
        {
            write(writing);
        }
        finally
        {
            if (--writing.nesting == 0)
            {
                Writings.Remove(writer);
            }
        }
    }

    extension(BinaryWriter writer)
    {
        public void WriteText(string? text)
        {
            var bytes = (writer is LenientWriter ? LenientUtf8 : StrictUtf8).GetBytes(text ?? "");
            writer.Write7BitEncodedInt(bytes.Length);
            writer.Write(bytes);
        }

        public void WriteByteArray(byte[]? bytes)
        {
            writer.Write(bytes?.Length ?? 0);
            writer.Write(bytes ?? []);
        }

        public void WritePath(List<Data.SI>? path)
        {
            writer.Write(path?.Count ?? 0);
            foreach (var step in path ?? [])
            {
                writer.Write(step.i);
                writer.Write(step.n);
            }
        }

        /// <exception cref="InvalidDataException">The values take no bytes, and are more than one writing holds.</exception>
        public void WriteList<T>(List<T> values) => Within(writer, writing =>
        {
            if (Codec<T>.Instance.IsBlank)
            {
                writing.SpendBlanks(values.Count);
            }
            writer.Write(values.Count);
            values.ForEach(value => DataUtils.writeBinary(writer, value));
        });

        public void WriteNode(Data? node)
        {
            if (node is null)
            {
                writer.WriteText(AbsentNode);
            }
            else
            {
                node.makeBinary(writer);
            }
        }

        /// <summary>Writes a node's name and id, and then its slots.</summary>
        /// <exception cref="InvalidDataException">The node lies too deep, or its name is too long.</exception>
        public void WriteFrame(Data node, Action<WrapProperty> writeSlot) => Within(writer, writing =>
        {
            var name = Encoding.UTF8.GetBytes(StoredName.Of(node.GetType()));
            if (name.Length > TreeLimits.MaxNameLength)
            {
                throw TreeLimits.NameTooLong(name.Length);
            }
            if (++writing.depth > TreeLimits.MaxDepth)
            {
                throw TreeLimits.TooDeep();
            }
            try
            {
                writer.Write7BitEncodedInt(name.Length);
                writer.Write(name);
                writer.Write(node.uid);
                node.pts.ForEach(writeSlot);
            }
            finally
            {
                writing.depth--;
            }
        });
    }

    /// <summary>What one writing has taken of the limits.</summary>
    private sealed class Writing
    {
        public int nesting;
        public int depth;
        private int blanksLeft = TreeLimits.MaxBlankElements;

        public void SpendBlanks(int count)
        {
            if (count > blanksLeft)
            {
                throw TreeLimits.TooManyBlanks(count, blanksLeft);
            }
            blanksLeft -= count;
        }
    }

    private sealed class LenientWriter(Stream stream) : BinaryWriter(stream);
}
