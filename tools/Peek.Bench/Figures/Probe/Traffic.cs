namespace Peek.Bench;

/// <summary>
/// Notes the frames in which the game talks to a server. Building a request and taking its answer allocate by nature, so
/// the allocation of play is measured without them.
/// </summary>
internal sealed class Traffic(INetwork network) : INetwork
{
    /// <summary>An address that refuses at once, for the servers that the game asks again and again while they fail.</summary>
    public const string Refusing = "http://127.0.0.1:9";

    private int exchanges;

    public NetworkReachability Reachability => network.Reachability;

    /// <summary>Requests sent and answers that arrived, so far. Any thread may read it.</summary>
    public int Exchanges => Volatile.Read(ref exchanges);

    /// <summary>The settings that send each repeated request to <see cref="Refusing"/>, where the traffic sees it.</summary>
    public static string SettingsFile()
    {
        var file = Path.Combine(PublishedProgram.Workbench, "refusing-servers.json");
        File.WriteAllText(file, $$"""{"promotionServer": "{{Refusing}}", "geolocationServer": "{{Refusing}}", "cdn": "{{Refusing}}/"}""");
        return file;
    }

    public void Send(WebRequest request, Action<WebAnswer> answered, CancellationToken cancellation)
    {
        Interlocked.Increment(ref exchanges);
        network.Send(
            request,
            answer =>
            {
                Interlocked.Increment(ref exchanges);
                answered(answer);
            },
            cancellation);
    }
}
