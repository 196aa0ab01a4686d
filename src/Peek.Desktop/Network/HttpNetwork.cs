using System.Buffers;
using System.Text;

namespace Peek.Desktop;

/// <summary>Real HTTP, with a bound on each answer's size and time.</summary>
/// <param name="reachability">Null counts the network as always there.</param>
public sealed class HttpNetwork(Reachability? reachability = null) : INetwork, IDisposable
{
    private const int MaxRedirects = 5;

    /// <summary>An answer of unknown length is read in pieces of this size, each below the large-object heap's threshold.</summary>
    private const int PieceBytes = 64 * 1024;

    private readonly Lazy<HttpClient> client = new(() => new(new SocketsHttpHandler
    {
        UseCookies = false,
        MaxAutomaticRedirections = MaxRedirects,
        RequestHeaderEncodingSelector = (_, _) => Encoding.UTF8,
    }));

    /// <summary>For the whole exchange, the body included.</summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(30);

    public NetworkReachability Reachability => reachability?.Current ?? NetworkReachability.ViaLocalArea;

    public void Send(WebRequest request, Action<WebAnswer> answered, CancellationToken cancellation) => Task.Run(
        async () =>
        {
            var answer = await Exchange(request, cancellation);
            if (!cancellation.IsCancellationRequested)
            {
                answered(answer);
            }
        },
        cancellation);

    /// <summary>Never throws. A failure's reason never quotes the address or a header, which may hold a token.</summary>
    public async Task<WebAnswer> Exchange(WebRequest request, CancellationToken cancellation = default)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(TimeLimit);
        try
        {
            using var message = Compose(request);
            using var response = await client.Value.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token);
            return new((int)response.StatusCode, await ReadBody(response.Content, request.MaxAnswerBytes, limit.Token));
        }
        catch (Exception error)
        {
            // The address comes from a server as often as from us, and what it makes the client throw (a scheme that is not
            // served, a relative address, a host that cannot be named) is a failed exchange, as any other, and never a bug.
            return WebAnswer.Failed(error switch
            {
                OperationCanceledException => "No answer came in time.",
                HttpRequestException { HttpRequestError: HttpRequestError.ConfigurationLimitExceeded } => "The answer is too long.",
                HttpRequestException failure => $"The exchange failed ({failure.HttpRequestError}).",
                FormatException => "The address or a header is malformed.",
                _ => $"The exchange failed ({error.GetType().Name}).",
            });
        }
    }

    public void Dispose()
    {
        reachability?.Dispose();
        if (client.IsValueCreated)
        {
            client.Value.Dispose();
        }
    }

    /// <summary>
    /// Reads the answer into one array of its length, and no other on the large-object heap, where every array would wait for a
    /// full collection: one that says its length straight into it, any other through pooled pieces below that heap's threshold.
    /// </summary>
    private static async Task<byte[]> ReadBody(HttpContent content, int maxBytes, CancellationToken cancellation)
    {
        if (content.Headers.ContentLength > maxBytes)
        {
            throw new HttpRequestException(HttpRequestError.ConfigurationLimitExceeded);
        }

        await using var stream = await content.ReadAsStreamAsync(cancellation);
        if (content.Headers.ContentLength is { } length)
        {
            var body = new byte[length];
            await stream.ReadExactlyAsync(body, cancellation);
            return body;
        }

        var pieces = new List<byte[]>();
        try
        {
            var (total, filled) = (0L, PieceBytes);
            while (true)
            {
                if (filled == PieceBytes)
                {
                    pieces.Add(ArrayPool<byte>.Shared.Rent(PieceBytes));
                    filled = 0;
                }

                var read = await stream.ReadAsync(pieces[^1].AsMemory(filled, PieceBytes - filled), cancellation);
                if (read == 0)
                {
                    break;
                }

                (total, filled) = (total + read, filled + read);
                if (total > maxBytes)
                {
                    throw new HttpRequestException(HttpRequestError.ConfigurationLimitExceeded);
                }
            }

            var whole = new byte[total];
            for (var (index, at) = (0, 0); at < total; index++, at += PieceBytes)
            {
                pieces[index].AsSpan(0, (int)Math.Min(PieceBytes, total - at)).CopyTo(whole.AsSpan(at));
            }

            return whole;
        }
        finally
        {
            pieces.ForEach(piece => ArrayPool<byte>.Shared.Return(piece));
        }
    }

    private static HttpRequestMessage Compose(WebRequest request)
    {
        var message = new HttpRequestMessage(new(request.Method), request.Url);
        if (request.Content is { } content)
        {
            message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(content));
            message.Content.Headers.ContentType = new(request.ContentType!);
        }

        foreach (var (name, value) in request.Headers)
        {
            // Values go out exactly as given, so a line break in one would start another header.
            if (value.Any(char.IsControl) || !message.Headers.TryAddWithoutValidation(name, value))
            {
                throw new FormatException();
            }
        }

        return message;
    }
}
