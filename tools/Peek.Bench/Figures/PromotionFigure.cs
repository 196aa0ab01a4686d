using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using SkiaSharp;

namespace Peek.Bench;

/// <summary>
/// Compares the peak memory of a new user's start against a promotion server of many large icons with the same start
/// without any promotion.
/// </summary>
internal static class PromotionFigure
{
    private const int Icons = 40;
    private const int IconWidth = 4096, IconHeight = 2048;

    /// <summary>Long enough for every icon to arrive and be decoded, and for the more-games button to show a few of them.</summary>
    private static readonly TimeSpan Playing = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan LookInterval = TimeSpan.FromSeconds(0.5);

    public static Figure Measure(PublishedProgram game, Display display)
    {
        using var server = new PromotionServer();
        var promoted = PeakMegabytes(game, display, server.SettingsFile());
        var served = server.IconsServed;
        var alone = PeakMegabytes(game, display, settings: null);
        var detail = $"{promoted:0} MB against {alone:0} MB; {served} of {Icons} icons of {IconWidth}x{IconHeight} fetched";
        var figure = Figure.AtMost($"peak memory, {Icons} large icons, against none", promoted / alone, 1.5, "times", detail);
        return served == Icons ? figure : figure with { IsMet = false };
    }

    /// <summary>The most memory that the process has held, as the kernel counts it.</summary>
    private static double PeakMegabytes(PublishedProgram game, Display display, string? settings)
    {
        string[] arguments = ["--data-dir", Figures.NewDataFolder(), "--seed", "1", .. settings is null ? [] : (string[])["--settings", settings]];
        using var process = Process.Start(game.Command(display, arguments))!;
        var until = DateTime.UtcNow + Playing;
        var peak = 0.0;
        while (!process.WaitForExit(LookInterval) && DateTime.UtcNow < until)
        {
            peak = Math.Max(peak, ReadPeak(process.Id));
        }

        peak = Math.Max(peak, ReadPeak(process.Id));
        if (process.HasExited)
        {
            throw new InvalidOperationException($"The game ended early, with {process.ExitCode}.");
        }

        process.Kill();
        process.WaitForExit();
        return peak;
    }

    private static double ReadPeak(int processId)
    {
        var line = File.ReadLines($"/proc/{processId}/status").FirstOrDefault(line => line.StartsWith("VmHWM:", StringComparison.Ordinal));
        return line is null ? 0 : double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
    }

    /// <summary>Lists one app for each icon, and hands out the icons: each a PNG file of a few dozen kilobytes.</summary>
    private sealed class PromotionServer : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly byte[] icon = DrawIcon();
        private readonly string address;
        private readonly ConcurrentDictionary<string, bool> iconsServed = [];

        public PromotionServer()
        {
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

        private static byte[] DrawIcon()
        {
            using var surface = SKSurface.Create(new SKImageInfo(IconWidth, IconHeight));
            surface.Canvas.Clear(SKColors.Orange);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            surface.Canvas.DrawCircle(IconWidth / 2, IconHeight / 2, IconHeight * 0.4f, paint);
            using var image = surface.Snapshot();
            using var file = image.Encode(SKEncodedImageFormat.Png, 100);
            return file.ToArray();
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
