using System.Collections.Concurrent;
using Peek.Promotion;
using Peek.Sandbox;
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
        using var servers = new Servers(folder.Root, terminal.Enqueue, TimeProvider.System);
        Situation.All.Single(known => known.Name == situation).Arrange(servers);
        using var app = TestApp.AtHome(
            setup: new() { Arrange = starting => starting.Network.UsesRealHttp = true, Adapt = servers.Connect });

        Assert.All(app.Wait(2).FindAll<UrlImage>(), view => Assert.IsType<BitmapPicture>(view.image!.Picture));
        app.Tap(control);

        Assert.Single(app.OpenedLinks);
        Assert.Equal(printed, terminal.SingleOrDefault());
    }
}
