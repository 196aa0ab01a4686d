using Peek.Shell.AppDataS;

namespace Peek.Promotion.CrossAdsS.AskS;

/// <summary>A request is about to be sent.</summary>
public sealed class Start : Ask.State
{
    public override Type getType() => Type.Start;
}

/// <summary>The request is on its way.</summary>
public sealed class Request : Ask.State
{
    public override Type getType() => Type.Request;
}

/// <summary>Neither the server nor an earlier run had a readable answer.</summary>
public sealed class Fail : Ask.State
{
    public override Type getType() => Type.Fail;
}

/// <summary>Moves on to the request at once.</summary>
public sealed class StartUpdate : UpdateBehavior<Start>
{
    protected override void update(Start node) => node.Slot?.Ensure<Request>();
}

/// <summary>Fetches the configuration and stores it; without a readable answer, it falls back on the stored one.</summary>
public sealed class RequestUpdate : UpdateBehavior<Request>
{
    /// <summary>The server is told this on every platform.</summary>
    private const string PlatformCode = "2";

    private const string UnknownPlatformVersion = "9";

    private Routine? requestRoutine;

    /// <summary>The digits and dots that end the operating system's description.</summary>
    public static string ParsePlatformVersion()
    {
        var system = Device.Current.Facts.OperatingSystem;
        var version = system.AsSpan(system.AsSpan().TrimEnd("0123456789.").Length);
        return version.IsEmpty ? UnknownPlatformVersion : version.ToString();
    }

    public IEnumerator<Wait> TaskRequest()
    {
        using var request = WebRequest.Get(Logger.IsEditor() ? Device.Current.Settings["promotionSampleUrl"] : Url());
        request.UpdateHeader();
        yield return request.Send();
        if (data?.Slot is not { } state)
        {
            yield break;
        }

        var preferences = Device.Current.Preferences;
        var json = default(JsonField);
        if (request.Succeeded)
        {
            json = Success.Read(request.Text, out var fault);
            if (fault is null)
            {
                preferences.Set(Prefs.JSON_CROSS_ADS_KEY, request.Text).Save();
            }
            else
            {
                Log.Warning($"The promotion server's answer cannot be read: {fault}.");
            }
        }

        if (!Success.IsReadable(json))
        {
            json = JsonField.Parse(preferences.GetString(Prefs.JSON_CROSS_ADS_KEY));
        }

        state.Put<Ask.State>(Success.IsReadable(json) ? new Success().parseJson(json) : new Fail());
    }

    protected override bool isShouldDisableUpdate() => false;

    protected override void update(Request node) => startRoutine(ref requestRoutine, TaskRequest());

    private static string Url()
    {
        var facts = Device.Current.Facts;
        List<(string, string)> query =
        [
            ("appid", facts.PackageIdentifier),
            ("app_version", facts.Version),
            ("country_code", Settings.instance.countryCode.v),
            ("lang_code", SystemLanguageExtensions.FromTag(facts.Language).ToLangCode()),
            ("platform", PlatformCode),
            ("platform_version", ParsePlatformVersion()),
            ("device_info", facts.Model),
        ];
        if (AppData.instance.SignedInUserId is { Length: > 0 } userId)
        {
            query.Add(("user_id", userId));
        }

        return CrossAdsManager.ServerUrl("/api/list_configs_and_campaigns", query);
    }
}

/// <summary>Starts over after a while.</summary>
public sealed class FailUpdate : UpdateBehavior<Fail>
{
    private const float RetrySeconds = 120;

    private Routine? resetRoutine;

    public IEnumerator<Wait> taskReset() => Routine.After(RetrySeconds, () => data?.Slot?.Ensure<Start>());

    protected override bool isShouldDisableUpdate() => false;

    protected override void update(Fail node) => startRoutine(ref resetRoutine, taskReset());
}
