namespace Peek.Platform;

/// <summary>Looks straight at the sprites, with its object's position in the middle of the screen.</summary>
public sealed class Camera : Component
{
    public const float DefaultSize = 5;

    /// <summary>The scene's camera; a scene without one is seen from the origin at the default size.</summary>
    public static Camera Main => World.Current.Stage.Camera;

    /// <summary>Half the height that is shown, in world units.</summary>
    public float Size { get; set; } = DefaultSize;

    /// <summary>The camera steps back from <see cref="Size"/> as far as it must to show this many world units across.</summary>
    public float MinimumWidth { get; init; }

    public Color Background { get; init; } = Color.Black;

    /// <summary>The part of the world that is on the screen.</summary>
    public Rect View
    {
        get
        {
            var aspect = Screen.Current.Aspect;
            var height = Math.Max(2 * Size, MinimumWidth / aspect);
            return Rect.Around(SceneObject?.Placement.Position ?? Vector2.Zero, new(height * aspect, height));
        }
    }

    internal Matrix3x2 WorldToScreen
    {
        get
        {
            var view = View;
            return Matrix3x2.CreateTranslation(-view.Center) * Screen.Current.FromCentred(Screen.Current.Size.Y / view.Height);
        }
    }

    public Vector2 ToScreen(Vector2 worldPoint) => Vector2.Transform(worldPoint, WorldToScreen);

    public Vector2 ToWorld(Vector2 screenPoint)
    {
        Matrix3x2.Invert(WorldToScreen, out var inverse);
        return Vector2.Transform(screenPoint, inverse);
    }

    protected override void Enabled() => World.Current.Stage.Camera = this;

    protected override void Disabled()
    {
        if (Main == this)
        {
            World.Current.Stage.Camera = new();
        }
    }
}
