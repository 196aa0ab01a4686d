namespace Peek.Game;

/// <summary>Keeps its object so far from an <see cref="Anchor"/> of the screen.</summary>
internal sealed class ScreenPin(Vector2 anchor, float x, float y) : Component
{
    protected override void Enabled() => LateTick();

    protected override void LateTick()
    {
        var view = Camera.Main.View;
        Placement.Position = view.Min + view.Size * anchor + new Vector2(x, y);
    }
}
