/*
 * Runs the analytics, login, share and alert code inside a TestApp whose device differs by test,
 * then reads back what the device and the log recorded. On starts an empty app for one platform,
 * and AddShare puts a share component with its button and time label into such an app. The share
 * tests tap that button or call its handler, and some step the app so that the share can move on.
 */
using Peek.Desktop;
using Peek.Framework;
using Peek.Shell;
using static Peek.AccountLogin.LoginS.StateS.StateFail;

namespace Peek.Tests.Accounts;

/// <summary>Facebook's start-up, the app events and sharing.</summary>
public sealed class SocialTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EventsAreSentOnlyOnceFacebookHasStarted(bool starts)
    {
        using var app = TestApp.Start(new TestSetup { Arrange = starting => starting.Facebook.CanStart = starts });
        MyAnalytics.LogEventClickPlay();
        MyAnalytics.SubmitEventClickQuangcaocheo("link");
        // The third event meets a failing Facebook. It must not reach the list, and its exception
        // must not escape the analytics call, or the test would end there.
        app.Facebook.EventFault = new InvalidOperationException();
        MyAnalytics.LogEventClickMoregame();
        Assert.Equal(starts ? [new("Play"), new("QuangcaocheoClick", 1, "link")] : [], app.Facebook.Events);
        // One activation for the first start and one for the restart, counted across both.
        Assert.Equal(starts ? 2 : 0, app.Restart().Facebook.Activations);
    }

    [Fact]
    public void GameTimeStandsStillUnderFacebooksDialog()
    {
        using var app = TestApp.Start();
        app.Facebook.ShowGame!(false);
        // Home comes only once the game is shown again, so the wait below proves that the splash
        // screen was held and not stuck.
        Assert.Equal("SplashScreen", app.Idle(15).SceneName);
        app.Facebook.ShowGame(true);
        app.WaitForScene("Home");
    }

    [Fact]
    public void OnADesktopTheFacebookLoginEndsAtOnceAndEventsAreLogged()
    {
        using var app = TestApp.WithAccounts(new() { Adapt = device => device with { Facebook = new DesktopFacebook() } });
        Assert.Equal(Reason.GetFacebookDataFail, app.ShowLogin().LogInWithFacebook().Failure);
        MyAnalytics.LogEventClickMoregameUrl("link");
        Assert.Equal("App event: OpenMoregameUrl 1 link", app.LogLines[^1].Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShareEndsAndBringsItsButtonBackWhetherOrNotItCanBeSaved(bool writable)
    {
        using var app = TestApp.Empty();
        var (share, folder) = (AddShare(app), Path.Combine(app.Storage.Folder, "shared"));
        var before = app.Screenshot()[app.PointOf("Share")];
        if (!writable)
        {
            // A file where the folder belongs makes the saving fail.
            File.WriteAllText(folder, "in the way");
        }

        app.Tap("Share");
        Assert.Equal((true, false, false), (app.Shows("Share"), app.Shows("Time"), PluginShare.isSharingScreenShot));
        Assert.Equal(
            ($"Share complete with: {(writable ? 0 : 1)}", "01/15/2026 09:00:00"),
            (app.LogLines[^1].Message, share.timeStamp!.Text));
        if (writable)
        {
            // A pixel that differs from the one taken before the tap means that the button was out
            // of sight in the picture. Single also demands that one tap saved one file.
            Assert.NotEqual(
                before, new Screenshot(File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder))))[app.PointOf("Share")]);
        }
    }

    [Fact]
    public void OnAndroidOneShareAtATimeGoesToThePlugInWhichIsLookedUpOnce()
    {
        var android = new FakeAndroid();
        using var app = On(PlatformKind.Android, android);
        var share = AddShare(app);
        // The handler is called directly, and its second call comes while the first share still
        // waits for the plug-in's answer.
        share.ShareButtonTapped();
        app.Step();
        share.ShareButtonTapped();
        Assert.Equal(("Already sharing screenshot - aborting", true), (app.Step().LogLines[^1].Message, app.Shows("Time")));

        // This answer ends the first share, so that the tap can start another. The refused call
        // adds no shareImage, hence two of them for three attempts.
        Assert.IsType<PluginShare.ShareImageCallback>(android.LastArgument).onShareComplete(0);
        app.Step().Tap("Share");
        const string shared = "shareImage(Lumora Peek screenshot)";
        Assert.Equal(
            ["example.lumora.share.SharePlugin", "mainActivity = activity", "getInstance()", shared, shared], android.Calls);
    }

    [Fact]
    public void OnAnAndroidWithoutThePlugInAShareEnds()
    {
        using var app = On(PlatformKind.Android, android: null);
        AddShare(app);
        Assert.True(app.Step().Tap("Share").Shows("Share"));
        Assert.Equal("Share complete with: -1", app.LogLines[^1].Message);
    }

    [Theory]
    [InlineData(PlatformKind.Android, 3, 2, 1.5)]
    [InlineData(PlatformKind.Android, 2, null, 1.5)]
    [InlineData(PlatformKind.Linux, 3, null, 0)]
    public void TheAlertNeedsThreeTextsAndLikeTheClockNeedsAndroid(PlatformKind platform, int texts, int? button, double elapsed)
    {
        var android = new FakeAndroid { Results = { ["getElapsedTime"] = 1.5 } };
        using var app = On(platform, android);
        int? tapped = null;
        // Without a dialog the last argument is no alert callback, and tapped stays null. Two
        // texts on Android give null but still 1.5, because the clock does not depend on the
        // alert.
        PluginShare.showAlertDialog([.. Enumerable.Repeat("text", texts)], index => tapped = index);
        (android.LastArgument as PluginShare.AlertViewCallback)?.onButtonTapped(2);
        Assert.Equal((button, elapsed), (tapped, PluginShare.getElapsedTime()));
    }

    /// <summary>
    /// A null android keeps the one that the device already has.
    /// </summary>
    private static TestApp On(PlatformKind platform, FakeAndroid? android) => TestApp.Empty(new()
    {
        Facts = TestSetup.DefaultFacts with { Platform = platform },
        Adapt = device => device with { Android = android ?? device.Android },
    });

    private static PluginShare AddShare(TestApp app)
    {
        var canvas = new SceneObject("Canvas", new UiRect()) { new Canvas(), new PluginShare().As(out var share) };
        app.Add(canvas.With(
            Ui.Button("Share", UiRect.Centered(300, 120), Palette.Leaf, share.ShareButtonTapped, out _).As(out share.shareButton),
            Ui.Text("Time", UiRect.Centered(600, 80, y: 200), TextStyles.Body, out share.timeStamp)));
        return share;
    }
}
