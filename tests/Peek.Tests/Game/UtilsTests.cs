/*
 * Checks the helpers for compression, text formatting and e-mail addresses by calling them
 * directly, without starting the app. Compression is tried on random arrays, the rest on fixed
 * examples.
 */
using CsCheck;
using Peek.Game.GameUtils;

namespace Peek.Tests.Game;

public class UtilsTests
{
    [Fact]
    public void PackedBytesAreRawDeflateAndComeBack()
    {
        // Sample fails on a false result, so each random array, empty ones included, must survive
        // the round trip.
        Gen.Byte.Array[0, 500].Sample(bytes => Utils.CompareTwoArrays(bytes, Utils.Decompress(Utils.Compress(bytes))));
        // A round trip alone would also pass with a header added on both sides; these fixed bytes
        // pin the bare deflate format.
        Assert.Equal("a"u8.ToArray(), Utils.Decompress([0x4B, 0x04, 0x00]));
        Assert.Throws<InvalidDataException>(() => Utils.Decompress([0xFF, 0xFF]));
        Assert.False(Utils.CompareTwoArrays([1], [1, 2]));
    }

    [Fact]
    public void ListsAndTextsAreFormatted()
    {
        Assert.Equal("List Int32: 2: [1, 2]", Utils.getListString(new List<int> { 1, 2 }));
        Assert.Equal("List: 2: [[a], [b]]", Utils.getListString(new[] { "a", "b" }));
        Assert.Equal("List: 2: [1, 2]", Utils.getListInt([1, 2]));
        Assert.Equal("List: 4: [ 1 2\n 3 4\n]", Utils.getListInt(new[,] { { 1, 2 }, { 3, 4 } }));
        Assert.Equal("null", Utils.getListInt((int[]?)null));
        Assert.Equal("1 255 ", Utils.FormatBytes([1, 255]));
        // Blank lines go, even those of spaces and tabs, and each line kept ends in one line
        // break.
        Assert.Equal("a\nb\n", Utils.trimString("\na\n \t\n\nb\n"));
    }

    /// <summary>
    /// The refusals cover a leading digit, an unaccepted ending, a trailing line break, which "$"
    /// in a .NET pattern would let through, and null.
    /// </summary>
    [Theory]
    [InlineData("mai.anh-2@mail.lumora.vn", true)]
    [InlineData("a@192.168.0.1", true)]
    [InlineData("7@lumora.vn", false)]
    [InlineData("mai@lumora.example", false)]
    [InlineData("mai@lumora.vn\n", false)]
    [InlineData(null, false)]
    public void EmailAddressesAreRecognised(string? text, bool valid) => Assert.Equal(valid, Utils.validateEmail(text));

    // A backtracking engine would not come back from this in a lifetime.
    [Fact]
    public void ACraftedAddressIsRefused() =>
        Assert.False(Utils.validateEmail($"mai@{string.Concat(Enumerable.Repeat("aaaaaaaa.", 200))}!"));
}
