namespace Peek.Framework.CheckIpAddressS.NotS;

/// <summary>The question is on its way.</summary>
public sealed class Request : Not.Sub
{
    public override Type getType() => Type.Request;
}

/// <summary>The last attempt failed, and the next one waits its turn.</summary>
public sealed class Retry : Not.Sub
{
    public override Type getType() => Type.Retry;
}

/// <summary>Asks the geolocation service. When it cannot be reached, its last readable answer stands in.</summary>
public sealed class RequestUpdate : UpdateBehavior<Request>
{
    private Routine? requestRoutine;

    public IEnumerator<Wait> TaskRequest()
    {
        using var request = WebRequest.Get(Device.Current.Settings.Below("geolocationServer", "/json"));
        yield return request.Send();
        if (data is not { } node)
        {
            yield break;
        }

        var (settings, preferences) = (Settings.instance, Device.Current.Preferences);
        var answer = request.IsNetworkError ? preferences.GetString(Prefs.LocalizationIPAddress) : request.Text;
        var json = JsonField.Parse(answer);
        if (json["country"].Text is not { } country
            || json["countryCode"].Text is not { } countryCode
            || !IsCountryCode(countryCode))
        {
            settings.ipAddressCountry.v = DeviceLanguage.Unknown;
            node.findDataInParent<Not>()?.sub.Ensure<Retry>();
            yield break;
        }

        if (!request.IsNetworkError)
        {
            preferences.Set(Prefs.LocalizationIPAddress, answer).Save();
        }

        settings.countryCode.v = countryCode;
        settings.ipAddressCountry.v = country == "Vietnam" ? DeviceLanguage.Vietnamese : DeviceLanguage.Unknown;
        node.findDataInParent<Settings>()?.checkIpAddressCountry.Ensure<Already>();
    }

    protected override bool isShouldDisableUpdate() => false;

    protected override void update(Request node) => startRoutine(ref requestRoutine, TaskRequest());

    /// <summary>
    /// Two or three plain letters. The code goes into a header of every later request, where anything else, such as a line
    /// break, would have the request refused.
    /// </summary>
    private static bool IsCountryCode(string code) => code.Length is 2 or 3 && code.All(char.IsAsciiLetter);
}

/// <summary>Waits, then asks again as soon as there is a network.</summary>
public sealed class RetryUpdate : UpdateBehavior<Retry>
{
    /// <summary>In seconds of game time.</summary>
    public const float WaitTime = 40;

    private float time;

    protected override bool isShouldDisableUpdate() => false;

    protected override void Tick()
    {
        if (data is null)
        {
            return;
        }

        if (time < WaitTime)
        {
            time += GameTime.Current.Delta;
        }
        else if (Device.Current.Network.Reachability != NetworkReachability.NotReachable)
        {
            data.findDataInParent<Not>()?.sub.Ensure<Request>();
        }
    }
}
