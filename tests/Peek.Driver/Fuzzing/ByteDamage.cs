/*
 * Makes one random edit to a byte array and returns a new array, leaving the input as it was.
 * Apply draws a place and a kind of edit, and Spliced and Overwritten carry it out. Chance comes
 * from the Random passed in alone, so a seed and an input fix the result.
 */
namespace Peek.Driver.Fuzzing;

/// <summary>What a bad disk or a bad line does to any bytes, and the edits that other kinds of damage are made of.</summary>
internal static class ByteDamage
{
    private const int LongestRun = 64;
    private const int MostRepeatedBytes = 64 * 1024;

    private static readonly int[] EdgeNumbers =
        [0, 1, -1, 2, 127, 128, 255, 256, 4096, 65_535, 65_536, 1 << 24, 1 << 30, int.MaxValue, int.MinValue, 0x7FC00000];

    public static byte[] Apply(byte[] bytes, Random random)
    {
        // May be the very end, where edits append. No bit can be flipped there, so that case falls
        // through to the last arm.
        var at = random.Next(bytes.Length + 1);
        var end = Math.Min(bytes.Length, at + 1 + random.Next(LongestRun));
        return random.Next(7) switch
        {
            0 when at < bytes.Length => bytes.Overwritten(at, [(byte)(bytes[at] ^ (1 << random.Next(8)))]),
            1 => bytes[..at],
            2 => bytes.Spliced(at..end, []),
            3 => bytes.Spliced(at..at, random.Bytes(1 + random.Next(8))),
            4 => bytes.Spliced(at..end, bytes[at..end].Repeated(random.Count())),
            5 => bytes.Overwritten(at, BitConverter.GetBytes(random.EdgeNumber())),
            _ => bytes.Overwritten(at, random.Bytes(1 + random.Next(4))),
        };
    }

    extension(byte[] bytes)
    {
        public byte[] Spliced(Range range, ReadOnlySpan<byte> other) =>
            [.. bytes.AsSpan(..range.Start), .. other, .. bytes.AsSpan(range.End..)];

        // Bytes that reach past the end lengthen the array: 4 bytes at index 3 of 5 give 7.
        public byte[] Overwritten(int at, ReadOnlySpan<byte> other) =>
            bytes.Spliced(at..Math.Min(bytes.Length, at + other.Length), other);

        // Limits the growth: 64 bytes are repeated at most 1 + 65,536 / 65 = 1009 times. The added
        // ones allow an empty array and keep one copy of a long one.
        public byte[] Repeated(int times) =>
            [.. Enumerable.Repeat(bytes, Math.Min(times, 1 + MostRepeatedBytes / (1 + bytes.Length))).SelectMany(run => run)];
    }

    extension(Random random)
    {
        public T Pick<T>(IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

        public int EdgeNumber() => random.Pick(EdgeNumbers);

        /// <summary>Mostly a handful, now and then tens of thousands.</summary>
        public int Count() => (int)Math.Pow(2, 1 + 15 * Math.Pow(random.NextDouble(), 3));

        private byte[] Bytes(int count) => [.. Enumerable.Range(0, count).Select(_ => (byte)random.Next(256))];
    }
}
