namespace Peek.Platform;

/// <summary>A component that takes up room on the screen, to be seen or to be touched.</summary>
public abstract class Visual : Component
{
    /// <summary>The room that it takes, in its object's own coordinates.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Whether it is part of a canvas rather than of the world.</summary>
    public bool IsOnCanvas => SceneObject.GetInParents<Canvas>() is not null;

    /// <summary>Where it is on the screen, in pixels from the top left corner.</summary>
    public Rect ScreenBounds => Bounds.Transformed(Stage.ToScreen(SceneObject));

    internal virtual void Draw(in Brush brush) { }
}
