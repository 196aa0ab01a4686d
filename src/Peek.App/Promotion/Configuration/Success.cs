using Peek.Promotion.CrossAdsS.AskS.SuccessS;

namespace Peek.Promotion.CrossAdsS.AskS;

/// <summary>The remote configuration. It is complete before it is attached, and stays for the rest of the run.</summary>
public sealed class Success : Ask.State
{
    /// <summary>Campaigns and creatives together. Two bytes of an answer can make a record of a kilobyte.</summary>
    private const int MostRecords = 10_000;

    public readonly VO<string> result;
    public readonly VD<AppInfo> appinfo;
    public readonly LD<Campaign> campaigns;
    public readonly VD<Config> config;

    public Success()
    {
        result = new(this, Property.result, "");
        appinfo = new(this, Property.appinfo, new());
        campaigns = new(this, Property.campaigns);
        config = new(this, Property.config, new());
    }

    public enum Property { result, appinfo, campaigns, config }

    public bool IsGood => result.v.Equals("success", StringComparison.OrdinalIgnoreCase);

    public AppInfo AppInfo => appinfo.v!;

    public Config Config => config.v!;

    /// <summary>The campaigns of the apps that the user does not have yet.</summary>
    public IEnumerable<Campaign> OpenCampaigns => campaigns.vs.Where(campaign => !campaign.alreadyInstalled.v);

    /// <summary>What the more-games button and pop-up may show: the first library creative of each open campaign.</summary>
    public IEnumerable<AdCreative> LibraryCreatives => OpenCampaigns.SelectMany(campaign => campaign.LibraryCreatives.Take(1));

    /// <summary>Whether it is JSON other than null, of a size that can be meant.</summary>
    public static bool IsReadable(JsonField json) =>
        json.HasValue && json["campaigns"].Items.Sum(campaign => 1 + campaign["ad_creatives"].Items.Count()) <= MostRecords;

    /// <summary>Reads an answer of the server.</summary>
    /// <param name="fault">Why it cannot be taken, without a word of it; null when it can.</param>
    public static JsonField Read(string text, out string? fault)
    {
        var json = JsonField.Parse(text, out fault);
        fault ??= text == "" ? "it is empty"
            : !json.HasValue ? "it is null"
            : !IsReadable(json) ? $"it has more than {MostRecords} campaigns and creatives"
            : null;
        return json;
    }

    public override Type getType() => Type.Success;

    public Success parseJson(JsonField json)
    {
        this.ReadValues<Property>(json);
        AppInfo.parseJson(json["appinfo"]);
        campaigns.clear();
        foreach (var item in json["campaigns"].Items)
        {
            campaigns.Append(new Campaign().parseJson(item));
        }

        Config.parseJson(json["config"]);
        return this;
    }
}
