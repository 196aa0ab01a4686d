using System.Net.NetworkInformation;

namespace Peek.Desktop;

/// <summary>Looks, now and then and off the main thread, whether the servers could be reached. In doubt they can.</summary>
public sealed class Reachability : IDisposable
{
    /// <summary>Logged, with the reason, the first time that the system cannot tell whether a network is up.</summary>
    public const string DoubtNote = "Cannot tell whether a network is up, so it counts as up:";

    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(3);
    private static readonly string[] ServerKeys =
        ["accountServer", "promotionServer", "geolocationServer", "cdn", "graphApi", "phoneAuth"];

    private readonly AppSettings settings;
    private readonly ILog log;
    private readonly Func<bool> hasNetwork;
    private readonly Timer timer;
    private volatile bool reachable = true;
    private string? toldDoubt;

    /// <param name="hasNetwork">Asks whether a network is up: the system's own probe, unless a test gives another.</param>
    public Reachability(AppSettings settings, ILog log, Func<bool>? hasNetwork = null)
    {
        (this.settings, this.log, this.hasNetwork) = (settings, log, hasNetwork ?? NetworkInterface.GetIsNetworkAvailable);
        timer = new(_ => Look(), null, TimeSpan.Zero, Interval);
    }

    public NetworkReachability Current => reachable ? NetworkReachability.ViaLocalArea : NetworkReachability.NotReachable;

    public void Dispose() => timer.Dispose();

    /// <summary>Looks once. It runs on a pool thread, where an exception would end the game, and so never throws.</summary>
    public void Look()
    {
        try
        {
            reachable = HasLocalServer() || hasNetwork();
        }
        catch (Exception doubt)
        {
            // The system's probe reads files that a container or a sandbox may lack, such as /etc/resolv.conf, and throws
            // whatever reading them throws. Each reason is told once, and not every three seconds.
            if (Interlocked.Exchange(ref toldDoubt, doubt.Message) != doubt.Message)
            {
                log.Write(LogLevel.Warning, $"{DoubtNote} {doubt.GetType().Name}: {doubt.Message}");
            }

            reachable = true;
        }
    }

    private bool HasLocalServer() =>
        ServerKeys.Any(key => Uri.TryCreate(settings[key], UriKind.Absolute, out var address) && address.IsLoopback);
}
