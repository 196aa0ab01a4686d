using Peek.Desktop;
using Peek.Framework;

namespace Peek.Sandbox;

/// <summary>The promotion server with its pictures. Home shows its login button only once this has named a version.</summary>
/// <param name="print">Is told of every click report.</param>
public sealed class PromotionStandIn(Action<string> print) : StandIn("promotionServer")
{
    public Offer Offer { get; set; } = new();

    /// <summary>The app whose push notification the user has opened, if any.</summary>
    public InventedApp? Pushed { get; set; }

    private string Cdn => $"{Address}/pictures/";

    public override void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/api/list_configs_and_campaigns", () => Results.Text(Offer.ToJson(Cdn), "application/json"));
        routes.MapGet("/api/track_click", (string appid, string adcreative_id) =>
            print($"Click on {appid}, creative {adcreative_id}"));
        routes.MapGet("/pictures/{file}", (string file) =>
            InventedApp.Picture(file) is { } bytes ? Results.Bytes(bytes) : Results.NotFound());
    }

    /// <summary>The device, with what the situation needs of it besides this server.</summary>
    internal Device Connect(Device device)
    {
        if (Offer.AutoOpens)
        {
            // The pop-up opens by itself on every third start, and nobody should have to start the sandbox three times.
            device.Preferences.Set(Prefs.COUNT_SHOW_CROSS_AD_POPUP, 2).Delete(Prefs.COUNT_POPUP_ADS_IMPRESSION);
        }

        return device with
        {
            Settings = device.Settings.With("cdn", Cdn),
            OneSignal = Pushed is null ? device.OneSignal : new DesktopPush(Offer.Notification(Pushed, Cdn)),
        };
    }
}
