/*
 * Overwrites a few bytes of a picture with an edge number in big-endian order, half the time kept
 * to the first 200 bytes. If the PNG letters still stand, it then walks the chunks and writes
 * their checksums anew, so that a decoder meets the false values instead of stopping at a
 * checksum. Other formats get the overwrite alone.
 */
using System.Buffers.Binary;

namespace Peek.Driver.Fuzzing;

/// <summary>Damage to a picture's head, where its size and layout stand, that a PNG's checksums do not give away.</summary>
internal static class PictureDamage
{
    private const int HeadBytes = 200;
    private const int PngSignatureBytes = 8;

    /// <summary>Of a chunk's length, its kind and its checksum.</summary>
    private const int FieldBytes = 4;

    public static byte[] Apply(byte[] file, Random random)
    {
        var number = BitConverter.GetBytes(BinaryPrimitives.ReverseEndianness(random.EdgeNumber()));
        var at = random.Next(Math.Min(file.Length, random.Next(2) == 0 ? HeadBytes : file.Length));
        var damaged = file.Overwritten(at, number.AsSpan(random.Next(number.Length)));
        var chunk = damaged is [_, (byte)'P', (byte)'N', (byte)'G', _, _, _, _, ..] ? damaged.AsSpan(PngSignatureBytes) : [];
        // A header of length 13 gives an end of 21: the checksum covers bytes 4 to 20, and the
        // next chunk starts at 25. A length beyond the data ends the walk.
        while (BinaryPrimitives.TryReadUInt32BigEndian(chunk, out var length) && length <= chunk.Length - 3 * FieldBytes)
        {
            var end = 2 * FieldBytes + (int)length;
            BinaryPrimitives.WriteUInt32BigEndian(chunk[end..], Crc32(chunk[FieldBytes..end]));
            chunk = chunk[(end + FieldBytes)..];
        }

        return damaged;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        const uint polynomial = 0xEDB88320;
        var sum = uint.MaxValue;
        foreach (var value in bytes)
        {
            sum ^= value;
            for (var bit = 0; bit < 8; bit++)
            {
                sum = (sum >> 1) ^ ((sum & 1) * polynomial);
            }
        }

        return ~sum;
    }
}
