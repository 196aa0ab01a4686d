namespace Peek.Game;

/// <summary>The rules of a level: the timer, the pause, finds, hints, the win and the loss. Its times are game time.</summary>
public sealed partial class GameManager : Component
{
    /// <summary>How long a star, a sparkle or a coin flies.</summary>
    private const float FlightSeconds = 0.5f;

    private SliderFillAmount fillTime = null!;
    private Animator warning = null!;
    private Label numberCoint = null!;

    public static GameManager instance => Current<GameManager>.Instance!;

    /// <summary>While it is set, game time stands still.</summary>
    public static bool pauseGame { get => Flags.pause; set => Flags.pause = value; }

    public static bool winGame { get => Flags.win; private set => Flags.win = value; }

    public static bool loseGame { get => Flags.lose; private set => Flags.lose = value; }

    /// <summary>The spots of the left picture, by number.</summary>
    public required IReadOnlyList<SceneObject> leftPoint { get; init; }

    public required IReadOnlyList<SceneObject> rightPoint { get; init; }

    /// <summary>The sliding parts: the two pictures and the top bar.</summary>
    public required LevelStage stage { get; init; }

    /// <summary>The parent of the star slots.</summary>
    public required SceneObject UI_Star { get; init; }

    /// <summary>The coin counter: its first child shows the balance, its second is where a hint's coins leave.</summary>
    public required SceneObject UI_Coint { get; init; }

    public required SceneObject confetti { get; init; }

    public required SceneObject timeBar { get; init; }

    /// <summary>The level's time, in seconds.</summary>
    public required int timeGame { get; init; }

    /// <summary>The seconds left at which the clock starts to ring.</summary>
    public int countDownTime { get; init; } = 15;

    /// <summary>A win with at most so many seconds left earns one star.</summary>
    public required int timeStar1 { get; init; }

    /// <summary>A win with at most so many seconds left earns two stars.</summary>
    public required int timeStar2 { get; init; }

    /// <summary>The pictures of the end panel, by the stars earned.</summary>
    public IReadOnlyList<Picture> panelSprite { get; } = EndPanel.Pictures;

    /// <summary>The differences still to find.</summary>
    public required int countDifferent { get; set; }

    /// <summary>The names of the spots still to find.</summary>
    public List<string> parentsDifferent { get; } = [];

    /// <summary>The numbers of the spots found or revealed, in that order.</summary>
    public List<int> orderFound { get; } = [];

    /// <summary>The stars given so far.</summary>
    public int childStar { get; private set; }

    public bool starFlying { get; private set; }

    /// <summary>The coin balance, as last read.</summary>
    public int cointGame { get; private set; }

    public float SecondsLeft => fillTime.fillAmount * timeGame;

    private static RunState Flags => World.Single<RunState>();

    private SceneObject LatestSlot => UI_Star.Children[childStar - 1];

    /// <summary>Counts a difference that was found by a tap.</summary>
    /// <param name="x">The world x of the tapped spot, which tells the picture.</param>
    public void ConfirmTrueClick(int spot, float x)
    {
        TurnOffAnimationHint();
        countTimeHint = 0;
        AudioManager.control.Play(Sounds.Right);
        orderFound.Add(spot);
        parentsDifferent.Remove($"{spot}");
        Circle(spot);
        Array.ForEach(BothSides(spot), point => point.GetInChildren<PlayerController>()!.IsEnabled = false);

        childStar++;
        var tapped = PointOf(spot, onRight: x > 0);
        var star = MovingPart(Effects.starPrefab.Instantiate(LatestSlot, tapped.Placement.Position));
        Effects.paticalLineStar.Instantiate(star);
        Fly(star, LatestSlot);
        starFlying = true;
        After(FlightSeconds, StarEffect);

        countDifferent = Math.Max(0, countDifferent - 1);
        if (countDifferent == 0)
        {
            WinLevel();
        }
    }

    /// <summary>Takes a spot out of play on both pictures.</summary>
    public void ConfirmTrueClick(int spot) =>
        Array.ForEach(BothSides(spot), point => point.GetInChildren<Collider>()!.IsEnabled = false);

    protected override void Started()
    {
        Current<GameManager>.Instance = this;
        pauseGame = winGame = loseGame = false;
        stage.Enter();
        foreach (var (index, slot) in UI_Star.Children.Index())
        {
            slot.IsActive = index < countDifferent;
        }

        numberCoint = UI_Coint.Children[0].Get<Label>()!;
        ShowCoins();
        GetParentDiffernt();
        fillTime = timeBar.Get<SliderFillAmount>()!;
        warning = timeBar.GetInChildren<Animator>()!;
        warning.Stop();
        SetUpHintButton();
    }

    protected override void Tick()
    {
        var time = GameTime.Current;
        time.Scale = pauseGame ? 0 : 1;
        if (loseGame)
        {
            RemoveHintEffects();
        }
        else if (!winGame)
        {
            RunTimer(time.Delta);
            countTimeHint += time.Delta;
        }

        warning.IsEnabled |= SecondsLeft <= countDownTime;
        TendHintButton(time.Delta);
    }

    protected override void Destroyed()
    {
        pauseGame = false;
        GameTime.Current.Scale = 1;
    }

    private static SceneObject MovingPart(SceneObject star) => star.Children[0].Children[0];

    /// <summary>Flies to another object, wherever that has moved by then: the top bar may be sliding.</summary>
    private void Fly(SceneObject flyer, SceneObject target, Vector2 offset = default)
    {
        StartRoutine(Flight(flyer.Placement.Position));

        IEnumerator<Wait> Flight(Vector2 start)
        {
            for (var seconds = 0f; seconds < FlightSeconds && !flyer.IsDestroyed;)
            {
                yield return Wait.NextFrame;
                seconds += GameTime.Current.Delta;
                var share = Math.Min(1, seconds / FlightSeconds);
                flyer.Placement.Position = Vector2.Lerp(start, target.Placement.Position + offset, share);
            }
        }
    }

    private SceneObject PointOf(int spot, bool onRight) => onRight ? rightPoint[spot] : leftPoint[spot];

    private SceneObject[] BothSides(int spot) => [leftPoint[spot], rightPoint[spot]];

    /// <summary>The circle takes over the spot's taps, so that a second tap on a find is not marked as wrong.</summary>
    private void Circle(int spot)
    {
        foreach (var point in BothSides(spot))
        {
            var tapArea = point.GetInChildren<Collider>()!.Bounds;
            Effects.circleFind.Instantiate(point).Add(new Collider(tapArea));
        }
    }

    private void GetParentDiffernt() => parentsDifferent.AddRange(SpawnDifferences.instance.nameParentsDifferent);

    private void ShowCoins()
    {
        cointGame = Purse.Coins;
        numberCoint.Text = $"{cointGame}";
    }

    private void StarEffect()
    {
        starFlying = false;
        AudioManager.control.Play(Sounds.Perfect);
        Effects.effectStar.Instantiate(position: LatestSlot.Placement.Position).DestroyAfter(FlightSeconds);
    }

    private void RunTimer(float seconds)
    {
        if (fillTime.fillAmount <= 0)
        {
            (loseGame, pauseGame) = (true, false);
            UIControll.instance.ScreenEndGame(false);
        }
        else if (countDifferent > 0 && !UIControll.instance.pauseTimeGame)
        {
            fillTime.fillAmount -= seconds / timeGame;
        }
    }

    private sealed class RunState
    {
        public bool pause, win, lose;
    }
}
