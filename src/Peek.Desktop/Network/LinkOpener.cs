namespace Peek.Desktop;

/// <summary>Lets only web, mail and phone links out of the program, and turns a store link into the store's web page.</summary>
/// <param name="launch">Hands a link to the system, and tells whether it took it.</param>
public sealed class LinkOpener(AppSettings settings, Func<string, bool> launch, ILog log) : ILinkOpener
{
    private const string StoreScheme = "market:";

    public void Open(string link)
    {
        // What follows the question mark may be a mail's text or a token.
        var shown = link.Split('?')[0];
        if (Vet(link.Trim()) is not { } safe)
        {
            log.Write(LogLevel.Warning, $"Refused the link {shown}");
        }
        else if (launch(safe))
        {
            log.Write(LogLevel.Info, $"Opened the link {shown}");
        }
        else
        {
            log.Write(LogLevel.Warning, $"Nothing could open the link {shown}");
        }
    }

    private string? Vet(string link)
    {
        if (link.StartsWith(StoreScheme, StringComparison.OrdinalIgnoreCase))
        {
            link = settings.Below("storeWeb", "/store/apps/" + link[StoreScheme.Length..].TrimStart('/'));
        }

        return link.Any(char.IsControl) ? null : link.Split(':')[0].ToLowerInvariant() switch
        {
            "http" or "https" => Uri.TryCreate(link, UriKind.Absolute, out var address) ? address.AbsoluteUri : null,

            // Uri refuses a mail link without an address, which a mail program accepts.
            "mailto" or "tel" when link.Contains(':') => link.Replace(" ", "%20").Replace("\"", "%22"),
            _ => null,
        };
    }
}
