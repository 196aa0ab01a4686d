/*
 * Drives the settings board, its About page, the parent gate, the rating pop-up and Home's login
 * button through simulated taps, drags and keys. Tests open the board from Home, act on it, and
 * then read the recorded links, sounds, texts, preferences or log lines. A link tapped on the
 * board is held until AnswerGate solves the sum, so the tests look at the links both before and
 * after that call. HomeWith supplies a scripted server answer where remote configuration decides
 * the outcome.
 */
using Peek.Framework;
using Peek.Game;
using Peek.Shell.AppDataS;

namespace Peek.Tests.Game;

public class SettingsTests
{
    private const string StorePage = "https://store.lumora.example/store/apps/details?id=example.lumora.peek";

    [Fact]
    public void VolumesAndLanguageApplyAtOnceAndAreKeptForTheNextStart()
    {
        using var app = TestApp.AtHome().OpenSettings();
        // Dragging to the screen's corner pulls the music slider down to 0. A plain tap hits the
        // middle of the sound slider, hence a value near 0.5, and the language button switches to
        // Vietnamese.
        app.Drag("sliderMusic", Vector2.Zero).Tap("sliderSound").Tap("btnLanguage");

        var effects = app.Find<Slider>("sliderSound").Value;
        Assert.InRange(effects, 0.4f, 0.6f);
        Assert.Equal(0, app.Sounds.Single(sound => sound.Name == Sounds.Background).Volume);
        Assert.Contains("Cài đặt", app.Texts);

        // Values held just in memory are lost with the killed app, so whatever comes back here was
        // stored when it was changed.
        app.Restart(killed: true).WaitForScene("Home").OpenSettings();
        Assert.Equal(0, app.Sounds.Single(sound => sound.Name == Sounds.Background).Volume);
        Assert.All(app.Sounds.Where(sound => sound.Name != Sounds.Background), sound => Assert.Equal(effects, sound.Volume));
        Assert.Equal(effects, app.Find<Slider>("sliderSound").Value);
        Assert.Contains("Tiếng Việt", app.Texts);
    }

    [Theory]
    [InlineData("btnRate", StorePage)]
    [InlineData("btnFacebook", "https://facebook.lumora.example/fans")]
    [InlineData("btnYouTube", "https://youtube.lumora.example/lumora")]
    [InlineData("btnWebsite", "https://www.lumora.example")]
    [InlineData("btnHotline", "tel://+12025550123")]
    [InlineData("btnZalo", "https://zalo.lumora.example/lumora")]
    [InlineData("btnTwitter", "https://twitter.lumora.example/lumora")]
    [InlineData("btnPrivacyPolicy", "https://www.lumora.example/privacy")]
    [InlineData("btnAbout btnFacebook", "https://facebook.lumora.example/channel")]
    [InlineData("btnAbout btnTwitter", "https://twitter.lumora.example/lumora")]
    [InlineData("btnAbout btnWebsite", "https://www.lumora.example")]
    [InlineData("btnAbout btnYouTube", "https://youtube.lumora.example/lumora/videos")]
    public void EveryLinkWaitsBehindTheGate(string buttons, string link)
    {
        using var app = TestApp.AtHome().OpenSettings();
        // A case may name several buttons, tapped in turn: "btnAbout btnFacebook" opens About
        // first and then taps its own Facebook button, whose link differs from the one on the main
        // page. The SettingUI prefix keeps the search away from Home's corner buttons of the same
        // name.
        Array.ForEach(buttons.Split(' '), button => app.TapAndSettle($"SettingUI/{button}"));
        Assert.Empty(app.Links);

        app.AnswerGate();
        Assert.Equal([link], app.Links);
        // The count is checked as well as the address, so a gate that ran its action twice would
        // fail here.
        Assert.Single(app.OpenedLinks);
        Assert.False(app.Shows("ParentGateUI"));
    }

    [Fact]
    public void TheSupportMailIsEscapedForALink()
    {
        // Spaces must become %20, line breaks %0A and square brackets %5B and %5D; left raw, they
        // would not form a valid mailto address.
        using var app = TestApp.AtHome().OpenSettings().TapAndSettle("btnEmail").AnswerGate();

        Assert.StartsWith(
            "mailto:support@lumora.example?subject=Support%20for%20the%20app%20%5BLumora%20Peek%5D&body=Hello%2C%0AThank%20you",
            Assert.Single(app.OpenedLinks));
    }

    [Theory]
    [InlineData("https://remote.test/fans", "1900", "https://remote.test/fans", "tel://1900")]
    [InlineData("", "", "https://facebook.lumora.example/fans", "tel://+12025550123")]
    public void RemoteLinksReplaceTheBuiltInOnesUnlessTheyAreEmpty(string fanpage, string hotline, string page, string call)
    {
        using var app = HomeWith($$"""{"fanpage":"{{fanpage}}","hotline":"{{hotline}}"}""").OpenSettings();

        app.TapAndSettle("btnFacebook").AnswerGate().TapAndSettle("btnHotline").AnswerGate();

        Assert.Equal([page, call], app.Links);
    }

    [Fact]
    public void AWrongAnswerBringsANewQuestionWithFourDifferentAnswers()
    {
        using var app = TestApp.AtHome().OpenSettings().TapAndSettle("btnZalo");
        // Holds the four options of every round, joined in their order. Twenty entries after
        // twenty wrong answers prove that no round repeated an earlier one.
        var questions = new HashSet<string>();
        for (var attempt = 0; attempt < 20; attempt++)
        {
            // The gate is looked up anew in each round, as the wrong answer before it has changed
            // the question.
            var gate = app.Gate;
            Assert.Equal(4, gate.options.vs.Distinct().Count());
            Assert.Contains(gate.Sum, gate.options.vs);
            Assert.Contains($"{gate.firstValue.v} + {gate.secondValue.v}", app.Texts);
            questions.Add(string.Join(' ', gate.options.vs));
            app.AnswerGate(rightly: false);
        }

        Assert.Equal(20, questions.Count);
        Assert.Empty(app.Links);
    }

    [Fact]
    public void TheBackKeyClosesTheGateFirstAndThenAboutWithTheSettings()
    {
        using var app = TestApp.AtHome().OpenSettings().TapAndSettle("btnAbout").TapAndSettle("btnTwitter").BackAndSettle();
        Assert.False(app.Shows("ParentGateUI"));
        Assert.True(app.Shows("AboutUI"));

        // The second press closes About and the settings together. Opening them again must show
        // the main page with btnAbout, not the About page that was left.
        app.BackAndSettle();
        Assert.False(app.Shows("SettingUI"));
        Assert.Empty(app.Links);
        Assert.True(app.OpenSettings().Shows("btnAbout"));
    }

    [Fact]
    public void ATapOnTheSettingsDoesNotReachTheCardBehindThem()
    {
        // The point is the middle of a 1280 by 720 screen, over a card. Two seconds are enough for
        // a wrongly started level to show up as a changed scene.
        using var app = TestApp.AtHome().OpenSettings().Tap(new Vector2(640, 360)).Wait(2);

        Assert.Equal("Home", app.SceneName);
    }

    [Fact]
    public void TheCornerButtonsDoNotReactBehindABoard()
    {
        // With the board of B_Setting open, neither corner button may act. Once it is closed, the
        // same btnRate opens the store directly, which shows that the board was what held it back.
        using var app = TestApp.AtHome().TapAndSettle("B_Setting").TapAndSettle("btnRate").TapAndSettle("btnSetting");
        Assert.Empty(app.Links);
        Assert.False(app.Shows("SettingUI"));

        app.TapAndSettle("B_Close").TapAndSettle("btnRate");
        Assert.Equal([StorePage], app.Links);
    }

    [Fact]
    public void TheResetDeletesLooseFilesOnlyAndStartsAgainFromTheSplash()
    {
        using var app = TestApp.AtHome(coins: 7);
        var folder = Directory.CreateDirectory(app.World.Device.PersistentFolder);
        File.WriteAllText(Path.Combine(folder.FullName, "loose"), "");
        // The reset must leave subfolders alone, so this file has to survive while the loose one
        // beside the folder goes. The coins are kept in the preferences and must survive too.
        File.WriteAllText(Path.Combine(folder.CreateSubdirectory("inner").FullName, "kept"), "");

        app.OpenSettings().TapAndSettle("btnAbout").Tap("btnReset");

        Assert.Equal("SplashScreen", app.SceneName);
        Assert.Equal(["kept"], folder.GetFiles("*", SearchOption.AllDirectories).Select(file => file.Name));
        Assert.Equal(7, app.WaitForScene("Home").SavedPreferences.GetInt("CointGame"));
        Assert.False(app.Shows("SettingUI"));
    }

    [Fact]
    public void TheResetGoesOnPastWhatItCannotDelete()
    {
        // Not even root may delete Linux's kernel files; elsewhere the folder is missing, which fails as well.
        const string folder = "/proc/sys/kernel/random";
        // One log line is expected per file that resists deletion, so a reset that stopped at the
        // first failure would log too few. A missing folder counts as a single failure.
        var failures = Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 1;
        using var app = TestApp.AtHome(setup: new() { Adapt = device => device with { PersistentFolder = folder } });

        app.OpenSettings().TapAndSettle("btnAbout").Tap("btnReset");

        Assert.Equal("SplashScreen", app.SceneName);
        Assert.Equal(failures, app.LogLines.Count(line => line.Message.Contains("The reset left something behind")));
    }

    /// <summary>
    /// Two limits meet here. From a count of 0 the pop-up comes at openings 3, 6 and 9 and not at
    /// 12; from a count of 4 the showing at opening 3 is the last. A "0" from the server turns it
    /// off altogether.
    /// </summary>
    [Theory]
    [InlineData("1", 0, new[] { 3, 6, 9 })]
    [InlineData("1", 4, new[] { 3 })]
    [InlineData("0", 0, new int[0])]
    public void TheRatingIsAskedForOnEveryThirdOfTheFirstNineOpenings(string allowed, int closedBefore, int[] expected)
    {
        using var app = HomeWith($$"""{"show_popup_rate_app":"{{allowed}}"}""");
        PopUpRateUI.CountOpenRate = closedBefore;
        var asked = new List<int>();
        for (var opening = 1; opening <= 12; opening++)
        {
            if (app.OpenSettings().Shows("PopUpRateUI"))
            {
                asked.Add(opening);
                // The pop-up lies over the settings, so it takes one press of the back key to
                // close it and another, below, to close the settings before the next opening.
                app.BackAndSettle();
            }

            app.BackAndSettle();
        }

        Assert.Equal(expected, asked);
    }

    [Theory]
    [InlineData(2, new string[0])]
    [InlineData(3, new[] { StorePage })]
    public void AnyRatingEndsTheAskingAndAGoodOneOpensTheStore(int stars, string[] links)
    {
        using var app = HomeWith("""{"show_popup_rate_app":"1"}""");
        // Two openings are already counted, so the next one is the third and brings up the pop-up.
        app.Preferences.Set(Prefs.KEY_NOTI_CLICK_SETTING, 2);

        // A second tap, while the pop-up shrinks away, rates nothing.
        app.OpenSettings().Tap($"btnStar{stars}").Step(3).TapAndSettle("btnStar5").BackAndSettle();

        Assert.Equal(links, app.Links);
        // One rating raises the count by one, despite the second tap and the back key that
        // followed.
        Assert.Equal(1, PopUpRateUI.CountOpenRate);
        // The next opening is the sixth, which would ask again had no rating been given.
        app.Preferences.Set(Prefs.KEY_NOTI_CLICK_SETTING, 5);
        Assert.False(app.OpenSettings().Shows("PopUpRateUI"));
    }

    [Fact]
    public void TheStarsLightUpUnderThePointerButAPressThatSlidesOffRatesNothing()
    {
        using var app = HomeWith("""{"show_popup_rate_app":"1"}""");
        app.Preferences.Set(Prefs.KEY_NOTI_CLICK_SETTING, 2);
        app.OpenSettings();

        // Stars light up from the first to the one under the pointer, so star 4 lights four and a
        // move back to star 2 leaves two.
        Assert.Equal(4, LitStars(app.Move("btnStar4")));
        Assert.Equal(2, LitStars(app.Move("btnStar2")));
        Assert.Equal(5, LitStars(app.Press("btnStar5")));
        // The pointer leaves the stars while still pressed: none stays lit, and the release
        // outside must neither rate nor close the pop-up.
        Assert.Equal(0, LitStars(app.Move(Vector2.One)));
        Assert.True(app.Release().Wait(1).Shows("PopUpRateUI"));
        Assert.Empty(app.Links);

        static int LitStars(TestApp app) => app.FindAll<Image>().Count(image => image.Picture == Art.Of("game/star"));
    }

    [Theory]
    [InlineData("1.0", true)]
    [InlineData("0.9", false)]
    public void SignedOutTheLoginButtonAppearsWhenTheServerKnowsThisVersion(string latest, bool shown)
    {
        // The answer is held back for six seconds, so Home is first seen without it and the button
        // has to be absent. Four more seconds let it arrive, and the latest version it names then
        // decides.
        using var app = HomeWith("{}", latest, delaySeconds: 6);
        Assert.False(app.Shows("btnLogin"));

        Assert.Equal(shown, app.Wait(4).Shows("btnLogin"));
    }

    [Fact]
    public void HomesLoginGateHoldsTheTapsAndTheBackKeyClosesItWithoutLoggingIn()
    {
        // The second tap falls while the gate is open and must not stack another one on top.
        using var app = HomeWith("{}").TapAndSettle("btnLogin").TapAndSettle("btnLogin");
        Assert.Single(app.FindAll<ParentGateUI>());

        app.Tap(new Vector2(640, 360)).Wait(1).BackAndSettle();
        Assert.Equal(("Home", false, false), (app.SceneName, app.Shows("ParentGateUI"), AppLoginUI.UIData.instance.isOpen.v));

        var root = AppLoginUI.UIData.instance;
        // With the login closed, the key event must be reported as not handled; were it swallowed,
        // the back key would stop working for the rest of Home.
        Assert.False(root.processEvent(new(KeyAction.Up, Key.Escape)));
        Assert.True(app.TapAndSettle("btnLogin").AnswerGate().Wait(0.5f).Shows("BeforeLoginUI"));
    }

    /// <summary>
    /// Starts at Home with a scripted server answer. The config is pasted in as raw JSON, so it
    /// must be a complete object, "{}" when nothing is to be set.
    /// </summary>
    private static TestApp HomeWith(string config, string latestVersion = "1.0", float delaySeconds = 0)
    {
        var answer = $$"""{"result":"success","appinfo":{"app_latest_version":"{{latestVersion}}"},"config":{{config}}}""";
        return TestApp.AtHome(setup: new TestSetup().Answering(answer, delaySeconds));
    }
}
