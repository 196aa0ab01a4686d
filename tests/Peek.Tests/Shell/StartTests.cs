/*
 * Checks how the app starts: how the splash gives way to Home, what a start counts and which
 * language it picks, and then how back keys, the screen's orientation and two scene markers
 * behave. Each test starts an app of its own, moves its time on with Wait or Step, and reads the
 * scene's name, the saved preferences or shared statics such as Settings.instance and
 * Screen.Current. Those statics speak for the running app, so a test reads them only after its
 * start.
 */
using Peek.Framework;
using Peek.Framework.CommonLibrary;
using Peek.Shell;
using Peek.Shell.AppDataS;
using Peek.Shell.AppDataS.ScreenOrientationS;
using Peek.Shell.LumoraSplashScreen;

namespace Peek.Tests.Shell;

public class StartTests
{
    private static AppLoginUI.UIData Root => AppLoginUI.UIData.instance;

    [Fact]
    public void TheSplashPlaysItsJingleOnceAndGivesWayToHomeAfterAboutThreeSeconds()
    {
        using var app = TestApp.Start(new() { Preferences = saved => saved.Set(Prefs.VolumeSound, 0.4f) }).Wait(3);
        Assert.Equal("SplashScreen", app.SceneName);
        Assert.False(Root.canForceOpenLogin.v);
        var jingle = Assert.Single(app.Sounds);
        Assert.Equal(("S_Logo", 1.4f, 0.4f), (jingle.Name, jingle.DelaySeconds, jingle.Volume));

        Assert.Equal("Home", app.Wait(0.5f).SceneName);
        Assert.True(Root.canForceOpenLogin.v);
        // The first start saved 1 and the restart adds one to it, which also shows that
        // preferences outlive a run.
        Assert.Equal(2, app.Restart().SavedPreferences.GetInt(Prefs.KEY_NOTI_COUNTER_OPEN_APP));
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(float.MaxValue)]
    public void TheCountOfStartsStopsAtItsMostInsteadOfTurningNegative(double stored)
    {
        // A double holds both limits exactly, and its size picks the type that is saved:
        // 2147483647 goes in as an int, the far larger float.MaxValue as a float, so the start
        // must cope with either.
        using var app = TestApp.Start(new()
        {
            Preferences = saved => _ = stored > int.MaxValue
                ? saved.Set(Prefs.KEY_NOTI_COUNTER_OPEN_APP, (float)stored)
                : saved.Set(Prefs.KEY_NOTI_COUNTER_OPEN_APP, (int)stored),
        });

        Assert.Equal(int.MaxValue, app.Restart().SavedPreferences.GetInt(Prefs.KEY_NOTI_COUNTER_OPEN_APP));
    }

    [Fact]
    public void ALogoThatNeverEndsIsCutAfterTenSeconds()
    {
        using var app = TestApp.Start();
        // With its animator off the logo cannot finish, so only the time limit, between 9.8 and
        // 10.2 seconds, can end the splash.
        app.Find<Animator>("Logo").IsEnabled = false;

        Assert.Equal("SplashScreen", app.Wait(9.8f).SceneName);
        Assert.Equal("Home", app.Wait(0.4f).SceneName);
    }

    [Fact]
    public void ASplashWithoutALogoEndsAtOnce()
    {
        var bare = new SceneDefinition("Bare", () => [new("Control") { new SplashControl(null, null) }]);
        using var app = TestApp.Start(new AppDefinition(bare, new("Home", () => [])));

        Assert.Equal("Home", app.Step().SceneName);
    }

    [Theory]
    [InlineData("", "Vietnam", Language.Type.vi)]
    [InlineData("fr", "France", Language.Type.en)]
    [InlineData("en", "Vietnam", Language.Type.en)]
    [InlineData("vi", "France", Language.Type.vi)]
    public void TheLanguageIsThestoredOneOrElseTheCountrys(string stored, string country, Language.Type expected)
    {
        // The country code is the same in all rows and fits neither country, so the name alone can
        // decide. It does so for an empty stored language and for "fr", which is not taken up.
        using var app = TestApp.AtHome(setup: new()
        {
            Settings = { ["geolocationServer"] = "https://where.test" },
            Preferences = earlier => earlier.Set(Prefs.Language, stored),
            Arrange = app => app.Network.On("/json").Answer($$"""{"country":"{{country}}","countryCode":"XX"}"""),
        });

        Assert.Equal(expected, Settings.instance.language.v);
    }

    [Fact]
    public void AKeyCountsAsBackOnlyWhenItWentDownAndCameUpInTheFocusedWindow()
    {
        using var app = TestApp.AtHome().OpenSettings();

        // None of these may close the settings: a release without its press, a key that does not
        // mean back, and a back key while the window has no focus.
        app.Send(new KeyEvent(KeyAction.Up, Key.Escape)).Press(Key.Return).Send(new FocusChanged(false)).BackAndSettle();
        Assert.True(app.Shows("SettingUI"));

        app.Send(new FocusChanged(true)).Press(Key.Backspace).Wait(0.5f);
        Assert.False(app.Shows("SettingUI"));
    }

    [Fact]
    public void APortraitStateIsTurnedBackIntoLandscape()
    {
        using var app = TestApp.Start();
        // A value that the app leaves alone while its state is unchanged. The final LandscapeLeft
        // can therefore only come from the app's answer to the portrait state.
        Screen.Current.Orientation = ScreenOrientation.AutoRotation;
        app.Step(2);
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.Current.Orientation);

        Root.screenOrientation.v!.state.Put(new AppScreenOrientation.State.Portrait());
        app.Step(2);

        Assert.True(Root.screenOrientation.v.state.v is AppScreenOrientation.State.Landscape { alreadySet.v: true });
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Current.Orientation);
    }

    [Fact]
    public void TheSceneMarkersActWhenTheyArePlaced()
    {
        using var app = TestApp.Empty();
        var cover = app.Add(new("Cover") { new Preload(), new EnableForceOpenLogin() });
        Assert.True(Root.canForceOpenLogin.v && cover.IsActive);

        app.Wait(0.6f);
        Assert.False(cover.IsActive);
    }
}
