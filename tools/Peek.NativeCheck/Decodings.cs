using System.Globalization;
using Peek.Desktop;
using Peek.Driver;
using SkiaSharp;

/// <summary>
/// What decoding each kind of picture file from outside holds at its height, as the kernel counts the process's memory, against
/// what the decoder counted it at: files of the largest size that the game takes, shrunk into an icon of the more-games grid.
/// </summary>
internal static class Decodings
{
    /// <summary>An icon's side on a screen of 1280x720.</summary>
    private const float IconPixels = 117;

    /// <summary>What a process's memory moves by on its own between two looks: the collector's and the heap's pages.</summary>
    private const long SlackBytes = 2 << 20;

    /// <summary>
    /// Each kind at the largest size, the interlaced ones also at the largest that they once showed, and other JPEGs and WebPs:
    /// a progressive JPEG with Adobe's marker is left to the codec.
    /// </summary>
    private static readonly (string Kind, int Width, int Height, Func<int, int, byte[]> Write)[] Files =
    [
        .. PictureFiles.All.Select(kind => (kind.ToString(), 4096, 2048, Writer(kind))),
        (nameof(PictureFiles.Kind.InterlacedPng), 2048, 2048, Writer(PictureFiles.Kind.InterlacedPng)),
        (nameof(PictureFiles.Kind.InterlacedPng16), 2048, 2048, Writer(PictureFiles.Kind.InterlacedPng16)),
        ("SequentialJpeg", 4096, 2048, (width, height) => PictureFiles.Jpeg(width, height, progressive: false)),
        ("ProgressiveAdobeJpeg", 4096, 2048, (width, height) => PictureFiles.Jpeg(width, height, new() { Adobe = true }, (_, _) => SKColors.Orange)),
        ("LosslessWebp", 4096, 2048, (width, height) => PictureFiles.Webp(width, height, lossless: true)),
        ("TranslucentWebp", 4096, 2048, (width, height) => PictureFiles.Webp(width, height, alpha: 0x80)),
    ];

    /// <summary>The kinds that are read by rows.</summary>
    private static readonly string[] ReadByRows = [.. new[]
    {
        PictureFiles.Kind.Png, PictureFiles.Kind.InterlacedPng, PictureFiles.Kind.InterlacedPng16, PictureFiles.Kind.IcoInterlacedPng, PictureFiles.Kind.Gif,
    }.Select(kind => kind.ToString())];

    private static readonly Lazy<Decoding[]> Measured = new(() => [.. Files.Select(file => Measure(file.Kind, file.Width, file.Height, file.Write))]);

    private sealed record Decoding(string Kind, int Width, int Height, long FileBytes, long Counted, long Risen, long PictureBytes)
    {
        public override string ToString() =>
            $"{Kind} {Width}x{Height} rose by {Megabytes(Risen)}, counted at {Megabytes(Counted)} beside its file of {Megabytes(FileBytes)}";
    }

    private static Func<int, int, byte[]> Writer(PictureFiles.Kind kind) => (width, height) => PictureFiles.Write(kind, width, height);

    /// <summary>Beside its file, the picture that it gives and what moves on its own.</summary>
    public static string? HoldNoMoreThanCounted() => !OperatingSystem.IsLinux() ? null
        : string.Join("; ", Measured.Value.Where(each => each.Risen > each.Counted + each.FileBytes + each.PictureBytes + SlackBytes)) is [_, ..] wrong
            ? wrong : null;

    /// <summary>A quarter of the picture at its own size would show a copy of it, at any depth.</summary>
    public static string? PngsAndGifsAreReadByRows() => !OperatingSystem.IsLinux() ? null
        : string.Join("; ", Measured.Value.Where(each => ReadByRows.Contains(each.Kind) && Math.Max(each.Risen, each.Counted) > (long)each.Width * each.Height))
            is [_, ..] wrong ? wrong : null;

    private static Decoding Measure(string kind, int width, int height, Func<int, int, byte[]> write)
    {
        var file = write(width, height);

        // The codec's own set-up, done once in a run, is no part of any one picture.
        PictureDecoder.Decode(write(64, 32), new(IconPixels));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        File.WriteAllText("/proc/self/clear_refs", "5");
        var before = Read("VmRSS:");
        var picture = PictureDecoder.Decode(file, new(IconPixels), out var counted);
        var risen = Read("VmHWM:") - before;
        return new(kind, width, height, file.Length, counted, risen, picture?.Pixels.LongLength ?? 0);
    }

    /// <summary>In bytes, from the process's status.</summary>
    private static long Read(string key) => 1024 * long.Parse(
        File.ReadLines("/proc/self/status").First(line => line.StartsWith(key, StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    private static string Megabytes(long bytes) => $"{bytes / 1048576.0:0.0} MB";
}
