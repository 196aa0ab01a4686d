using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Peek.Driver;
using Peek.Images.Cache;

namespace Peek.Bench;

/// <summary>
/// Compares the peak memory of a new user's start against a promotion server of many large icons, of each kind of picture file,
/// with the same start without any promotion.
/// </summary>
internal static class PromotionFigure
{
    private const int Icons = 40;
    private const int IconWidth = 4096, IconHeight = 2048;

    /// <summary>Long enough for every icon to arrive and be decoded, and for the more-games button to show a few of them.</summary>
    private static readonly TimeSpan Playing = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan LookInterval = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// Every kind at the largest size that the game takes, and the interlaced ones, which it refuses at that size, also at the
    /// largest at which they show.
    /// </summary>
    private static readonly (PictureFiles.Kind Kind, int Width, int Height)[] Files =
    [
        .. PictureFiles.All.Select(kind => (kind, IconWidth, IconHeight)),
        (PictureFiles.Kind.InterlacedPng, IconHeight, IconHeight),
        (PictureFiles.Kind.InterlacedPng16, IconHeight, IconHeight),
    ];

    /// <returns>One figure for each kind and size of file.</returns>
    public static IEnumerable<Figure> Measure(PublishedProgram game, Display display)
    {
        var alone = PeakMegabytes(game, display, settings: null);
        foreach (var (kind, width, height) in Files)
        {
            using var server = new PromotionServer(PictureFiles.Write(kind, width, height));
            var promoted = PeakMegabytes(game, display, server.SettingsFile());
            var served = server.IconsServed;
            var refused = File.ReadLines(Path.Combine(Figures.DataFolder, "logs", "peek.log")).Count(line => line.Contains(GetUpdate.DecodingFailed));
            var detail = $"{promoted:0} MB against {alone:0} MB; {served} of {Icons} fetched, {refused} refused";
            var figure = Figure.AtMost($"peak memory, {Icons} icons, {Named(kind)} {width}x{height}", promoted / alone, 1.5, "times", detail);
            yield return served == Icons ? figure : figure with { IsMet = false };
        }
    }

    private static string Named(PictureFiles.Kind kind) => kind switch
    {
        PictureFiles.Kind.Png => "PNG",
        PictureFiles.Kind.InterlacedPng => "interlaced PNG",
        PictureFiles.Kind.InterlacedPng16 => "16-bit interlaced PNG",
        PictureFiles.Kind.ProgressiveJpeg => "progressive JPEG",
        PictureFiles.Kind.Gif => "GIF",
        PictureFiles.Kind.Webp => "WebP",
        PictureFiles.Kind.IcoInterlacedPng => "ICO of an interlaced PNG",
        _ => "ICO of a BMP",
    };

    /// <summary>The most memory that the process has held, as the kernel counts it.</summary>
    private static double PeakMegabytes(PublishedProgram game, Display display, string? settings)
    {
        string[] arguments = ["--data-dir", Figures.NewDataFolder(), "--seed", "1", .. settings is null ? [] : (string[])["--settings", settings]];
        using var process = Process.Start(game.Command(display, arguments))!;
        var until = DateTime.UtcNow + Playing;
        var peak = 0.0;
        while (!process.WaitForExit(LookInterval) && DateTime.UtcNow < until)
        {
            peak = Math.Max(peak, Memory.PeakMegabytes(process.Id));
        }

        peak = Math.Max(peak, Memory.PeakMegabytes(process.Id));
        if (process.HasExited)
        {
            throw new InvalidOperationException($"The game ended early, with {process.ExitCode}.");
        }

        process.Kill();
        process.WaitForExit();
        return peak;
    }

    /// <summary>Lists one app for each icon, and hands out the icons: each the same file of a few dozen kilobytes.</summary>
    private sealed class PromotionServer : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly byte[] icon;
        private readonly string address;
        private readonly ConcurrentDictionary<string, bool> iconsServed = [];

        public PromotionServer(byte[] icon)
        {
            this.icon = icon;
            address = $"http://127.0.0.1:{FreePort()}/";
            listener.Prefixes.Add(address);
            listener.Start();
            _ = Task.Run(Serve);
        }

        /// <summary>How many different icons were asked for.</summary>
        public int IconsServed => iconsServed.Count;

        public string SettingsFile()
        {
            var file = Path.Combine(PublishedProgram.Workbench, "large-icons.json");
            File.WriteAllText(file, JsonSerializer.Serialize(new { promotionServer = address.TrimEnd('/'), cdn = address }));
            return file;
        }

        public void Dispose() => listener.Close();

        private static int FreePort()
        {
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        private string Configuration() => JsonSerializer.Serialize(new
        {
            result = "success",
            appinfo = new { app_latest_version = "1.0" },
            campaigns = Enumerable.Range(0, Icons).Select(number => new
            {
                id = $"campaign-{number}",
                appid = $"app-{number}",
                url = "https://example.com",
                ad_creatives = new[]
                {
                    new
                    {
                        id = $"icon-{number}",
                        adformat_name = "lumora_library",
                        ad_creative_info = new { title = $"App {number}", icon_image = $"{address}icons/{number}.png" },
                    },
                },
            }),
        });

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (Exception closed) when (closed is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }

                using var answer = context.Response;
                var path = context.Request.Url!.AbsolutePath;
                var body = path.StartsWith("/icons/", StringComparison.Ordinal) ? icon
                    : path == "/api/list_configs_and_campaigns" ? System.Text.Encoding.UTF8.GetBytes(Configuration())
                    : [];
                if (body == icon)
                {
                    iconsServed[path] = true;
                }

                await answer.OutputStream.WriteAsync(body);
            }
        }
    }
}
