/*
 * Starts the app against the sandbox's own servers and checks that each situation brings its
 * screen up from a plain start. Arrange creates the servers on a temporary folder and applies a
 * situation by name; AtHome then connects the app to them with real HTTP switched on. The tests
 * tap the resulting screen and compare the opened links, the pictures and the lines that the
 * servers print.
 */
using System.Collections.Concurrent;
using Peek.Images;
using Peek.Promotion.CrossAdsS.GridS;
using Peek.Sandbox;
using Peek.Tests.Accounts;
using Peek.Tests.Desktop;

namespace Peek.Tests.Promotion;

/// <summary>Each promotion situation of the sandbox, over real HTTP.</summary>
public sealed class SandboxSituationTests
{
    [Theory]
    [InlineData("more-games", "MoreGameHolder", "Click on app-0, creative icon-0")]
    [InlineData("campaign", "CampaignPopUpUI/btnOpen", "Click on app-banners, creative banner")]
    [InlineData("push-banner", "ImageBannerUI/btnOpen", null)]
    [InlineData("forced-update", "btnUpdate", null)]
    public void OneStartBringsItsScreenUp(string situation, string control, string? printed)
    {
        using var folder = new TempFolder();
        var terminal = new ConcurrentQueue<string>();
        using var servers = Arrange(situation, folder, terminal.Enqueue);
        using var app = AtHome(servers);

        // Waiting two seconds first gives the pictures time to arrive; one that failed would leave
        // a view without a bitmap.
        Assert.All(app.Wait(2).FindAll<UrlImage>(), view => Assert.IsType<BitmapPicture>(view.image!.Picture));
        app.Tap(control);

        Assert.Single(app.OpenedLinks);
        // SingleOrDefault gives null for an empty queue, which suits the rows that print nothing,
        // and throws if a click is reported twice.
        Assert.Equal(printed, terminal.SingleOrDefault());
    }

    [Fact]
    public void WithThePromotionServerDownTheStoredAnswerPromotesWithPicturesFromTheImageHost()
    {
        using var folder = new TempFolder();
        using var servers = Arrange("promotion-down", folder, _ => { });
        using var app = AtHome(servers);

        app.Wait(2).TapAndSettle("btnMoreGame");

        // The one request for the configuration must really have failed, or the apps below could
        // have come from a live answer.
        Assert.True(Assert.Single(app.RequestsTo(Promoting.ConfigurationPath)).IsNetworkError);
        Assert.Equal(InventedApp.All.Count, app.FindAll<MoreGameHolder>().Count(cell => cell.SceneObject.IsActive));
        Assert.All(app.FindAll<UrlImage>(), view => Assert.IsType<BitmapPicture>(view.image!.Picture));
    }

    [Fact]
    public void TheThirdOpeningOfTheSettingsAsksForARating()
    {
        using var folder = new TempFolder();
        // No situation is applied here: the count of openings starts from an empty folder.
        using var servers = new Servers(folder.Root, _ => { }, TimeProvider.System);
        using var app = AtHome(servers);
        app.Wait(1);

        var asked = new List<bool>();
        for (var opening = 1; opening <= 3; opening++)
        {
            // Each opening adds one entry, so the list also shows that the first two openings do
            // not ask.
            asked.Add(app.OpenSettings().Shows("PopUpRateUI"));
            app.BackAndSettle();
        }

        Assert.Equal([false, false, true], asked);
    }

    private static Servers Arrange(string situation, TempFolder folder, Action<string> print)
    {
        var servers = new Servers(folder.Root, print, TimeProvider.System);
        // Single throws for an unknown or repeated name, so a misspelt row fails here and not
        // later as a missing screen.
        Situation.All.Single(known => known.Name == situation).Arrange(servers);
        return servers;
    }

    private static TestApp AtHome(Servers servers) =>
        TestApp.AtHome(setup: new() { Arrange = starting => starting.Network.UsesRealHttp = true, Adapt = servers.Connect });
}
