/*
 * Opens one link per case through the current device, with an empty TestApp around it, and checks
 * what the app recorded: the address that went out, normalised and escaped, or none, and one log
 * line that starts with the outcome.
 */
namespace Peek.Tests.Desktop;

public sealed class LinkTests
{
    [Theory]
    [InlineData("https://lumora.example/a b?c=d", "https://lumora.example/a%20b?c=d")]
    [InlineData(" HTTP://lumora.example", "http://lumora.example/")]
    [InlineData("mailto:hello@lumora.example?subject=Hi there", "mailto:hello@lumora.example?subject=Hi%20there")]
    [InlineData("tel:+84123", "tel:+84123")]
    [InlineData("market://details?id=example.lumora.peek", "https://store.lumora.example/store/apps/details?id=example.lumora.peek")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/bin/sh", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("https://lumora.example/\nrm", null)]
    [InlineData("https:", null)]
    [InlineData("tel", null)]
    [InlineData("", null)]
    public void OnlyWebMailAndPhoneLinksLeaveTheProgramAndEachIsLogged(string link, string? opened)
    {
        using var app = TestApp.Empty();

        Device.Current.Links.Open(link);

        // SingleOrDefault gives null when nothing was opened, as the refused cases expect, and
        // throws if more than one link was.
        Assert.Equal(opened, app.OpenedLinks.SingleOrDefault());
        Assert.StartsWith(opened is null ? "Refused" : "Opened", Assert.Single(app.LogLines).Message);
    }
}
