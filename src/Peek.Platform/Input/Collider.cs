namespace Peek.Platform;

/// <summary>
/// A box in the world that can be touched. The front-most one under a press tells its object's <see cref="IPressHandler"/>s,
/// and the release goes to the same object.
/// </summary>
public sealed class Collider(Rect bounds) : Visual
{
    public Collider(float width, float height) : this(Rect.Around(Vector2.Zero, new(width, height)))
    {
    }

    public override Rect Bounds => bounds;

    public Rect WorldBounds => bounds.Transformed(Placement.LocalToWorld);

    /// <summary>Casts a ray into the scene through a screen point, and answers the first collider that it meets.</summary>
    public static Collider? Under(Vector2 screenPoint) =>
        World.Current.Stage.FrontMost<Collider>(screenPoint, static (_, _) => true);
}
