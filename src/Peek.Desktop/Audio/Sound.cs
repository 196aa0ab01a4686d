/*
 * Reads a WAV file held in memory and gives its samples without copying them. FromWav finds the
 * format chunk, accepts a single format, and keeps the data chunk as a slice of the caller's
 * array, which must therefore not change afterwards. Samples views those bytes as 16-bit numbers
 * on each call.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Peek.Desktop;

/// <summary>The samples of one sound file: mono, 16 bits, at <see cref="SampleRate"/>.</summary>
public sealed class Sound
{
    public const int SampleRate = 32_000;
    private const int FileHeaderBytes = 12;
    private const int ChunkHeaderBytes = 8;

    private readonly ReadOnlyMemory<byte> data;

    private Sound(ReadOnlyMemory<byte> data) => this.data = data;

    public ReadOnlySpan<short> Samples => MemoryMarshal.Cast<byte, short>(data.Span);

    public float Seconds => (float)Samples.Length / SampleRate;

    /// <exception cref="InvalidDataException">The file is of another format.</exception>
    public static Sound FromWav(byte[] file)
    {
        var format = MemoryMarshal.Read<WavFormat>(Chunk(file, "fmt "u8).Span);
        return format is { Encoding: WavFormat.Pcm, Channels: 1, Rate: SampleRate, Bits: 16 }
            ? new(Chunk(file, "data"u8))
            : throw new InvalidDataException($"A sound must be 16-bit mono PCM at {SampleRate} Hz, not {format}.");
    }

    private static ReadOnlyMemory<byte> Chunk(byte[] file, ReadOnlySpan<byte> name)
    {
        for (var start = FileHeaderBytes; start + ChunkHeaderBytes <= file.Length;)
        {
            var body = start + ChunkHeaderBytes;
            // A length that runs past the end of the file is cut to the bytes left, which also
            // keeps it within an int.
            var length = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(start + name.Length)), file.Length - body);
            if (file.AsSpan(start).StartsWith(name))
            {
                return file.AsMemory(body, length);
            }

            // Chunks are padded to an even length, so a body of 5 bytes is followed by one more
            // byte to skip.
            start = body + length + length % 2;
        }

        throw new InvalidDataException("A sound must be a WAV file.");
    }

    /// <summary>
    /// FromWav lays these fields over the first 16 bytes of the chunk, so their order and sizes
    /// must stay as in the file.
    /// </summary>
    private readonly record struct WavFormat(short Encoding, short Channels, int Rate, int BytesPerSecond, short BlockBytes, short Bits)
    {
        public const short Pcm = 1;
    }
}
