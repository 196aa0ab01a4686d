namespace Peek.Platform;

/// <summary>How the device reaches the internet.</summary>
public enum NetworkReachability { NotReachable, ViaCarrier, ViaLocalArea }

/// <summary>The device's way to the servers.</summary>
public interface INetwork
{
    /// <summary>Read on every frame, so it must cost nothing.</summary>
    NetworkReachability Reachability { get; }

    /// <summary>Sends the request and calls <paramref name="answered"/> at most once, on any thread. It never throws.</summary>
    void Send(WebRequest request, Action<WebAnswer> answered, CancellationToken cancellation);
}

/// <summary>What came back for a request.</summary>
/// <param name="Status">The HTTP status, or 0 when no answer came.</param>
/// <param name="NetworkError">Why no answer came.</param>
public sealed record WebAnswer(int Status, byte[] Body, string? NetworkError = null)
{
    public static WebAnswer Failed(string reason) => new(0, [], reason);
}
