using Peek.Desktop;

namespace Peek.Driver;

/// <summary>
/// The servers of a test: <c>Network.On("/login").Answer("{}").After(seconds: 2)</c>. A request that no route takes gets a 404,
/// or goes out for real with <see cref="UsesRealHttp"/>. An answer without a delay arrives in the next frame.
/// </summary>
public sealed class FakeNetwork(TimeProvider clock) : INetwork, IDisposable
{
    private readonly List<Route> routes = [];
    private readonly List<Exchange> open = [];
    private readonly HttpNetwork http = new();

    /// <summary>While it is <see cref="NetworkReachability.NotReachable"/>, every new request is a network error.</summary>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalArea;

    /// <summary>Sends unrouted requests with the real client. The next step waits for their answers, so no test has to sleep.</summary>
    public bool UsesRealHttp { get; set; }

    /// <summary>
    /// Has the last word on every answer that is not sent for real, while there is a network: it may put another in its place,
    /// or add to its delay, an infinite one holding it back for good.
    /// </summary>
    public Func<WebRequest, WebAnswer, (WebAnswer Answer, float ExtraSeconds)>? Disturbance { get; set; }

    /// <summary>Every request of this run, in order.</summary>
    public List<WebRequest> Requests { get; } = [];

    /// <summary>Takes the requests whose path ends with this text; the empty text takes all. The latest route wins.</summary>
    public Route On(string path) => On(request => request.Path.EndsWith(path, StringComparison.Ordinal));

    public Route On(Func<WebRequest, bool> takes)
    {
        routes.Add(new(takes));
        return routes[^1];
    }

    public void ForgetRoutes() => routes.Clear();

    void INetwork.Send(WebRequest request, Action<WebAnswer> answered, CancellationToken cancellation)
    {
        Requests.Add(request);
        var route = Reachability == NetworkReachability.NotReachable
            ? new Route(_ => true).Fail()
            : routes.FindLast(found => found.Takes(request));
        if (route is null && UsesRealHttp)
        {
            open.Add(new(clock.GetTimestamp(), 0, Task.Run(() => http.Exchange(request, cancellation)), answered, cancellation));
            return;
        }

        var reply = route?.Reply(request) ?? new WebAnswer(404, []);
        var (answer, extraSeconds) = Reachability != NetworkReachability.NotReachable && Disturbance is { } disturb
            ? disturb(request, reply)
            : (reply, 0);
        var delaySeconds = (route?.DelaySeconds ?? 0) + extraSeconds;
        open.Add(new(clock.GetTimestamp(), delaySeconds, Task.FromResult(answer), answered, cancellation));
    }

    public void Dispose() => http.Dispose();

    internal void DeliverDueAnswers()
    {
        for (var index = 0; index < open.Count; index++)
        {
            var exchange = open[index];
            if (exchange.Cancellation.IsCancellationRequested)
            {
                open.RemoveAt(index--);
            }
            else if (clock.GetElapsedTime(exchange.Start).TotalSeconds >= exchange.DelaySeconds)
            {
                open.RemoveAt(index--);
                exchange.Answered(exchange.Answer.GetAwaiter().GetResult());
            }
        }
    }

    internal void Forget()
    {
        open.Clear();
        Requests.Clear();
    }

    private sealed record Exchange(
        long Start, float DelaySeconds, Task<WebAnswer> Answer, Action<WebAnswer> Answered, CancellationToken Cancellation);
}
