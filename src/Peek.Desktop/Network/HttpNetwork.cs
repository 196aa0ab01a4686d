using System.Text;

namespace Peek.Desktop;

/// <summary>Real HTTP, with a bound on each answer's size and time.</summary>
/// <param name="reachability">Null counts the network as always there.</param>
public sealed class HttpNetwork(Reachability? reachability = null) : INetwork, IDisposable
{
    private const int MaxRedirects = 5;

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
            await response.Content.LoadIntoBufferAsync(request.MaxAnswerBytes, limit.Token);
            return new((int)response.StatusCode, await response.Content.ReadAsByteArrayAsync(limit.Token));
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
