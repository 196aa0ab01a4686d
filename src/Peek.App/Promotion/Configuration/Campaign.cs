namespace Peek.Promotion.CrossAdsS.AskS.SuccessS;

/// <summary>The promotion of one app, with the creatives that show it.</summary>
public sealed class Campaign : Data
{
    public readonly VO<string> id, appid, url, priority, order;
    public readonly LD<AdCreative> ad_creatives;
    public readonly VO<bool> alreadyInstalled;

    public Campaign()
    {
        id = new(this, Property.id, "");
        appid = new(this, Property.appid, "");
        url = new(this, Property.url, "");
        priority = new(this, Property.priority, "");
        order = new(this, Property.order, "");
        ad_creatives = new(this, Property.ad_creatives);
        alreadyInstalled = new(this, Property.alreadyInstalled, false);
    }

    public enum Property { id, appid, url, priority, order, ad_creatives, alreadyInstalled }

    public IEnumerable<AdCreative> LibraryCreatives => OfFormat(AdCreative.LibraryFormat);

    public IEnumerable<AdCreative> BannerCreatives => OfFormat(AdCreative.BannerFormat);

    /// <summary>Only Android can tell.</summary>
    public static bool CheckAppInstalled(string appID)
    {
        try
        {
            return Device.Current.Android.HasLaunchIntent(appID);
        }
        catch (Exception error)
        {
            // The system's package manager answers across processes and may refuse in ways of its own: an app that cannot be
            // looked up counts as not installed, and is promoted.
            Log.Info("exception" + error.Message);
            return false;
        }
    }

    public Campaign parseJson(JsonField json)
    {
        this.ReadValues<Property>(json);
        ad_creatives.clear();
        foreach (var item in json[nameof(ad_creatives)].Items)
        {
            ad_creatives.Append(new AdCreative().parseJson(item));
        }

        alreadyInstalled.v = false;
        return this;
    }

    private IEnumerable<AdCreative> OfFormat(string format) =>
        ad_creatives.vs.Where(creative => creative.adformat_name.v == format);
}
