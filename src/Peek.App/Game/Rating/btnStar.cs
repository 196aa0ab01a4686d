namespace Peek.Game;

/// <summary>One star of the row: it lights the row while the pointer is on it.</summary>
public sealed class btnStar(StarContainer starContainer, int star) : Component, IPressHandler
{
    private bool wasUnderPointer;

    private bool IsUnderPointer => Graphic.Under(Input.Current.PointerPosition)?.SceneObject == SceneObject;

    void IPressHandler.Pressed(Vector2 screenPoint) => starContainer.show(star);

    void IPressHandler.Released() => starContainer.hide();

    // Leaving is noticed before entering, so that a move from one star to the next leaves the row lit.
    protected override void Tick()
    {
        if (wasUnderPointer && !IsUnderPointer)
        {
            wasUnderPointer = false;
            starContainer.hide();
        }
    }

    protected override void LateTick()
    {
        if (!wasUnderPointer && IsUnderPointer)
        {
            wasUnderPointer = true;
            starContainer.show(star);
        }
    }
}
