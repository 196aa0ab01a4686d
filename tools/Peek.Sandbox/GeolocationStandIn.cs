namespace Peek.Sandbox;

/// <summary>Tells the game which country it is in.</summary>
public sealed class GeolocationStandIn() : StandIn("geolocationServer")
{
    public (string Name, string Code) Country { get; set; } = ("United States", "US");

    public override void Map(IEndpointRouteBuilder routes) =>
        routes.MapGet("/json", () => new { country = Country.Name, countryCode = Country.Code });
}
