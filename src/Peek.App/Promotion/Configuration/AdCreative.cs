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

    /// <summary>
    /// Where the icon is fetched from: a path without "http" in it lies on the CDN. Empty when there is no icon.
    /// </summary>
    public string IconAddress => getAppIcon() switch
    {
        "" => "",
        var address when address.Contains("http", StringComparison.Ordinal) => address,
        var path => Device.Current.Settings["cdn"] + path,
    };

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
