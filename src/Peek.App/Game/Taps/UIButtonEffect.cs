namespace Peek.Game;

/// <summary>Makes a sprite button give way while it is pressed.</summary>
public sealed class UIButtonEffect : Component, IPressHandler
{
    private Vector2? restingScale;

    void IPressHandler.Pressed(Vector2 screenPoint)
    {
        if (!Input.Current.IsOverUi)
        {
            restingScale = Placement.LocalScale;
            Placement.LocalScale *= UIControll.instance.ratioEffect;
        }
    }

    void IPressHandler.Released() => SpringBack();

    // A button that is hidden under the finger never hears of the release.
    protected override void Disabled() => SpringBack();

    private void SpringBack()
    {
        if (restingScale is { } scale)
        {
            Placement.LocalScale = scale;
            restingScale = null;
        }
    }
}
