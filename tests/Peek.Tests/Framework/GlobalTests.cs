/*
 * Tests the state the whole app shares: the window and network values in `Global`, the black
 * screen flag, the editor check, the clock and the common request headers. `GlobalUpdate`, added
 * in the constructor, copies the window and network state into `Global` as frames are played. The
 * nested `Shell` is linked before it and lets a test set the open overlay and the signed-in user.
 */
using Peek.Framework;
using Peek.Framework.CommonLibrary;

namespace Peek.Tests.Framework;

public sealed class GlobalTests : IDisposable
{
    private readonly TestApp app = TestApp.Empty(new() { Facts = TestSetup.DefaultFacts with { Language = "de-AT" } });
    private readonly Shell shell = new();

    public GlobalTests()
    {
        ShellLink.Shell = shell;
        app.Add(GlobalUpdate.Template.Build());
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_new_shape_of_the_window_reaches_the_observers_and_a_new_network_does_not()
    {
        var (global, counter, check) = (Global.get(), new GlobalSizeCheckChange(), app.Place(new DeviceOrientationCheckUI()));
        counter.setData();
        app.Step(2);
        // The node and the simulated device get the same value, so the next step finds no
        // difference to copy.
        global.networkReachability.v = app.Network.Reachability = NetworkReachability.NotReachable;
        Assert.Equal((1, false), (counter.change.v, check.IsEnabled));
        // A size change is counted at once, without a frame, and wakes the orientation check,
        // which is disabled again after the steps below.
        global.height.v++;
        Assert.Equal((2, true), (counter.change.v, check.IsEnabled));

        counter.removeData();
        app.Network.Reachability = NetworkReachability.ViaCarrier;
        app.Resize(960, 1280).Step(2);
        // The counter stays at 2 because it was unbound before the resize.
        Assert.Equal((2, false), (counter.change.v, check.IsEnabled));
        // Screen values are pixels and the others canvas units: a width of 960 maps to 1920, so
        // 1280 becomes 2560.
        Assert.Equal((960, 1280, 1920, 2560), (global.screenWidth.v, global.screenHeight.v, global.width.v, global.height.v));
        Assert.Equal(DeviceOrientation.Portrait, global.deviceOrientation.v);
        Assert.Equal(NetworkReachability.ViaCarrier, global.networkReachability.v);
    }

    [Fact]
    public void The_black_screen_outlasts_the_last_overlay_by_five_late_ticks_and_falls_on_the_sixth()
    {
        Assert.False(GlobalUpdate.IsBlackScreen);
        // Opening the overlay again must restart the count: the 3 and 5 closed frames together
        // would exceed the limit of five.
        foreach (var framesClosed in new[] { 3, 5 })
        {
            shell.IsModalOverlayOpen = true;
            app.Step(10);
            shell.IsModalOverlayOpen = false;
            app.Step(framesClosed);
            Assert.True(GlobalUpdate.IsBlackScreen);
        }

        app.Step();
        Assert.False(GlobalUpdate.IsBlackScreen);
    }

    /// <summary>
    /// The flag alone is not enough: on Android it is set and the result is still false.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Editor, true, true)]
    [InlineData(PlatformKind.Editor, false, false)]
    [InlineData(PlatformKind.Android, true, false)]
    public void Editor_shortcuts_need_both_the_editor_and_the_flag(PlatformKind platform, bool flag, bool apply)
    {
        app.Restart(setup => setup with { Facts = setup.Facts with { Platform = platform } });
        Logger.isEditor = flag;

        Assert.Equal(apply, Logger.IsEditor());
    }

    [Fact]
    public void The_clock_counts_milliseconds_since_1970()
    {
        var before = Global.getRealTimeInMiliSeconds();
        app.Clock.Advance(TimeSpan.FromMinutes(65));

        // 65 × 60 × 1000 = 3,900,000. The text form is hours and minutes, so 60,000 milliseconds
        // read 00:01.
        Assert.Equal(3_900_000, Global.getRealTimeInMiliSeconds() - before);
        Assert.Equal(("10:05", "00:01"), (Global.getStrTime(Global.getRealTimeInMiliSeconds()), Global.getStrTime(60_000)));
    }

    /// <summary>
    /// A missing user is sent as 0 but an empty one stays empty. The last row expects ge for French
    /// on a device whose language is de-AT.
    /// </summary>
    [Theory]
    [InlineData(Language.Type.vi, null, "vi", "0")]
    [InlineData(Language.Type.en, "17", "en", "17")]
    [InlineData(Language.Type.fr, "", "ge", "")]
    public void The_common_headers_stand_in_order(Language.Type language, string? userId, string sentLanguage, string sentUser)
    {
        (Settings.instance.language.v, shell.SignedInUserId) = (language, userId);
        using var request = WebRequest.Get("https://account.test");
        request.UpdateHeader();

        // The headers are joined in the order they were added, so a changed order fails as well as
        // a changed value.
        Assert.Equal(
            $"app_info=1.0 app_version=1.0 country_code=US lang_code={sentLanguage} platform=1 device_info=Test Model "
            + $"user_id={sentUser} bundleid={app.Setup.Facts.PackageIdentifier}",
            string.Join(' ', request.Headers.Select(header => $"{header.Key}={header.Value}")));
    }

    private sealed class Shell : IShell
    {
        public bool IsModalOverlayOpen { get; set; }

        public string? SignedInUserId { get; set; }
    }
}
