using System.Text;
using System.Text.Json.Nodes;
using Peek.Driver.Fuzzing;
using Peek.Sandbox;

namespace Peek.Driver.Chaos;

/// <summary>
/// Every server that the app talks to, each answering well when it does, and a line to them that at random delays an answer,
/// loses it, or puts an error or rubbish in its place. The line has its weather, which changes now and then: at times all
/// is well, at times it is mostly good, at times mostly bad.
/// </summary>
internal sealed class Servers(Random chance)
{
    public const string Geolocation = "https://geolocation.test";

    /// <summary>The ways an answer can go, with the weight of each in a run's weather.</summary>
    private enum Fate { Well, Late, Never, Error, Lost, Rubbish }

    private static readonly int[] ErrorStatuses = [400, 401, 403, 404, 408, 429, 500, 502, 503];

    private static readonly string[] Rubbish =
    [
        "", "null", "[]", "{}", "0", "true", "\"\"", "<html><body>502 Bad Gateway</body></html>", """{"status":"1","data":[]}""",
    ];

    /// <summary>The weight of each fate.</summary>
    private float[] weather = [];

    /// <summary>Gives every server an address, so that each request reaches the network's script.</summary>
    public static TestSetup Addressed(TestSetup setup)
    {
        var addressed = setup.WithAccountServers().WithPromotionServers();
        return addressed with { Settings = new(addressed.Settings) { ["geolocationServer"] = Geolocation } };
    }

    /// <summary>Scripts the good answers, and has the line between disturb them.</summary>
    public void Serve(TestApp app)
    {
        app.ScriptAccounts();
        app.ScriptPromotion("").Answer(_ => new(200, AnyConfiguration()));
        app.Network.On(request => request.Url.StartsWith(Geolocation, StringComparison.Ordinal)).Answer(_ => chance.Next(2) == 0
            ? new(200, """{"country":"Vietnam","countryCode":"VN"}"""u8.ToArray())
            : new(200, """{"country":"United States","countryCode":"US"}"""u8.ToArray()));
        app.Network.Disturbance = Disturb;
        ChangeWeather();
    }

    /// <summary>An answer that never comes holds a login for minutes, and so is the rarest fate.</summary>
    /// <returns>How the weather is now.</returns>
    public string ChangeWeather()
    {
        var fine = chance.Next(3) == 0;
        weather = [.. Enum.GetValues<Fate>().Select(fate => fate switch
        {
            Fate.Well => 4,
            _ when fine => 0,
            Fate.Never => 0.3f * chance.NextSingle(),
            _ => chance.NextSingle(),
        })];
        return fine ? "fine" : $"{100 * weather[0] / weather.Sum():F0} % well";
    }

    /// <summary>An offer, and now and then a wish for ratings.</summary>
    private byte[] AnyConfiguration()
    {
        var configuration = JsonNode.Parse(AnyOffer().ToJson(Promoting.Cdn))!;
        configuration["config"]!["show_popup_rate_app"] = chance.Next(3) == 0 ? "1" : "0";
        return Encoding.UTF8.GetBytes(configuration.ToJsonString());
    }

    /// <summary>Now and then the servers ask for an update, which nothing gets past.</summary>
    private Offer AnyOffer() => chance.Next(40) switch
    {
        0 => new() { ForcedVersion = "9.0" },
        < 10 => new() { AutoOpens = true },
        < 20 => new() { Banners = [new(EveryStarts: 1 + chance.Next(3))] },
        < 24 => new() { LatestVersion = "0.9" },
        < 26 => new() { Apps = chance.Next(30) },
        _ => new(),
    };

    private (WebAnswer, float) Disturb(WebRequest request, WebAnswer answer) => (Fate)chance.Weighted(weather) switch
    {
        Fate.Well => (answer, 0),
        Fate.Late => (answer, Seconds(60)),
        Fate.Never => (answer, float.PositiveInfinity),
        Fate.Error => (new(chance.Pick(ErrorStatuses), Encoding.UTF8.GetBytes(chance.Pick(Rubbish))), Seconds(5)),
        Fate.Lost => (WebAnswer.Failed("The connection was reset."), Seconds(20)),
        _ => (answer with { Status = 200, Body = Garbled(answer.Body) }, Seconds(5)),
    };

    private byte[] Garbled(byte[] body) => chance.Next(4) switch
    {
        0 => Encoding.UTF8.GetBytes(chance.Pick(Rubbish)),
        1 => body[..chance.Next(body.Length + 1)],
        2 when body is [(byte)'{' or (byte)'[', ..] => JsonDamage.Apply(body, chance),
        _ => ByteDamage.Apply(body, chance),
    };

    /// <summary>Mostly a little, now and then nearly the most.</summary>
    private float Seconds(float most) => most * MathF.Pow(chance.NextSingle(), 3);
}
