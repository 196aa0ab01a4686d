namespace Peek.Platform;

/// <summary>Hands links to the user's browser, store, mail program or phone.</summary>
public interface ILinkOpener
{
    /// <summary>Opens an http, https, mailto, tel or market link and refuses every other.</summary>
    void Open(string link);

    void ComposeMail(string address, string subject, string body) =>
        Open($"mailto:{address}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}");
}
