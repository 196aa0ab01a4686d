using System.IO.Compression;
using System.Text.RegularExpressions;

namespace Peek.Game.GameUtils;

/// <summary>Small helpers for bytes and texts.</summary>
public static partial class Utils
{
    public const string MatchEmailPattern =
        @"^(([\w-]+\.)+[\w-]+|[a-zA-Z]|[\w-]{2,})@([0-9]{1,3}(\.[0-9]{1,3}){3}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})\z";

    private const string Absent = "null";

    /// <summary>The labels of the pattern can match in many ways, which a backtracking engine would try one by one.</summary>
    private static readonly Lazy<Regex> Email = new(() => new(MatchEmailPattern, RegexOptions.NonBacktracking));

    /// <summary>Packs the bytes as a raw Deflate stream, without a header or a checksum.</summary>
    public static byte[] Compress(byte[] data)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal))
        {
            deflate.Write(data);
        }

        return packed.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are no raw Deflate stream.</exception>
    public static byte[] Decompress(byte[] data)
    {
        using var deflate = new DeflateStream(new MemoryStream(data), CompressionMode.Decompress);
        using var unpacked = new MemoryStream();
        deflate.CopyTo(unpacked);
        return unpacked.ToArray();
    }

    public static string getListString<T>(List<T>? list) =>
        list is null ? Absent : $"List {typeof(T).Name}: {list.Count}: [{string.Join(", ", list)}]";

    public static string getListString(string[]? list) =>
        list is null ? Absent : Listed(list.Length, string.Join(", ", list.Select(text => $"[{text}]")));

    public static string getListInt(int[]? list) => list is null ? Absent : Listed(list.Length, string.Join(", ", list));

    public static string getListInt(int[,]? list)
    {
        return list is null ? Absent : Listed(list.Length, string.Concat(Enumerable.Range(0, list.GetLength(0)).Select(Row)));

        string Row(int row) =>
            string.Concat(Enumerable.Range(0, list.GetLength(1)).Select(column => $" {list[row, column]}")) + "\n";
    }

    /// <summary>The text without its empty and blank lines.</summary>
    public static string trimString(string source) => BlankLine.Replace(source, "");

    public static string FormatBytes(byte[] bytes) => string.Concat(bytes.Select(value => $"{value} "));

    public static bool CompareTwoArrays(byte[] array1, byte[] array2) => array1.AsSpan().SequenceEqual(array2);

    public static bool validateEmail(string? email) => email is not null && Email.Value.IsMatch(email);

    [GeneratedRegex(@"^\s*$[\r\n]*", RegexOptions.Multiline)]
    private static partial Regex BlankLine { get; }

    private static string Listed(int count, string items) => $"List: {count}: [{items}]";
}
