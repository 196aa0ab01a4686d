namespace Peek.Game;

/// <summary>The button controller of every sprite scene: it acts on a tap by the name of the tapped object.</summary>
public sealed partial class UIControll : Component
{
    private string currentSceneName = "";
    private string linkRate = "";

    public static UIControll instance => Current<UIControll>.Instance!;

    /// <summary>The number of the level entered last; 1 once another scene was entered.</summary>
    public static int focusLevel
    {
        get => World.Single<RunState>().focusLevel;
        private set => World.Single<RunState>().focusLevel = value;
    }

    /// <summary>Home's board for grown-ups.</summary>
    public SceneObject? screenSetting { get; init; }

    /// <summary>Home's carousel.</summary>
    public SceneObject? swipePage { get; init; }

    /// <summary>The carousel's drag area.</summary>
    public SceneObject? areaSlide { get; init; }

    /// <summary>The scale of a pressed button.</summary>
    public float ratioEffect { get; init; } = 0.9f;

    /// <summary>Whether the board or the gate is shown over the scene.</summary>
    public bool isShowBoard { get; set; }

    public void OnClick(SceneObject? bt)
    {
        if (bt is null || isLeaving)
        {
            return;
        }

        switch (bt.Name)
        {
            case TapNames.LeftPicture or TapNames.RightPicture when !IsOver && !GameManager.pauseGame:
                MarkWrong(bt);
                break;
            case TapNames.Pause when !IsOver && !pauseTimeGame && !GameManager.instance.starFlying:
                Pause();
                break;
            case TapNames.Play:
                Resume();
                break;
            case TapNames.Home:
                AnimationOut(then: WhenPushHome);
                break;
            case TapNames.Replay:
                Scenes.Current.Prepare(currentSceneName);
                AnimationOut(then: WhenPushRePlay);
                break;
            case TapNames.Next:
                AnimationOut(then: WhenPushNext);
                break;
            case TapNames.Hint when !IsOver && Purse.Coins >= GameManager.instance.ratioHint:
                BuyHint(bt);
                break;
            case TapNames.Setting or TapNames.Close:
                Click();
                ShowBoard(bt.Name == TapNames.Setting);
                break;
            case TapNames.About:
                Click();
                AutoFade.TravelTo(GameScenes.About);
                break;
            case TapNames.Rate:
                Click();
                linkRate = $"market://details?id={Device.Current.Facts.PackageIdentifier}";
                ShowBoard(false);
                ForParents.Guard(RateApp);
                break;
        }
    }

    public void RateApp() => Device.Current.Links.Open(linkRate);

    protected override void Created() => Current<UIControll>.Instance = this;

    protected override void Started()
    {
        OnButton.CreateButtonControl().onClick = OnClick;
        currentSceneName = Scenes.Current.ActiveName;
        FocusGame();
    }

    private static void Click() => AudioManager.control.Play(Sounds.Click);

    /// <summary>Centres the card of the level that was just left, and remembers this scene's level for the next time.</summary>
    private void FocusGame()
    {
        if (swipePage?.Get<ScrollView>() is { } row)
        {
            row.X = -row.distance * (focusLevel - 1);
        }

        focusLevel = int.TryParse(currentSceneName, out var level) ? level : 1;
    }

    private void ShowBoard(bool shown)
    {
        isShowBoard = shown;
        screenSetting?.IsActive = shown;
        areaSlide?.IsActive = !shown;
    }

    private sealed class RunState
    {
        public int focusLevel = 1;
    }
}
