/*
 * Checks the push service from its set-up at start to the banner that an opened notification puts
 * on screen. A test swaps the device's service through Adapt, or uses the recording one that the
 * app gets by default. Notifications then arrive as a well-formed offer, as raw text, or as a
 * command-line option present before the app starts. The outcome is read from the banner's
 * visibility, the links opened and the current scene.
 */
using Peek.Desktop;
using Peek.Promotion.CrossAdsS;
using Peek.Promotion.OneSignalS;
using Peek.Promotion.OneSignalS.StateS;
using Peek.Sandbox;
using static Peek.Driver.Promoting;

namespace Peek.Tests.Promotion;

/// <summary>The push set-up, and the banner that an opened notification brings.</summary>
public sealed class PushTests
{
    private const string Banner = "ImageBannerUI";

    private static readonly InventedApp First = InventedApp.All[0], Second = InventedApp.All[1];
    /// <summary>
    /// With no apps offered the more-games button stays away, so the banner is the only promotion
    /// on screen.
    /// </summary>
    private static readonly TestSetup Setup = new TestSetup().Offering(new() { Apps = 0 });

    [Fact]
    public void TheServiceIsSetUpOnce()
    {
        using var app = TestApp.AtHome();

        // Comparing the whole list fixes the order as well as the number: a second Initialize, or
        // a Prompt ahead of it, fails.
        Assert.Equal(["Initialize 7c3e5b20-4d8f-41a6-b9e2-58f0d1c4a37e", "Prompt"], app.Push.Calls);
    }

    [Fact]
    public void AFailingServiceIsLoggedAndTheChannelIsRegisteredAllTheSame()
    {
        // The service throws on start. The assertions below require the error in the log, the
        // Android channel registered nevertheless, and the manager still ending in its normal
        // state.
        var push = new FakePush { StartFault = new InvalidOperationException("no service") };
        var android = new FakeAndroid { Results = { ["RegisterNotificationChannel"] = "done" } };
        using var app = TestApp.Start(
            new TestSetup { Adapt = device => device with { OneSignal = push, Android = android } });

        Assert.Empty(push.Calls);
        Assert.Contains(app.LogLines, line => line.Level == LogLevel.Error && line.Message.Contains("no service"));
        Assert.Equal(
            [
                "com.corvane.notificationchannel.NotificationChannelPlugin",
                "RegisterNotificationChannel(activity, channel_002, Default Channel)",
            ],
            android.Calls);
        Assert.Contains(app.LogLines, line => line.Message == "RegisterNotificationChannel: done");
        Assert.IsType<Normal>(OneSignalManager.instance.state.v);
    }

    [Fact]
    public void ANotificationFromTheCommandLineWaitsForTheEndOfTheSplash()
    {
        var options = Options.Parse(["--open-notification", Offer.Notification(First, Cdn)]);
        // The option is parsed as on a real start and handed to the desktop service, so the
        // notification is there before the first scene.
        using var app = TestApp.Start(
            Setup with { Adapt = device => device with { OneSignal = new DesktopPush(options.OpenedNotification) } });
        // One second in, the splash is still running and the banner must be held back, not lost.
        Assert.False(app.Wait(1).Shows(Banner));

        app.WaitForScene("Home").Wait(0.5f).Tap("btnOpen").Wait(2);

        Assert.Equal([First.StorePage], app.OpenedLinks);
        Assert.Equal(("Home", false), (app.SceneName, app.Shows(Banner)));
    }

    [Fact]
    public void EachNotificationShowsItsOwnBannerOnce()
    {
        using var app = TestApp.AtHome(setup: Setup).OpenNotification(First).Wait(0.5f).Tap("btnClose");
        Assert.False(app.Wait(0.5f).Shows(Banner));

        app.OpenNotification(Second).Wait(0.5f).Tap("btnOpen");

        // A single link: the first notification, closed without opening, must not come back when
        // the second arrives.
        Assert.Equal([Second.StorePage], app.OpenedLinks);
    }

    [Fact]
    public void ABannerWithoutItsPictureTakesNoTapsButTheBackKey()
    {
        using var app = TestApp.AtHome(setup: Setup);
        app.Network.On(".jpg").Status(404);

        // The picture never comes, so a tap in the middle of the screen has to pass through to the
        // home scene, where it opens level 01.
        app.OpenNotification(First).Wait(0.5f).Tap(app.World.Screen.Size / 2).WaitForScene("01");
        Assert.Equal((true, 0), (app.Shows(Banner), app.Links.Count));

        // The back key has to go to the invisible banner first: it closes, and the level stays
        // open.
        Assert.Equal((false, "01"), (app.Back().Wait(2).Shows(Banner), app.SceneName));
    }

    /// <summary>
    /// The rows fail in turn by the case of the type, an empty link, a number in place of the
    /// picture's address, and data that is no object.
    /// </summary>
    [Theory]
    [InlineData("""{"Type": "imagebanner", "ImageBanner": "a", "ImageBannerLink": "b"}""")]
    [InlineData("""{"Type": "ImageBanner", "ImageBanner": "a", "ImageBannerLink": ""}""")]
    [InlineData("""{"Type": "ImageBanner", "ImageBanner": 5, "ImageBannerLink": "b"}""")]
    [InlineData("[]")]
    public void AMalformedNotificationIsIgnored(string data)
    {
        using var app = TestApp.AtHome();

        app.Push.Open(data);

        Assert.Empty(app.Step(2).FindAll<ImageBannerUI>());
    }
}
