namespace Peek.Sandbox;

/// <summary>Serves the remote configuration. Home shows its login button only once that names a version as new as the game's.</summary>
public sealed class PromotionStandIn() : StandIn("promotionServer")
{
    public override void Map(IEndpointRouteBuilder routes) => routes.MapGet(
        "/api/list_configs_and_campaigns", () => new { result = "success", appinfo = new { app_latest_version = "1.0" } });
}
