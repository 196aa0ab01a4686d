/*
 * Follows the promotion configuration from request to use: the query that is sent, how answers are
 * parsed, stored and retried, and how the version gate and change counters react. Most tests
 * script the server through TestSetup, let simulated time pass, then inspect the static
 * CrossAdsManager, the saved preferences or the log. The parsing test instead hands JSON straight
 * to Success.
 */
using Peek.Framework;
using Peek.Promotion.CrossAdsS;
using Peek.Promotion.CrossAdsS.AskS;
using Peek.Promotion.CrossAdsS.AskS.SuccessS;
using Peek.Sandbox;
using Peek.Shell.AppDataS;
using Peek.Tests.Accounts;
using static Peek.Driver.Promoting;

namespace Peek.Tests.Promotion;

/// <summary>The request for the remote configuration, the reading of its answer, and the version gate.</summary>
public sealed class ConfigurationTests
{
    /// <summary>
    /// Holds the request's own state inside the manager's, so it can be read only while the manager
    /// is in its Ask state; the cast throws otherwise.
    /// </summary>
    private static Ask.State RequestState => ((Ask)CrossAdsManager.instance.state.v!).state.v!;

    /// <summary>
    /// The whole URL is compared, so the order of the parameters and their escaping count: A&amp;B
    /// 2 must arrive as A%26B%202. The second system text is sent as version 9.
    /// </summary>
    [Theory]
    [InlineData("Phone OS 15.4.1", "15.4.1")]
    [InlineData("Phone OS 13 (build 7)", "9")]
    public void TheRequestDescribesTheDeviceInAFixedOrder(string system, string version)
    {
        var facts = TestSetup.DefaultFacts with
        {
            Platform = PlatformKind.IPhone,
            Model = "A&B 2",
            Language = "fr",
            OperatingSystem = system,
        };
        using var app = TestApp.Start(new TestSetup { Facts = facts }.Offering(new()));

        var request = Assert.Single(app.RequestsTo(ConfigurationPath));
        Assert.Equal(
            $"{Server}{ConfigurationPath}?appid=example.lumora.peek&app_version=1.0&country_code=US&lang_code=fr&platform=2"
            + $"&platform_version={version}&device_info=A%26B%202",
            request.Url);
        Assert.Equal(("1", "0"), (request.Headers["platform"], request.Headers["user_id"]));
    }

    [Fact]
    public void ASavedUserIsNamedInTheFirstRequest()
    {
        // The account is saved in the first run, so the request made after the restart can already
        // carry its number.
        using var app = TestApp.AtHome(setup: new TestSetup().WithAccountServers().Offering(new())).ShowAccount().Restart();

        Assert.EndsWith("&user_id=42", Assert.Single(app.RequestsTo(ConfigurationPath)).Url);
    }

    /// <summary>
    /// The first run stores a good answer, then the server turns bad and the app is killed and
    /// started again. A null body stands for a failed connection, and JSON with status 500 counts
    /// as no answer either. The stored text must stay the same to the letter, as it is the only
    /// copy to fall back on.
    /// </summary>
    [Theory]
    [InlineData("", 200)]
    [InlineData("null", 200)]
    [InlineData("<html>Welcome to our hotel</html>", 200)]
    [InlineData("""{"result":"broken"}""", 500)]
    [InlineData(null, 0)]
    public void WithoutAReadableAnswerTheStoredOneCountsAndIsKept(string? body, int status)
    {
        using var app = TestApp.Start(new TestSetup().Offering(new() { LatestVersion = "2.0" })).Step(2);
        var route = app.Network.On(ConfigurationPath);
        _ = body is null ? route.Fail() : route.Answer(body, status);

        app.Restart(killed: true).Step(2);

        Assert.Equal("2.0", CrossAdsManager.GoodAnswer?.AppInfo.app_latest_version.v);
        Assert.Equal(new Offer { LatestVersion = "2.0" }.ToJson(Cdn), app.SavedPreferences.GetString(Prefs.JSON_CROSS_ADS_KEY));
    }

    [Theory]
    [InlineData("")]
    [InlineData("<html>")]
    public void WithNothingReadableStoredItAsksAgainEveryTwoMinutesUntilAnswered(string stored)
    {
        var setup = new TestSetup { Preferences = saved => saved.Set(Prefs.JSON_CROSS_ADS_KEY, stored) };
        // At 119 seconds only the first request has gone out. Two more seconds pass the two-minute
        // mark and bring the second, which {} satisfies, so another 130 seconds add none.
        using var app = TestApp.Start(setup.Answering("<html>")).Idle(119);
        Assert.IsType<Fail>(RequestState);
        Assert.Single(app.RequestsTo(ConfigurationPath));

        app.ScriptPromotion("{}");
        app.Idle(2);
        Assert.IsType<Success>(RequestState);
        Assert.Equal(2, app.Idle(130).RequestsTo(ConfigurationPath).Count);
    }

    /// <summary>
    /// Line and byte count from 1. Four brackets on the second line put the unexpected end at byte
    /// 5. Matching a single log line also shows that the problem is reported once.
    /// </summary>
    [Theory]
    [InlineData("<html>Welcome to our hotel</html>", "it is not JSON (line 1, byte 1)")]
    [InlineData("{\"result\":\n[[[[", "it is not JSON (line 2, byte 5)")]
    [InlineData("", "it is empty")]
    [InlineData("null", "it is null")]
    public void AnAnswerThatCannotBeReadLeavesALineSayingWhy(string body, string why)
    {
        using var app = TestApp.Start(new TestSetup().Answering(body)).Step(2);

        Assert.Equal(
            $"The promotion server's answer cannot be read: {why}.",
            Assert.Single(app.LogLines, line => line.Message.Contains("promotion", StringComparison.Ordinal)).Message);
    }

    [Fact]
    public void AnAnswerOfCountlessEntriesIsNotRead()
    {
        // The text is valid JSON, half a million zeros in one list, so it is turned down for its
        // size rather than its form, and nothing is stored.
        var flood = $$"""{"campaigns": [{"ad_creatives": [{{string.Join(',', new int[500_000])}}]}]}""";

        using var app = TestApp.Start(new TestSetup().Answering(flood)).Step(2);

        Assert.IsType<Fail>(RequestState);
        Assert.False(app.SavedPreferences.Has(Prefs.JSON_CROSS_ADS_KEY));
    }

    /// <summary>
    /// A leaf of the wrong kind gets its default without spoiling its neighbours, so the numbers
    /// given for hotline, id and max_click read as empty or 0.
    /// </summary>
    [Fact]
    public void EveryLeafIsReadFromATextAndOnItsOwn()
    {
        using var app = TestApp.Empty();

        var answer = new Success().parseJson(JsonField.Parse("""
            {"result": "SUCCESS", "appinfo": 3, "config": {"phone_verify": "090,, 091", "hotline": 123, "fanpage": "fans"},
             "campaigns": [7, {"id": "c", "url": "page", "alreadyInstalled": true, "ad_creatives": [
               {"id": 5, "ad_creative_info": {"image": "big", "max_click": 3, "max_impression": " +4 ",
                                              "show_rate_open_app": "2.5", "start_time": "2026-02-03 04:05:06",
                                              "end_time": "soon"}},
               {"ad_creative_info": {"image": "big", "icon_image": "small", "click_url": "own"}}]}]}
            """));

        Assert.True(answer.IsGood);
        // The list is split at commas and neither trimmed nor rid of empty parts.
        Assert.Equal(["090", "", " 091"], answer.Config.phone_verify.vs);
        Assert.Equal(("", "fans", ""), (answer.Config.hotline.v, answer.Config.fanpage.v, answer.Config.open_app_popup.v));
        // The entry 7 is no object but still becomes an empty campaign, which keeps the positions.
        // The server cannot set alreadyInstalled.
        Assert.Equal(
            [("", false), ("c", false)], answer.campaigns.vs.Select(campaign => (campaign.id.v, campaign.alreadyInstalled.v)));
        var creatives = answer.campaigns.vs[1].ad_creatives.vs;
        // Without its own icon or link, a creative falls back to its image and to the campaign's
        // url.
        Assert.Equal(
            [("big", "page"), ("small", "own")], creatives.Select(creative => (creative.getAppIcon(), creative.getLinkStore())));
        var info = creatives[0].Info;
        // Text numbers may have spaces and a plus sign, but 2.5 is not a whole number and gives 0.
        Assert.Equal(("", 0, 4, 0), (creatives[0].id.v, info.max_click.v, info.max_impression.v, info.show_rate_open_app.v));
        Assert.Equal((new DateTime(2026, 2, 3, 4, 5, 6), DateTime.MinValue), (info.start_time.v, info.end_time.v));
        // If the answer is not an object, Config is a default one with 0 here, whereas a config
        // that merely lacks the field gave empty text above.
        Assert.Equal("0", new Success().parseJson(JsonField.Parse("[1]")).Config.open_app_popup.v);
    }

    /// <summary>
    /// The app is at 1.9.0 and passes when the server's version is equal or sorts later. 1.10.0
    /// fails because its third character, 1, sorts before 9. An empty result stops promotion but
    /// not the login.
    /// </summary>
    [Theory]
    [InlineData("success", "1.9.0", true, true)]
    [InlineData("success", "2", true, true)]
    [InlineData("success", "1.10.0", false, false)]
    [InlineData("success", "", false, false)]
    [InlineData("", "1.9.0", false, true)]
    public void TheGateComparesVersionsAsText(string result, string latest, bool promotes, bool offersLogin)
    {
        var setup = new TestSetup { Facts = TestSetup.DefaultFacts with { Version = "1.9.0" } };
        using var app = TestApp.Start(setup.Offering(new() { Result = result, LatestVersion = latest }, afterSeconds: 1));
        // The answer takes a second to arrive, and until then both gates are shut.
        Assert.Equal((false, false), Gates());

        app.Wait(2);
        Assert.Equal((promotes, offersLogin), Gates());

        // Being signed in opens the login gate whatever the versions say, and leaves promotion as
        // it was.
        app.SignIn.state.Put(new AppData.State.Connect());
        Assert.Equal((promotes, true), Gates());

        static (bool, bool) Gates() =>
            (AppInfo.AllowsPromotion, AppInfo.Can_Show_UI_When_ServerAppVersion_Compare_Application_Version(true));
    }

    [Fact]
    public void OnlyAndroidCanTellThatAnAppIsInstalled()
    {
        var android = new FakeAndroid { Installed = { "owl" } };
        using var phone = TestApp.Empty(new() { Adapt = device => device with { Android = android } });
        Assert.Equal((true, false), (Campaign.CheckAppInstalled("owl"), Campaign.CheckAppInstalled("moon")));

        // The static check follows the app started last, so owl is no longer found and the failure
        // is logged instead of thrown.
        using var desktop = TestApp.Empty();
        Assert.False(Campaign.CheckAppInstalled("owl"));
        Assert.StartsWith("exception", desktop.LogLines[^1].Message);
    }

    [Fact]
    public void EachCounterCountsOnlyWhatItIsFor()
    {
        using var app = TestApp.Start(new TestSetup().Offering(new(), afterSeconds: 1));
        ChangeCounter[] counters =
        [
            new ServerAppVersionCheckChange(),
            new ServerAppVersionCheckChange { show_popup_lumora_library = true },
            new ForceUpdateAppVersionCheckChange(),
        ];
        // Counters watch the data from setData until removeData, so the final change moves none of
        // them.
        Array.ForEach(counters, counter => counter.setData());

        Assert.Equal([true, true, true], Moved(() => app.Wait(2)));
        var answer = CrossAdsManager.Answer!;
        Assert.Equal([true, true, false], Moved(() => answer.AppInfo.app_latest_version.v = "3"));
        // Only the counter with the popup flag set watches this field.
        Assert.Equal([false, true, false], Moved(() => answer.Config.show_popup_lumora_library.v = "x"));
        Assert.Equal([false, false, true], Moved(() => answer.Config.force_update_appversion.v = "3"));
        Array.ForEach(counters, counter => counter.removeData());
        Assert.Equal([false, false, false], Moved(() => answer.config.Put(new Config())));

        bool[] Moved(Action change)
        {
            // The counts are copied before the change, so a counter that moves several times still
            // shows as moved.
            var before = Array.ConvertAll(counters, counter => counter.change.v);
            change();
            return [.. counters.Zip(before, (counter, count) => counter.change.v != count)];
        }
    }

    [Fact]
    public void TheEditorAsksForItsSampleAndAlwaysDemandsAnUpdate()
    {
        var setup = new TestSetup { Facts = TestSetup.DefaultFacts with { Platform = PlatformKind.Editor } };
        setup.Settings["promotionSampleUrl"] = "https://promotion.test/sample";
        using var app = TestApp.AtHome(setup: setup);
        app.Network.On("/sample").Answer("""{"appinfo": {}, "config": {}}""");

        Logger.isEditor = true;
        // Passes the two-minute retry, which fetches the sample scripted above. The sample's
        // objects are empty, so the version and popup values checked below are filled in by the
        // app.
        app.Idle(121);

        var answer = CrossAdsManager.Answer!;
        Assert.Equal(("1.0", "1"), (answer.AppInfo.app_latest_version.v, answer.Config.open_app_popup.v));
        Assert.True(app.Shows("ForceUpdateAppVersionUI"));
    }
}
