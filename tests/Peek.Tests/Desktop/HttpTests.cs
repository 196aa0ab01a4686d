/*
 * Checks real HTTP traffic against a listener on the loopback address, with no outside server.
 * Serve accepts one connection, reads the request and replies with exact bytes, so a test can send
 * malformed or cut-off answers. It has to be started before the request is awaited, since nothing
 * else answers. HttpAllocationTests has its own listener, because it measures memory and must run
 * alone.
 */
using System.Net.Sockets;
using System.Text;
using Peek.Desktop;

namespace Peek.Tests.Desktop;

public sealed class HttpTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Address then reads from the listener.
    /// </summary>
    private readonly TcpListener listener = new(System.Net.IPAddress.Loopback, 0);
    private readonly HttpNetwork network = new();

    public HttpTests() => listener.Start();

    private string Address => $"http://{listener.LocalEndpoint}";

    public void Dispose()
    {
        network.Dispose();
        listener.Dispose();
    }

    [Fact]
    public async Task ARequestGoesOutAsWrittenAndItsAnswerReachesTheWorld()
    {
        // A form's body does not end in a blank line, so the server reads up to the last encoded
        // bytes of the form, where & has become %26.
        var served = Serve("HTTP/1.1 418 Teapot\r\nContent-Length: 3\r\n\r\ntea", requestEnd: "b%26c");
        using var app = TestApp.Empty();
        app.Network.UsesRealHttp = true;
        using var request = WebRequest.PostForm($"{Address}/pour?z=1&a=2", ("a", "b&c"));
        (request.Headers["zone"], request.Headers["device"]) = ("7", "Máy của bé");

        request.Send();
        app.Step();

        Assert.Equal((418, "tea", true), (request.Status, request.Text, request.IsHttpError));
        Assert.StartsWith("POST /pour?z=1&a=2 HTTP/1.1\r\n", await served);
        // Serve decodes the request as UTF-8, so this also shows that the header's accented
        // letters went out in that encoding.
        Assert.Contains("\r\nzone: 7\r\ndevice: Máy của bé\r\nContent-Type: application/x-www-form-urlencoded\r\n", await served);
    }

    /// <summary>
    /// A line break within a name or value would end the header early and let the rest pass for
    /// another one.
    /// </summary>
    [Theory]
    [InlineData("token", "a\r\nX-Injected: 1")]
    [InlineData("token", "a\nb")]
    [InlineData("token", "a\0")]
    [InlineData("X-Injected: 1\r\ntoken", "a")]
    public async Task AHeaderThatCouldStartAnotherIsNeverSent(string name, string value)
    {
        using var request = WebRequest.Get(Address);
        request.Headers[name] = value;

        Assert.Contains("malformed", (await network.Exchange(request)).NetworkError);
        // No connection is waiting, so the request was refused before anything was sent.
        Assert.False(listener.Pending());
    }

    /// <summary>
    /// With a bound of 8 bytes, exactly 8 pass. A declared length beyond it and a ninth byte
    /// without a declared length are both too long, while 4 bytes of a promised 8 are a failure.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 8\r\n\r\n12345678", null)]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 2000000000\r\n\r\n", "too long")]
    [InlineData("HTTP/1.1 200 OK\r\n\r\n123456789", "too long")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 8\r\n\r\n1234", "failed")]
    [InlineData("rubbish\r\n\r\n", "failed")]
    public async Task OnlyAWholeAnswerWithinTheBoundCounts(string reply, string? error)
    {
        _ = Serve(reply);
        using var request = WebRequest.Get($"{Address}/?token=secret");
        request.MaxAnswerBytes = 8;

        var answer = await network.Exchange(request);

        Assert.Equal(error is null ? 8 : 0, answer.Body.Length);
        // Where no error is expected, the pattern ^$ matches only an empty text, which stands in
        // for null.
        Assert.Matches(error ?? "^$", answer.NetworkError ?? "");
        Assert.DoesNotContain("secret", answer.NetworkError ?? "");
    }

    [Fact]
    public async Task NeitherAnAddressNorARedirectLeadsToAFile()
    {
        // The test assembly is a file that surely exists and is not empty, so an empty body means
        // that it was not read.
        var file = new Uri(typeof(HttpTests).Assembly.Location).AbsoluteUri;
        _ = Serve($"HTTP/1.1 302 Found\r\nLocation: {file}\r\nContent-Length: 0\r\n\r\n");

        Assert.Empty((await network.Exchange(WebRequest.Get(file))).Body);
        Assert.Empty((await network.Exchange(WebRequest.Get(Address))).Body);
    }

    [Fact]
    public async Task ASilentServerIsGivenUp()
    {
        // Nothing accepts the connection here, so only the time limit can end the exchange.
        using var impatient = new HttpNetwork { TimeLimit = TimeSpan.FromMilliseconds(50) };

        Assert.Contains("in time", (await impatient.Exchange(WebRequest.Get(Address))).NetworkError);
    }

    /// <summary>Answers one request with these very bytes, and gives the request's.</summary>
    private Task<string> Serve(string reply, string requestEnd = "\r\n\r\n") => Task.Run(async () =>
    {
        using var socket = await listener.AcceptSocketAsync();
        var (received, buffer) = ("", new byte[4096]);
        // A receive of 0 bytes means that the client has closed, which ends the loop even if the
        // expected ending never came.
        while (!received.EndsWith(requestEnd, StringComparison.Ordinal) && await socket.ReceiveAsync(buffer) is var count and > 0)
        {
            received += Encoding.UTF8.GetString(buffer, 0, count);
        }

        // The socket is closed on return, and that is what ends a reply without Content-Length.
        await socket.SendAsync(Encoding.UTF8.GetBytes(reply));
        return received;
    });
}

/// <summary>Runs alone, for what the whole process allocates is measured.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasuredAlone
{
    public const string Name = "Allocation measured alone";
}

[Collection(AllocationMeasuredAlone.Name)]
public sealed class HttpAllocationTests
{
    /// <summary>
    /// At 4 MiB, any buffer the size of the body lands on the large-object heap, the only one
    /// measured.
    /// </summary>
    private const int BodyBytes = 4 * 1024 * 1024;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ALargeAnswerIsReadIntoOneArrayOfItsLengthWhetherItSaysItOrNot(bool saysItsLength)
    {
        using var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        using var network = new HttpNetwork();
        var body = new byte[BodyBytes];
        // Random bytes make a lost or misplaced piece show up in the comparison.
        Random.Shared.NextBytes(body);
        var head = saysItsLength ? $"Content-Length: {BodyBytes}\r\n" : "Connection: close\r\n";
        var reply = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{head}\r\n");
        var request = WebRequest.Get($"http://{listener.LocalEndpoint}/");
        request.MaxAnswerBytes = BodyBytes;
        var served = Task.Run(async () =>
        {
            using var socket = await listener.AcceptSocketAsync();
            var buffer = new byte[4096];
            for (var received = ""; !received.EndsWith("\r\n\r\n", StringComparison.Ordinal);)
            {
                received += Encoding.ASCII.GetString(buffer, 0, await socket.ReceiveAsync(buffer));
            }

            await socket.SendAsync(reply);
            await socket.SendAsync(body);
            // Without a Content-Length, the client learns that the body is over only from this end
            // of sending.
            socket.Shutdown(SocketShutdown.Send);
        });

        var before = LargeObjectBytes(GC.Collect);
        var answer = await network.Exchange(request);
        // A collection of generation 0 refreshes the figures but leaves dead large objects in
        // place, so buffers thrown away on the way are counted too.
        var allocated = LargeObjectBytes(() => GC.Collect(0)) - before;
        await served;

        Assert.Equal(body, answer.Body);
        // One array takes 4 MiB and the limit is 6, so a second array of full length, 8 in all,
        // would fail. The server's own body was there before the first measurement and does not
        // count.
        Assert.InRange(allocated, BodyBytes, BodyBytes * 3 / 2);
    }

    /// <summary>What the large-object heap holds after a collection, the dead included unless it was a full one.</summary>
    private static long LargeObjectBytes(Action collect)
    {
        collect();
        // Index 3 is the large-object heap, after generations 0 to 2. Its free gaps are taken off,
        // as they hold no objects.
        var heap = GC.GetGCMemoryInfo(GCKind.Any).GenerationInfo[3];
        return heap.SizeAfterBytes - heap.FragmentationAfterBytes;
    }
}
