namespace Peek.Platform;

/// <summary>Where an object stands within its parent. X grows to the right and y upwards.</summary>
public class Placement
{
    public SceneObject SceneObject { get; internal set; } = null!;

    public Placement? Parent => SceneObject?.Parent?.Placement;

    public virtual Vector2 LocalPosition { get; set; }

    /// <summary>In degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>In world units; below a canvas, in canvas units from the middle of the screen.</summary>
    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Matrix3x2 LocalToWorld => Parent is { } parent ? LocalToParent * parent.LocalToWorld : LocalToParent;

    internal Matrix3x2 LocalToParent
    {
        get
        {
            var matrix = Matrix3x2.CreateScale(LocalScale);
            if (LocalRotation != 0)
            {
                matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(LocalRotation));
            }

            matrix.Translation = LocalPosition;
            return matrix;
        }
    }

    public static Placement At(float x, float y, float scale = 1, float rotation = 0) =>
        new() { LocalPosition = new(x, y), LocalScale = new(scale), LocalRotation = rotation };

    /// <summary>A world position in this placement's own coordinates; the origin while it is scaled to nothing.</summary>
    public Vector2 ToLocal(Vector2 position) =>
        Matrix3x2.Invert(LocalToWorld, out var inverse) ? Vector2.Transform(position, inverse) : Vector2.Zero;
}
