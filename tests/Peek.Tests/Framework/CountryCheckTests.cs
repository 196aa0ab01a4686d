/*
 * Tests how the app finds the user's country at start: it requests `/json`, reads the country and
 * its code from the answer into `Settings.instance`, and stores the raw answer in the preferences.
 * The check ends in the state `Already`; a failed attempt leaves `Not` with a `Retry` inside,
 * which asks again later. `Start` scripts the server's route and starts the app, and `Found` and
 * `IsDone` read the outcome from the settings.
 */
using Peek.Framework;
using Peek.Framework.CheckIpAddressS;
using Peek.Framework.CheckIpAddressS.NotS;

namespace Peek.Tests.Framework;

public sealed class CountryCheckTests
{
    private const string Vietnam = """{"country":"Vietnam","countryCode":"VN"}""";

    private static (string, DeviceLanguage) Found => (Settings.instance.countryCode.v, Settings.instance.ipAddressCountry.v);

    private static bool IsDone => Settings.instance.checkIpAddressCountry.v is Already;

    /// <summary>
    /// The body decides, not the status: the row with 500 succeeds. A name that is not recognised,
    /// such as Viet Nam, still yields its code but leaves the language Unknown. Extra fields and
    /// the order of fields do not matter.
    /// </summary>
    [Theory]
    [InlineData(Vietnam, 200, "VN", DeviceLanguage.Vietnamese)]
    [InlineData(Vietnam, 500, "VN", DeviceLanguage.Vietnamese)]
    [InlineData("""{"country":"Viet Nam","countryCode":"VN"}""", 200, "VN", DeviceLanguage.Unknown)]
    [InlineData("""{"countryCode":"FR","country":"France","city":7}""", 200, "FR", DeviceLanguage.Unknown)]
    public void The_app_asks_once_and_keeps_a_readable_answer(string answer, int status, string code, DeviceLanguage country)
    {
        // The wait goes past the retry interval, so a needless second request would show up in the
        // count.
        using var app = Start(route => route.Answer(answer, status)).Wait(RetryUpdate.WaitTime + 1);

        var request = Assert.Single(app.Requests, sent => sent.Path == "/json");
        Assert.Equal(("GET", "https://where.test/json", 0), (request.Method, request.Url, request.Headers.Count));
        Assert.Equal((code, country), Found);
        Assert.Equal(answer, app.SavedPreferences.GetString(Prefs.LocalizationIPAddress));
        Assert.NotNull(Assert.Single(app.Find<SettingsUpdate>().SceneObject.Children).Get<AlreadyUpdate>());
    }

    /// <summary>
    /// The rows run from text that is not JSON, through a wrong shape and missing, mistyped or null
    /// fields, to bad codes: with a line break, empty, with a letter outside ASCII, or four letters
    /// long.
    /// </summary>
    [Theory]
    [InlineData("<html>Sign in to this network</html>")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("""{"country":"Vietnam"}""")]
    [InlineData("""{"country":"Vietnam","countryCode":84}""")]
    [InlineData("""{"country":null,"countryCode":"VN"}""")]
    [InlineData("""{"country":"Vietnam","countryCode":"VN\n"}""")]
    [InlineData("""{"country":"Vietnam","countryCode":""}""")]
    [InlineData("""{"country":"Vietnam","countryCode":"VÑ"}""")]
    [InlineData("""{"country":"Vietnam","countryCode":"VNVN"}""")]
    public void An_unusable_answer_fails_the_attempt_and_spares_the_stored_one(string answer)
    {
        // A good answer is stored first, so that the bad one after the restart has something it
        // could spoil.
        using var app = Start(route => route.Answer(Vietnam)).Step(2);
        app.Network.On("/json").Answer(answer);
        app.Restart().Step(2);
        // With a network at hand the stored VN is not used in place of the failed answer; the code
        // is US.
        Assert.Equal(("US", DeviceLanguage.Unknown), Found);
        Assert.True(Settings.instance.checkIpAddressCountry.v is Not { sub.v: Retry });

        // Without a network the app falls back on the stored answer, which proves that the bad one
        // did not overwrite it.
        app.Network.Reachability = NetworkReachability.NotReachable;
        app.Restart().Step(2);
        Assert.Equal(("VN", DeviceLanguage.Vietnamese), Found);
        Assert.True(IsDone);
    }

    [Fact]
    public void Each_further_attempt_waits_forty_seconds_and_for_a_network()
    {
        using var app = Start(route => route.Fail());
        int AttemptsAfter(float seconds) => app.Wait(seconds).Requests.Count(sent => sent.Path == "/json");

        // The elements are evaluated in order and each moves the clock: at 39 seconds there is one
        // attempt, at 41 two, and at 79 still two, as the third is due at about 80.
        Assert.Equal([1, 2, 2], [AttemptsAfter(39), AttemptsAfter(2), AttemptsAfter(38)]);
        app.Network.Reachability = NetworkReachability.NotReachable;
        Assert.Equal(2, AttemptsAfter(10));

        app.Network.On("/json").Answer(Vietnam);
        app.Network.Reachability = NetworkReachability.ViaCarrier;
        // The forty seconds ran out while offline, so the third attempt leaves as soon as a
        // network is back.
        Assert.Equal(3, AttemptsAfter(0.1f));
        Assert.True(IsDone);
    }

    [Fact]
    public void An_answer_for_a_worker_that_was_unbound_changes_nothing()
    {
        using var app = Start(route => route.Answer(Vietnam).After(1));
        // The request is on its way and its answer is due after a second, so the worker is unbound
        // before it arrives.
        app.Find<RequestUpdate>().setData(null);
        app.Wait(2);

        Assert.False(IsDone);
        Assert.False(app.Preferences.Has(Prefs.LocalizationIPAddress));
    }

    private static TestApp Start(Action<Route> script) => TestApp.Start(new TestSetup
    {
        Settings = { ["geolocationServer"] = "https://where.test/" },
        Arrange = app => script(app.Network.On("/json")),
    });
}
