using System.Text;
using System.Web;

namespace Peek.Driver;

/// <summary>How the <see cref="FakeNetwork"/> answers some requests. A test may change it at any time.</summary>
public sealed class Route(Func<WebRequest, bool> takes)
{
    private Func<WebRequest, WebAnswer> answer = _ => new(200, []);
    private float delaySeconds;
    private bool silent;

    internal float DelaySeconds => silent ? float.PositiveInfinity : delaySeconds;

    public Route Answer(string text, int status = 200) => Answer(Encoding.UTF8.GetBytes(text), status);

    public Route Answer(byte[] body, int status = 200) => Answer(_ => new WebAnswer(status, body));

    public Route Answer(Func<WebRequest, WebAnswer> reply)
    {
        (answer, silent) = (reply, false);
        return this;
    }

    /// <summary>Answers with that status and no body.</summary>
    public Route Status(int status) => Answer("", status);

    /// <summary>Ends in a network error.</summary>
    public Route Fail() => Answer(_ => WebAnswer.Failed("The connection failed."));

    public Route After(float seconds)
    {
        delaySeconds = seconds;
        return this;
    }

    /// <summary>Leaves requests open for good.</summary>
    public Route Never()
    {
        silent = true;
        return this;
    }

    internal bool Takes(WebRequest request) => takes(request);

    internal WebAnswer Reply(WebRequest request) =>
        answer(request) is var reply && reply.Body.Length <= request.MaxAnswerBytes ? reply : WebAnswer.Failed("The answer is too long.");
}

/// <summary>The parts of a request, as a server would read them.</summary>
public static class RequestParts
{
    extension(WebRequest request)
    {
        public string Path => new Uri(request.Url).AbsolutePath;

        /// <summary>The query's fields, decoded and in order.</summary>
        public OrderedDictionary<string, string> Query => Fields(new Uri(request.Url).Query);

        /// <summary>The posted form's fields, decoded and in order.</summary>
        public OrderedDictionary<string, string> Form => Fields(request.Content ?? "");
    }

    private static OrderedDictionary<string, string> Fields(string encoded)
    {
        var fields = HttpUtility.ParseQueryString(encoded);
        return new(fields.AllKeys.Select(key => KeyValuePair.Create(key ?? "", fields[key]!)));
    }
}
