using System.Net.NetworkInformation;

namespace Peek.Desktop;

/// <summary>Looks, now and then and off the main thread, whether the servers could be reached. In doubt they can.</summary>
public sealed class Reachability : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(3);
    private static readonly string[] ServerKeys =
        ["accountServer", "promotionServer", "geolocationServer", "cdn", "graphApi", "phoneAuth"];

    private readonly Timer timer;
    private volatile bool reachable = true;

    public Reachability(AppSettings settings) =>
        timer = new(_ => reachable = HasLocalServer(settings) || HasNetwork(), null, TimeSpan.Zero, Interval);

    public NetworkReachability Current => reachable ? NetworkReachability.ViaLocalArea : NetworkReachability.NotReachable;

    public void Dispose() => timer.Dispose();

    private static bool HasLocalServer(AppSettings settings) =>
        ServerKeys.Any(key => Uri.TryCreate(settings[key], UriKind.Absolute, out var address) && address.IsLoopback);

    private static bool HasNetwork()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return true;
        }
    }
}
