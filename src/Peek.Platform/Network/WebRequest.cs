using System.Text;

namespace Peek.Platform;

/// <summary>One HTTP exchange. A routine waits for it with <c>yield return request.Send()</c>; disposing abandons it.</summary>
public sealed class WebRequest : IDisposable
{
    private const int FirstErrorStatus = 400;

    private readonly CancellationTokenSource cancellation = new();
    private WebAnswer? answer;

    private WebRequest(string method, string url) => (Method, Url) = (method, url);

    public string Method { get; }

    public string Url { get; }

    /// <summary>Sent in this order.</summary>
    public OrderedDictionary<string, string> Headers { get; } = [];

    public string? ContentType { get; private init; }

    public string? Content { get; private init; }

    /// <summary>A longer answer counts as a network error.</summary>
    public int MaxAnswerBytes { get; set; } = 2 * 1024 * 1024;

    public bool IsDone => answer is not null;

    public bool IsNetworkError => answer?.NetworkError is not null;

    public bool IsHttpError => Status >= FirstErrorStatus;

    public bool Succeeded => IsDone && !IsNetworkError && !IsHttpError;

    public int Status => answer?.Status ?? 0;

    /// <summary>What went wrong, for the log; it never holds the address.</summary>
    public string? Error => IsHttpError ? $"HTTP {Status}" : answer?.NetworkError;

    public byte[] Bytes => answer?.Body ?? [];

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    public JsonField Json => JsonField.Parse(Text);

    public static WebRequest Get(string url) => new("GET", url);

    public static WebRequest PostForm(string url, params IEnumerable<(string Key, string Value)> fields) =>
        new("POST", url) { ContentType = "application/x-www-form-urlencoded", Content = Encode(fields) };

    public static WebRequest PostJson(string url, string json) =>
        new("POST", url) { ContentType = "application/json", Content = json };

    /// <summary>Joins fields into a query or a form, in order and percent-encoded.</summary>
    public static string Encode(params IEnumerable<(string Key, string Value)> fields) =>
        string.Join('&', fields.Select(field => $"{Uri.EscapeDataString(field.Key)}={Uri.EscapeDataString(field.Value)}"));

    /// <summary>Starts the exchange. The answer arrives between two frames.</summary>
    /// <param name="then">Run when it has arrived, for a caller that is no routine.</param>
    public Wait Send(Action? then = null)
    {
        var world = World.Current;
        if (Uri.TryCreate(Url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
        {
            world.Device.Network.Send(this, arrived => world.Post(() => Take(arrived)), cancellation.Token);
        }
        else
        {
            Take(WebAnswer.Failed("The address is empty, or neither http nor https."));
        }

        return Wait.Until(() => IsDone);

        void Take(WebAnswer arrived)
        {
            answer = arrived;
            then?.Invoke();
        }
    }

    public void Dispose() => cancellation.Cancel();
}
