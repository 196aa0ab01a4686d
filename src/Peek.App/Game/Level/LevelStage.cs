namespace Peek.Game;

/// <summary>The parts of a level that slide in and out: its two pictures, and the top bar.</summary>
public sealed record LevelStage(Slide leftPicture, Slide rightPicture, Slide UI_Game)
{
    public const float PictureX = 4.15f;
    public const float PictureY = -0.95f;

    /// <summary>Here the pictures stand aside like curtains. Opposite halves stay in sight: nothing can be compared.</summary>
    private const float PartedX = 8.9f;

    private const float GoneX = 13;

    private static readonly Vector2 BarGone = new(0, 2);

    public void Enter()
    {
        leftPicture.EnterFrom(new(-GoneX, PictureY));
        rightPicture.EnterFrom(new(GoneX, PictureY));
        UI_Game.EnterFrom(BarGone);
    }

    /// <summary>Clears the middle of the screen.</summary>
    public void Part()
    {
        SlidePictures(PartedX);
        UI_Game.To(BarGone);
    }

    public void Return()
    {
        leftPicture.Back();
        rightPicture.Back();
        UI_Game.Back();
    }

    public void Leave() => SlidePictures(GoneX);

    private void SlidePictures(float x)
    {
        leftPicture.To(new(-x, PictureY));
        rightPicture.To(new(x, PictureY));
    }
}
