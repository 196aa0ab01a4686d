/*
 * Asked notes each link given to Open, and Opened those that LinkOpener hands on to Launch, which
 * starts nothing.
 */
using Peek.Desktop;

namespace Peek.Driver;

/// <summary>Records links before and after the real opener's rules.</summary>
internal sealed class FakeLinks : ILinkOpener
{
    private LinkOpener? rules;

    public List<string> Asked { get; } = [];

    public List<string> Opened { get; } = [];

    public FakeLinks Following(AppSettings settings, ILog log)
    {
        rules = new(settings, Launch, log);
        return this;
    }

    public void Open(string link)
    {
        Asked.Add(link);
        // Until Following is called there are no rules, and the link is just noted.
        rules?.Open(link);
    }

    private bool Launch(string link)
    {
        Opened.Add(link);
        return true;
    }
}
