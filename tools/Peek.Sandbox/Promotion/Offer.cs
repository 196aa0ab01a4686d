using System.Text.Json;
using Peek.Promotion.CrossAdsS.AskS.SuccessS;

namespace Peek.Sandbox;

/// <summary>
/// What the promotion server answers. Left alone, it lists a dozen apps, asks for no pop-up of its own and lets the settings ask
/// for a rating.
/// </summary>
public sealed record Offer
{
    public string Result { get; init; } = "success";

    public string LatestVersion { get; init; } = "1.0";

    public string ForcedVersion { get; init; } = "";

    /// <summary>Whether the more-games pop-up may open by itself.</summary>
    public bool AutoOpens { get; init; }

    /// <summary>Whether the settings button may bring up the rate-us prompt, on some of its presses.</summary>
    public bool AsksForRating { get; init; } = true;

    /// <summary>How many apps the library has. Past a dozen, their names and icons repeat.</summary>
    public int Apps { get; init; } = InventedApp.All.Count;

    /// <summary>The creatives of one more campaign, for the campaign pop-up.</summary>
    public IReadOnlyList<Banner> Banners { get; init; } = [];

    /// <summary>The additional data of a push notification that brings up the app's banner.</summary>
    public static string Notification(InventedApp app, string cdn) => JsonSerializer.Serialize(
        new { Type = "ImageBanner", ImageBanner = cdn + app.BannerFile, ImageBannerLink = app.StorePage });

    /// <param name="cdn">Where the pictures are. Every other icon is given by its path alone, as a real server may.</param>
    public string ToJson(string cdn) => JsonSerializer.Serialize(new
    {
        result = Result,
        appinfo = new { app_latest_version = LatestVersion },
        config = new
        {
            force_update_appversion = ForcedVersion,
            show_popup_lumora_library = AutoOpens ? Config.On : "0",
            show_popup_rate_app = AsksForRating ? Config.On : "0",
        },
        campaigns = Enumerable.Range(0, Apps)
            .Select(number => Campaign($"{number}", AppAt(number), [Icon(number, number % 2 == 0 ? "" : cdn)]))
            .Append(Campaign("banners", AppAt(1), Banners.Select(banner => banner.Creative(AppAt(1), cdn)))),
    });

    private static InventedApp AppAt(int number) => InventedApp.All[number % InventedApp.All.Count];

    private static object Campaign(string name, InventedApp app, IEnumerable<object> creatives) =>
        new { id = $"campaign-{name}", appid = $"app-{name}", url = app.StorePage, ad_creatives = creatives };

    private static object Icon(int number, string folder) => new
    {
        id = $"icon-{number}",
        adformat_name = AdCreative.LibraryFormat,
        ad_creative_info = new { title = AppAt(number).Title, icon_image = folder + AppAt(number).IconFile },
    };
}

/// <summary>A creative for the campaign pop-up.</summary>
public sealed record Banner(string Id = "banner", int EveryStarts = 1, int MaxImpressions = 1000, int MaxClicks = 1000)
{
    internal object Creative(InventedApp app, string cdn) => new
    {
        id = Id,
        adformat_name = AdCreative.BannerFormat,
        ad_creative_info = new
        {
            image = cdn + app.BannerFile,
            show_rate_open_app = $"{EveryStarts}",
            max_impression = $"{MaxImpressions}",
            max_click = $"{MaxClicks}",
        },
    };
}
