using System.Text;

namespace Peek.DataTree;

/// <summary>Writes the parts of the binary form that have a length; an absent text, array or path counts as empty.</summary>
internal static class TreeWriter
{
    /// <summary>Stands where the name of an absent node would.</summary>
    public const string AbsentNode = "null";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly UTF8Encoding LenientUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <param name="lenient">Whether half a surrogate pair in a text is written as a replacement character, not refused.</param>
    public static byte[] ToBytes(Action<BinaryWriter> write, bool lenient = false)
    {
        using var stream = new MemoryStream();
        using var writer = lenient ? new LenientWriter(stream) : new BinaryWriter(stream);
        write(writer);
        return stream.ToArray();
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

        public void WriteList<T>(List<T> values)
        {
            writer.Write(values.Count);
            values.ForEach(value => DataUtils.writeBinary(writer, value));
        }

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
    }

    private sealed class LenientWriter(Stream stream) : BinaryWriter(stream);
}
