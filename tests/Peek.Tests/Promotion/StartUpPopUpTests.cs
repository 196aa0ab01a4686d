/*
 * Plays starts of the app against a scripted promotion offer and checks which pop-up, if either,
 * greets each one, and which counters are saved. Starts is the core of the spacing and cap tests:
 * it restarts one app on the same storage and writes a letter for each start, so an expected
 * string reads as a timeline. The remaining tests look at single starts: when a start counts, what
 * a tap reports, how a creative is drawn, how a forced update blocks the rest, and in which order
 * the back key closes things.
 */
using System.Globalization;
using Peek.Framework;
using Peek.Promotion.CrossAdsS;
using Peek.Sandbox;
using Peek.Shell.AppDataS;
using Peek.Tests.Accounts;
using static Peek.Driver.Promoting;

namespace Peek.Tests.Promotion;

/// <summary>Which pop-up greets which start, over several starts on the same storage.</summary>
public sealed class StartUpPopUpTests
{
    private const string Campaign = "CampaignPopUpUI", MoreGames = "MoreGamePopUpUI", Notice = "ForceUpdateAppVersionUI";

    /// <summary>
    /// The rows show, in turn, a cap of three impressions, a spacing of two starts, a cap of two
    /// clicks with each pop-up tapped, and the two settings that never show: a spacing of zero and
    /// an allowance of zero impressions.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 9, false, "CCC---")]
    [InlineData(2, 9, 9, false, "-C-C-C")]
    [InlineData(1, 9, 2, true, "CC----")]
    [InlineData(0, 9, 9, false, "---")]
    [InlineData(1, 0, 9, false, "---")]
    public void ACampaignKeepsToItsSpacingAndItsCaps(int everyStarts, int impressions, int clicks, bool taps, string expected)
    {
        var offer = new Offer { Banners = [new("b", everyStarts, impressions, clicks)] };

        Assert.Equal(expected, Starts(offer, expected.Length, (app, _) => app.Tap(taps ? "btnOpen" : "btnClose")));
    }

    /// <summary>
    /// Unused, the pop-up comes on starts 3, 6 and 9 and then no more. When start 9 is used, the
    /// row of two unused closings ends there, so 12, 15 and 18 are needed to make three again and
    /// start 21 stays empty.
    /// </summary>
    [Theory]
    [InlineData(0, "--M--M--M---")]
    [InlineData(9, "--M--M--M--M--M--M---")]
    public void MoreGamesOpensOnEveryThirdStartUntilClosedUnusedThreeTimesInARow(int usedOnStart, string expected)
    {
        var seen = Starts(new() { AutoOpens = true }, expected.Length, (app, start) =>
        {
            // Starts are numbered from one, so a row with 0 never uses the pop-up.
            if (start == usedOnStart)
            {
                app.Tap("MoreGameHolder");
            }

            // An impatient second tap must not count as a second closing.
            app.Tap("btnClose").TapAndSettle("btnClose");
        });

        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// If the first start counted, M would come on the third. It comes on the fourth, since only
    /// starts 2, 3 and 4 make up the three.
    /// </summary>
    [Fact]
    public void AStartWithACampaignDoesNotCountForMoreGames() =>
        Assert.Equal("C--M", Starts(new() { AutoOpens = true, Banners = [new(MaxImpressions: 1)] }, 4, (app, _) => app.Back()));

    /// <summary>
    /// The second banner could be shown by itself, yet nothing opens, because the first has no
    /// clicks left.
    /// </summary>
    [Fact]
    public void OnlyACampaignsFirstBannerMakesItDue() =>
        Assert.Equal("--", Starts(new() { Banners = [new("spent", MaxClicks: 0), new("fresh")] }, 2, (app, _) => app.Back()));

    [Theory]
    [InlineData("splash", 1)]
    [InlineData("home", 1)]
    [InlineData("level", 0)]
    [InlineData("login", 0)]
    [InlineData("switched off", 0)]
    public void AStartCountsOnlyWhenTheRuleFindsHomeInFront(string situation, int counted)
    {
        var offer = new Offer { AutoOpens = situation != "switched off" };
        // For the splash the answer comes at once. Otherwise it comes after 12 seconds, by which
        // time the test has moved to the place that the row names.
        using var app = TestApp.AtHome(setup: new TestSetup().Offering(offer, afterSeconds: situation == "splash" ? 0 : 12));
        _ = situation switch { "level" => app.OpenLevel("01"), "login" => app.OpenLoginArea(), _ => app };

        // Thirteen seconds outlast the delayed answer. Going back and waiting three more shows
        // that a start that was passed over is not counted later, on return to Home.
        app.Idle(13).BackAndSettle().Idle(3);

        Assert.Equal(("Home", counted), (app.SceneName, app.SavedPreferences.GetInt(Prefs.COUNT_SHOW_CROSS_AD_POPUP)));
    }

    [Theory]
    [InlineData(PlatformKind.Android, 1)]
    [InlineData(PlatformKind.IPhone, 0)]
    public void ATapOnACampaignOpensItsPageReportsAndCloses(PlatformKind platform, int links)
    {
        var setup = new TestSetup { Facts = TestSetup.DefaultFacts with { Platform = platform } };
        using var app = TestApp.AtHome(setup: setup.Offering(new() { Banners = [new("a&b")] })).Wait(1);
        // Drops the sounds of the start, so that the single one asserted below belongs to the tap.
        app.Sounds.Clear();

        app.Tap("btnOpen").Wait(1);

        // With zero links Repeat yields an empty list, so the iPhone row demands that nothing
        // opens, while the report, the sound and the click count are still required.
        Assert.Equal(Enumerable.Repeat("https://store.lumora.example/rocket", links), app.OpenedLinks);
        var report = Assert.Single(app.RequestsTo(ClickPath));
        // The id a&b has to be escaped as a%26b, or the ampersand would split the query. The saved
        // counter below keeps the id unescaped.
        Assert.Equal(
            $"{Server}{ClickPath}?appid=app-banners&campaignid=campaign-banners&adcreative_id=a%26b&count=1", report.Url);
        Assert.Empty(report.Headers);
        Assert.Equal(Sounds.Click, Assert.Single(app.Sounds).Name);
        Assert.Equal(
            ("Home", false, 1),
            (app.SceneName, app.Shows(Campaign), app.SavedPreferences.GetInt("CAMPAIGN_POPUP_MAX_CLICK_a&b")));
    }

    [Fact]
    public void ACampaignIsNeitherShownNorCountedBeforeItsPictureIsThere()
    {
        // The picture is held back for three seconds: the first check comes after one, the second
        // after four.
        var setup = new TestSetup { Arrange = app => app.Network.On(".jpg").Answer(InventedApp.Picture("owl.jpg")!).After(3) };
        using var app = TestApp.AtHome(setup: setup.Offering(new() { Banners = [new("b")] }));

        Assert.Equal((false, 0), (app.Wait(1).Shows(Campaign), app.SavedPreferences.GetInt("CAMPAIGN_POPUP_MAX_IMPRESSION_b")));
        Assert.Equal((true, 1), (app.Wait(3).Shows(Campaign), app.SavedPreferences.GetInt("CAMPAIGN_POPUP_MAX_IMPRESSION_b")));
    }

    /// <summary>
    /// The start of Unix time, the last second that a signed 32-bit count can hold, and a moment
    /// less than a minute before the largest DateTimeOffset, where adding a longer delay would
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:00Z")]
    [InlineData("2038-01-19T03:14:07Z")]
    [InlineData("9999-12-31T23:59:00Z")]
    public void ACampaignShowsWhateverTheDate(string date)
    {
        var setup = new TestSetup { StartTime = DateTimeOffset.Parse(date, CultureInfo.InvariantCulture) };
        using var app = TestApp.AtHome(setup: setup.Offering(new() { Banners = [new("b")] }));

        Assert.True(app.Wait(1).Shows(Campaign));
    }

    [Fact]
    public void ABrokenCampaignPictureIsFetchedOnlyAFewTimesInTenMinutes()
    {
        var picture = Cdn + InventedApp.All[1].BannerFile;
        // The server answers, but with text that is no picture, so the failure lies in decoding
        // and not in the network.
        var setup = new TestSetup { Arrange = app => app.Network.On(request => request.Url == picture).Answer("<html>") };
        using var app = TestApp.AtHome(setup: setup.Offering(new() { Banners = [new("b")] }));

        // The more-games button changes its icon meanwhile, and with it the views that the loader serves.
        app.Idle(600);

        // In 600 seconds at least one repeat must follow the first request, and at most three.
        Assert.InRange(app.Requests.Count(request => request.Url == picture), 2, 4);
        Assert.False(app.Shows(Campaign));
    }

    [Fact]
    public void TheDrawFavoursTheCreativeWithMoreLeft()
    {
        var setup = new TestSetup
        {
            Preferences = saved => saved.Set("CAMPAIGN_POPUP_MAX_CLICK_worn", 3).Set("CAMPAIGN_POPUP_MAX_IMPRESSION_worn", 3),
        };
        // Worn has used three of four in both caps, which leaves a quarter of each and a weight of
        // 0.5. Fresh has used nothing, and spent has no impressions to give.
        Banner[] banners =
            [new("fresh"), new("spent", MaxImpressions: 0), new("worn", EveryStarts: 0, MaxImpressions: 4, MaxClicks: 4)];
        using var app = TestApp.AtHome(setup: setup.Offering(new() { Apps = 0, Banners = banners }));
        // With the pictures never arriving, the campaign cannot open during the draws, and no
        // impression is counted that would shift the weights.
        app.Network.On(".jpg").Never();
        app.RestartToHome();
        var chosen = CampaignPopUpManager.UIData.instance.chosenAdCreative;

        var draws = Enumerable.Range(0, 1000).Select(_ =>
        {
            // An existing choice has to be cleared first; the manager, marked dirty, then draws
            // anew in the next step.
            chosen.v = default;
            app.Find<CampaignPopUpManager>().makeDirty();
            app.Step();
            return chosen.v.data!.id.v;
        }).ToList();

        // The weights are 2, none and 0.5.
        Assert.DoesNotContain("spent", draws);
        // Worn has 0.5 of a total of 2.5, one in five, so about 200 of 1000 draws. The standard
        // deviation is near 13, so 40 either way leaves a margin of three.
        Assert.InRange(draws.Count(id => id == "worn"), 160, 240);
    }

    [Theory]
    [InlineData("1.9.1", "success", true)]
    [InlineData("1.9.1", "no", false)]
    [InlineData("1.9", "success", false)]
    [InlineData("1.10", "success", false)]
    public void ANewerVersionIsDemandedPastTheSplashAndKeepsOtherPopUpsAway(string forced, string result, bool demanded)
    {
        var offer = new Offer { ForcedVersion = forced, LatestVersion = "2", Result = result, Banners = [new()] };
        var setup = new TestSetup { Facts = TestSetup.DefaultFacts with { Version = "1.9" } };
        using var early = TestApp.Start(setup.Offering(offer));
        // The answer is there early, but the notice must wait until the splash is over.
        Assert.False(early.Wait(1).Shows(Notice));
        Assert.Equal(demanded, early.WaitForScene("Home").Step().Shows(Notice));

        // The other order of events: the answer arrives after 12 seconds, with Home already in
        // front.
        using var late = TestApp.AtHome(setup: setup.Offering(offer, afterSeconds: 12)).Idle(13);
        // The campaign may show only where no update is demanded and the result is success; with
        // the result no, neither appears.
        Assert.Equal((demanded, !demanded && result == "success"), (late.Shows(Notice), late.Shows(Campaign)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNoticeLeadsToTheStoreAndOnlyADeveloperCanCloseIt(bool development)
    {
        var setup = new TestSetup { Facts = TestSetup.DefaultFacts with { IsDevelopmentBuild = development } };
        using var app = TestApp.AtHome(setup: setup).ShowForcedUpdate();

        // After the store button this tries the ways around the notice: the back key, a tap in the
        // middle and the settings button behind it.
        app.Tap("btnUpdate").Back().Tap(app.World.Screen.Size / 2).TapAndSettle("btnSetting").Wait(1);

        Assert.EndsWith("details?id=example.lumora.peek", Assert.Single(app.OpenedLinks));
        Assert.Equal(("Home", true, false), (app.SceneName, app.Shows(Notice), app.Shows("SettingUI")));
        // In a release build the left side is false and nothing is tapped. In a development build
        // the button must be there and also close the notice.
        Assert.Equal(development, app.Shows("btnClose") && !app.Tap("btnClose").Wait(1).Shows(Notice));
    }

    [Fact]
    public void TheBackKeyClosesOverlaysInItsOrderAndAllButTheBannerAreModal()
    {
        // The order in which the back key must close them, first to last.
        string[] order = ["AskCustomerInfoUI", Campaign, MoreGames, "MessageUI", "ImageBannerUI", "SettingUI"];
        using var app = TestApp.AtHome();
        foreach (var open in (Func<TestApp>[])[() => app.ShowCustomerForm(), () => app.ShowCampaign(), () => app.ShowMoreGames()])
        {
            open();
            Assert.True(AppLoginUI.UIData.instance.isBlackScreen(false));
            app.BackAndSettle();
        }

        app.ShowImageBanner();
        // The banner is the exception: it leaves the screen behind it usable.
        Assert.False(AppLoginUI.UIData.instance.isBlackScreen(false));

        // They are opened in another order than they close: the message comes last but must close
        // fourth. Closing simply the newest one would therefore fail.
        app.RestartToHome().OpenSettings().ShowImageBanner().ShowMoreGames().ShowCampaign().ShowCustomerForm();
        AppLoginUI.UIData.instance.message.Ensure<MessageUI.UIData>();
        // Seven checks for six overlays: the first sees all of them, the last sees none.
        for (var closed = 0; closed <= order.Length; closed++, app.BackAndSettle())
        {
            Assert.Equal(order[closed..], order.Where(app.Shows));
        }
    }

    /// <summary>A letter for each start: C for a campaign, M for more games, a dash for neither.</summary>
    /// <param name="dismiss">Is given a start that has a pop-up, and its number.</param>
    private static string Starts(Offer offer, int count, Action<TestApp, int> dismiss)
    {
        using var app = TestApp.Start(new TestSetup().Offering(offer));
        var seen = "";
        // A killed restart keeps the saved preferences, which is what lets counters grow from one
        // start to the next.
        for (var start = 1; start <= count; start++, app.Restart(killed: true))
        {
            app.WaitForScene("Home").Wait(1.5f);
            // A campaign is looked for first, so a start showing both would be written as C.
            seen += app.Shows(Campaign) ? 'C' : app.Shows(MoreGames) ? 'M' : '-';
            if (seen[^1] != '-')
            {
                dismiss(app, start);
            }
        }

        return seen;
    }
}
