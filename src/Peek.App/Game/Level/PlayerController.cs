namespace Peek.Game;

/// <summary>Turns a press on a spot that differs into a find. It is switched off for good once its spot is found.</summary>
public sealed class PlayerController : Component, IPressHandler
{
    private List<string> parentsDifferent = [];

    /// <summary>The name of its spot, from a press that was taken.</summary>
    private string? parentsThis;

    /// <summary>The number of its spot, once it has reported it.</summary>
    private int? n;

    /// <summary>The hint button takes no taps while a hint is shown, and neither does a spot.</summary>
    private static bool boxHint => GameManager.instance.m_hintButton.Collider.IsEnabled;

    private static bool TakesTaps => boxHint && !GameManager.loseGame && !GameManager.pauseGame;

    void IPressHandler.Pressed(Vector2 screenPoint)
    {
        if (TakesTaps)
        {
            parentsThis = SceneObject.Parent!.Name;
        }
    }

    void IPressHandler.Released()
    {
        if (TakesTaps && n is { } reported)
        {
            GameManager.instance.ConfirmTrueClick(reported);
        }
    }

    protected override void Started() => parentsDifferent = SpawnDifferences.instance.nameParentsDifferent;

    protected override void Tick()
    {
        // The time may have run out since the press, earlier in this frame.
        if (parentsThis is not null && parentsDifferent.Contains(parentsThis) && !GameManager.loseGame)
        {
            n = int.Parse(parentsThis);
            GameManager.instance.ConfirmTrueClick(n.Value, Placement.Position.X);
        }
    }
}
