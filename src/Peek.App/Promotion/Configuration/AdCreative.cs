using System.Globalization;

namespace Peek.Promotion.CrossAdsS.AskS.SuccessS;

/// <summary>One way to show a campaign: as an icon in the library, or as a pop-up's picture.</summary>
public sealed class AdCreative : Data
{
    public const string LibraryFormat = "lumora_library";
    public const string BannerFormat = "popup_banner";

    public readonly VO<string> id, adformat_id, adformat_name;
    public readonly VD<AdCreativeInfo> ad_creative_info;

    public AdCreative()
    {
        id = new(this, Property.id, "");
        adformat_id = new(this, Property.adformat_id, "");
        adformat_name = new(this, Property.adformat_name, "");
        ad_creative_info = new(this, Property.ad_creative_info, new());
    }

    public enum Property { id, adformat_id, adformat_name, ad_creative_info }

    public AdCreativeInfo Info => ad_creative_info.v!;

    public Campaign? Campaign => findDataInParent<Campaign>();

    /// <summary>Where the icon is fetched from: a path without "http" in it lies on the CDN. Empty when there is no icon.</summary>
    public string IconAddress => getAppIcon() is var path && (path == "" || path.Contains("http", StringComparison.Ordinal))
        ? path
        : Device.Current.Settings["cdn"] + path;

    public string getLinkStore() => Info.click_url.v is { Length: > 0 } link ? link : Campaign?.url.v ?? "";

    public string getAppIcon() => Info.icon_image.v is { Length: > 0 } icon ? icon : Info.image.v;

    /// <summary>Opens the app's page and reports the click. On an iPhone it only reports.</summary>
    public void Open()
    {
        if (Device.Current.Facts.Platform != PlatformKind.IPhone)
        {
            Device.Current.Links.Open(getLinkStore());
        }

        CrossAdsManager.SendTrackClick(this);
    }

    public AdCreative parseJson(JsonField json)
    {
        this.ReadValues<Property>(json);
        Info.parseJson(json[nameof(ad_creative_info)]);
        return this;
    }

    public override string ToString() => $"AdCreative {id.v}, {adformat_id.v}, {adformat_name.v}";
}

/// <summary>A creative's texts, pictures and limits.</summary>
public sealed class AdCreativeInfo : Data
{
    public readonly VO<string> title, text, cta_text, image, icon_image, click_url;
    public readonly VO<DateTime> start_time, end_time;

    /// <summary>How many starts must lie between the last campaign pop-up and this creative's.</summary>
    public readonly VO<int> show_rate_open_app;

    public readonly VO<int> max_impression, max_click;

    public AdCreativeInfo()
    {
        title = new(this, Property.title, "");
        text = new(this, Property.text, "");
        cta_text = new(this, Property.cta_text, "");
        image = new(this, Property.image, "");
        icon_image = new(this, Property.icon_image, "");
        click_url = new(this, Property.click_url, "");
        start_time = new(this, Property.start_time, DateTime.MinValue);
        end_time = new(this, Property.end_time, DateTime.MinValue);
        show_rate_open_app = new(this, Property.show_rate_open_app, 0);
        max_impression = new(this, Property.max_impression, 0);
        max_click = new(this, Property.max_click, 0);
    }

    public enum Property
    {
        title, text, cta_text, image, icon_image, click_url, start_time, end_time, show_rate_open_app, max_impression, max_click,
    }

    public void parseJson(JsonField json)
    {
        this.ReadValues<Property>(json);
        show_rate_open_app.v = NumberIn(json[nameof(show_rate_open_app)]);
        max_impression.v = NumberIn(json[nameof(max_impression)]);
        max_click.v = NumberIn(json[nameof(max_click)]);
    }

    /// <summary>This server writes its numbers as texts; a JSON number counts as missing.</summary>
    private static int NumberIn(JsonField json) => int.TryParse(json.Text, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
