namespace Peek.Game;

/// <summary>Sizes its sprite, unstretched, so that it covers the screen.</summary>
internal sealed class Cover(Sprite sprite) : Component
{
    /// <summary>Keeps the rounding to pixels from uncovering an edge.</summary>
    private const float Bleed = 1.004f;

    /// <param name="camera">The camera that will see it, so that the picture is prepared at the right size.</param>
    public static SceneObject Build(string name, Picture picture, Camera camera) =>
        new(name) { new Sprite(picture) { Size = SizeToCover(picture, camera) }.As(out var sprite), new Cover(sprite) };

    protected override void LateTick() => sprite.Size = SizeToCover(sprite.Picture!, Camera.Main);

    private static Vector2 SizeToCover(Picture picture, Camera camera)
    {
        var needed = camera.View.Size / picture.Size;
        return picture.Size * Math.Max(needed.X, needed.Y) * Bleed;
    }
}
