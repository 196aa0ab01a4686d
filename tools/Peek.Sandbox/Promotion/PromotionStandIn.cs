using Peek.Desktop;
using Peek.Framework;

namespace Peek.Sandbox;

/// <summary>The promotion server. Home shows its login button only once this has named a version.</summary>
/// <param name="print">Is told of every click report.</param>
/// <param name="pictures">Where the apps' pictures are.</param>
public sealed class PromotionStandIn(Action<string> print, PictureStandIn pictures) : StandIn("promotionServer")
{
    public Offer Offer { get; set; } = new();

    /// <summary>The app whose push notification the user has opened, if any.</summary>
    public InventedApp? Pushed { get; set; }

    private string Cdn => pictures.Folder;

    public override void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/api/list_configs_and_campaigns", () => Results.Text(Offer.ToJson(Cdn), "application/json"));
        routes.MapGet("/api/track_click", (string appid, string adcreative_id) =>
            print($"Click on {appid}, creative {adcreative_id}"));
    }

    /// <summary>The device, with what the situation needs of it besides this server.</summary>
    internal Device Connect(Device device)
    {
        if (Offer.AutoOpens)
        {
            // The pop-up opens by itself on every third start, and nobody should have to start the sandbox three times.
            device.Preferences.Set(Prefs.COUNT_SHOW_CROSS_AD_POPUP, 2).Delete(Prefs.COUNT_POPUP_ADS_IMPRESSION);
        }

        if (Trouble != Trouble.None)
        {
            // As an earlier start would have stored it; written anew each time, since the servers' port changes with each run.
            device.Preferences.Set(Prefs.JSON_CROSS_ADS_KEY, Offer.ToJson(Cdn));
        }

        return Pushed is null ? device : device with { OneSignal = new DesktopPush(Offer.Notification(Pushed, Cdn)) };
    }
}
