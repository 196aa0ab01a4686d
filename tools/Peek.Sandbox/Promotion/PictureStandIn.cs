namespace Peek.Sandbox;

/// <summary>The image host with the invented apps' icons and banners. It stays up when the promotion server is down.</summary>
public sealed class PictureStandIn() : StandIn("cdn")
{
    /// <summary>What the setting holds: icon paths are put straight after it.</summary>
    public string Folder => Address + "/";

    public override void Map(IEndpointRouteBuilder routes) => routes.MapGet("/{file}", (string file) =>
        InventedApp.Picture(file) is { } bytes ? Results.Bytes(bytes) : Results.NotFound());
}
