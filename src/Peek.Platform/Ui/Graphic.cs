namespace Peek.Platform;

/// <summary>A visual that fills its object's <see cref="UiRect"/>, on a canvas or in the world.</summary>
public abstract class Graphic : Visual
{
    /// <summary>Whether, on a canvas, it catches the presses that land on it.</summary>
    public bool TakesPointer { get; set; }

    public override Rect Bounds => UiRect.Rect;

    /// <summary>The front-most graphic of any canvas that takes a press at the screen point.</summary>
    public static Graphic? Under(Vector2 screenPoint) =>
        World.Current.Stage.FrontMost<Graphic>(screenPoint, static (graphic, onCanvas) => onCanvas && graphic.TakesPointer);
}
