/*
 * Checks that Reachability and Art outlive failures in the code they call. Each test passes in a
 * delegate that throws or answers as needed, then reads the outcome and the lines gathered by
 * KeptLog. The network tests call Look themselves, while the picture test waits for the decoder's
 * callback.
 */
using System.Collections.Concurrent;
using System.Net.NetworkInformation;
using Peek.Desktop;
using Peek.Sandbox;

namespace Peek.Tests.Desktop;

/// <summary>Work on threads of its own, where an exception would end the game: a failure is told, and the work goes on.</summary>
public sealed class BackgroundWorkTests
{
    private static readonly AppSettings NoServers = new Options().LoadSettings();

    public static TheoryData<Exception> ProbeFailures =>
    [
        new DirectoryNotFoundException("Could not find a part of the path '/etc/resolv.conf'."),
        new FileNotFoundException("Could not find file '/proc/net/route'."),
        new UnauthorizedAccessException("Access to the path '/etc/resolv.conf' is denied."),
        new NetworkInformationException(13),
    ];

    [Theory]
    [MemberData(nameof(ProbeFailures))]
    public void ANetworkThatTheSystemCannotTellOfCountsAsThereAndIsToldOnce(Exception failure)
    {
        var log = new KeptLog();
        using var reachability = new Reachability(NoServers, log, () => throw failure);

        reachability.Look();
        // The second look fails in the same way but must add no line, or a lasting fault would
        // fill the log.
        reachability.Look();

        Assert.Equal(NetworkReachability.ViaLocalArea, reachability.Current);
        var told = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, told.Level);
        Assert.StartsWith(Reachability.DoubtNote, told.Message);
        Assert.Contains(failure.Message, told.Message);
    }

    [Fact]
    public void ANetworkThatIsDownIsToldToTheGameAndNotLogged()
    {
        var log = new KeptLog();
        // An answer of false is a proper result, unlike an exception, so it changes Current
        // without a warning.
        using var reachability = new Reachability(NoServers, log, () => false);

        reachability.Look();

        Assert.Equal(NetworkReachability.NotReachable, reachability.Current);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public async Task APictureThatCannotBeHandedBackIsToldAndTheNextOneIsDecodedAllTheSame()
    {
        var (log, assets) = (new KeptLog(), new AssetStore());
        using var window = new GameWindow(assets);
        var art = new Art(assets, window, log);
        var owl = InventedApp.Picture("owl.png")!;
        // Asynchronous continuations keep the rest of the test from running inside SetResult, on
        // the thread that hands the picture back.
        var next = new TaskCompletionSource<BitmapPicture?>(TaskCreationOptions.RunContinuationsAsynchronously);

        art.Decode(owl, new(64, 64), _ => throw new InvalidOperationException("The world has gone."));
        art.Decode(owl, new(64, 64), next.SetResult);

        // The time limit turns a decoder stopped by the first callback into a failure instead of a
        // hang. The log is read only after this, when the first callback has already thrown.
        Assert.NotNull(await next.Task.WaitAsync(TimeSpan.FromSeconds(30)));
        var told = Assert.Single(log.Lines);
        Assert.Equal((LogLevel.Error, $"{Log.FaultNote} while handing back a decoded picture"), (told.Level, told.Message));
        Assert.Equal("The world has gone.", told.Fault?.Message);
    }

    /// <summary>Keeps what is written, from any thread.</summary>
    private sealed class KeptLog : ILog
    {
        /// <summary>
        /// Lines may be written from the decoder's thread while the test reads, so the queue is
        /// concurrent and Lines gives a copy.
        /// </summary>
        private readonly ConcurrentQueue<(LogLevel Level, string Message, Exception? Fault)> lines = new();

        public IReadOnlyList<(LogLevel Level, string Message, Exception? Fault)> Lines => [.. lines];

        public void Write(LogLevel level, string message, Exception? fault = null) => lines.Enqueue((level, message, fault));
    }
}
