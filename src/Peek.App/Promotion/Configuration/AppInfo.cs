using Peek.Shell.AppDataS;

namespace Peek.Promotion.CrossAdsS.AskS.SuccessS;

/// <summary>What the promotion server knows of this app.</summary>
public sealed class AppInfo : Data
{
    private const string EditorVersion = "1.0";

    public readonly VO<string> app_latest_version, appstoreurl;

    public AppInfo()
    {
        app_latest_version = new(this, Property.app_latest_version, "");
        appstoreurl = new(this, Property.appstoreurl, "");
    }

    public enum Property { app_latest_version, appstoreurl }

    /// <summary>The version gate as every promotion asks it.</summary>
    public static bool AllowsPromotion => Can_Show_UI_When_ServerAppVersion_Compare_Application_Version(needAppState: false);

    /// <summary>The version gate: a build that is newer than the server's latest shows no promotion.</summary>
    /// <param name="needAppState">The login button's looser rule: any result will do, and a signed-in user passes.</param>
    public static bool Can_Show_UI_When_ServerAppVersion_Compare_Application_Version(bool needAppState)
    {
        var answer = needAppState ? CrossAdsManager.Answer : CrossAdsManager.GoodAnswer;
        return Logger.IsEditor()
            || (needAppState && AppData.instance.state.v is not AppData.State.Offline)
            || (answer is not null && CompareWithOwnVersion(answer.AppInfo.app_latest_version.v) >= 0);
    }

    /// <summary>Versions compare as text, since the server's entries rely on it: "1.10" comes before "1.9".</summary>
    public static int CompareWithOwnVersion(string version) =>
        Device.Current.Facts.Culture.CompareInfo.Compare(version, Device.Current.Facts.Version);

    public void parseJson(JsonField json)
    {
        this.ReadValues<Property>(json);
        if (json.Exists && Logger.IsEditor())
        {
            app_latest_version.v = EditorVersion;
        }
    }

    public void reset() => parseJson(default);
}
