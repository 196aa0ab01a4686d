namespace Peek.Game;

/// <summary>The end panel: it shows the stars that the time left has earned, over a picture that goes with them.</summary>
public sealed class EndGame : Component
{
    private const int MostStars = 3;

    /// <summary>The seconds that were left when the panel was made.</summary>
    public float timeLeft { get; private set; }

    /// <summary>The stars that are filled: none after a loss.</summary>
    public int Stars { get; private set; }

    /// <summary>The first children are the places of the stars; the picture follows them.</summary>
    private Sprite panel => SceneObject.Children[MostStars].Get<Sprite>()!;

    protected override void Created() => timeLeft = GameManager.instance.SecondsLeft;

    protected override void Started()
    {
        if (GameManager.winGame)
        {
            SetWin(GameManager.instance);
        }
        else
        {
            SetLose();
        }
    }

    private void SetWin(GameManager level) => Show(
        timeLeft <= level.timeStar1 ? 1
        : timeLeft <= level.timeStar2 ? 2
        : MostStars);

    private void SetLose() => Show(0);

    private void Show(int stars)
    {
        Stars = stars;
        panel.Picture = GameManager.instance.panelSprite[stars];
        foreach (var place in SceneObject.Children.Take(stars))
        {
            place.Children[0].IsActive = true;
        }
    }
}
