using Peek.Promotion.CrossAdsS;

namespace Peek.Game;

// What the controller does in a level: wrong taps, hints, the pause, the end screen and the ways out.
public sealed partial class UIControll
{
    /// <summary>Followed by a level's name: 1 once its end panel was shown.</summary>
    public const string FinishedKey = "GameFinish: ";

    /// <summary>The time that the pictures and buttons get to move before a button's action follows.</summary>
    private const float StepSeconds = 0.5f;

    private const float WrongMarkSeconds = 2;

    private static readonly Vector2 PanelGone = new(0, 5.3f);

    /// <summary>The delayed half of a pause or of its end.</summary>
    private Routine? pauseStep;

    private SceneObject? starEndgame;
    private bool isLeaving;

    public LevelStage stage { get; init; } = null!;

    public LevelMenu menu { get; init; } = null!;

    public Label textCoint { get; init; } = null!;

    /// <summary>The scene name of the next level.</summary>
    public string levelNext { get; init; } = "";

    /// <summary>Whether the level's timer is held.</summary>
    public bool pauseTimeGame { get; private set; }

    private static bool IsOver => GameManager.winGame || GameManager.loseGame;

    public void ScreenEndGame(bool win)
    {
        EndPause();
        PictureOut();
        if (win)
        {
            menu.OfferNext();
            Scenes.Current.Prepare(levelNext);
        }

        After(Slide.Seconds, TurnOnAnimation);
        After(Slide.Seconds, SetPanel);
    }

    /// <summary>Fades to Home, from any state of the level.</summary>
    public void WhenPushHome()
    {
        if (AutoFade.TravelTo(GameScenes.Home))
        {
            isLeaving = true;
            EndPause();
        }
    }

    private static void MarkWrong(SceneObject picture)
    {
        AudioManager.control.Play(Sounds.Wrong);
        var tapped = Camera.Main.ToWorld(Input.Current.PointerPosition);
        Effects.xWrong.Instantiate(picture, tapped).DestroyAfter(WrongMarkSeconds);
    }

    private void BuyHint(SceneObject button)
    {
        Purse.Coins -= GameManager.instance.ratioHint;
        textCoint.Text = $"{Purse.Coins}";
        GameManager.instance.OnClickHint(button);
    }

    private void Pause()
    {
        Click();
        pauseTimeGame = true;
        PictureOut();
        pauseStep = After(StepSeconds, WhenPushPause);
    }

    private void WhenPushPause()
    {
        TurnOnAnimation();
        menu.ShowFirefly();
        GameManager.pauseGame = true;
    }

    private void Resume()
    {
        Click();
        menu.GoOut();
        EndPause();
        pauseStep = After(StepSeconds, WhenPushPlay);
    }

    private void WhenPushPlay()
    {
        pauseTimeGame = false;
        menu.Hide();
        stage.Return();
    }

    /// <summary>Lets game time run, also when the pause was only about to begin.</summary>
    private void EndPause()
    {
        pauseStep?.Stop();
        GameManager.pauseGame = false;
    }

    private void PictureOut() => stage.Part();

    private void TurnOnAnimation() => menu.ComeIn(withPlay: !GameManager.loseGame);

    private void AnimationOut(Action then)
    {
        Click();
        isLeaving = true;
        EndPause();
        stage.Leave();
        menu.GoOut();
        starEndgame?.Get<Slide>()!.To(PanelGone);
        starEndgame?.Animator.Play(EndPanel.OutState);
        After(StepSeconds, then);
    }

    private void WhenPushRePlay() => Scenes.Current.Load(currentSceneName);

    private void WhenPushNext() => Scenes.Current.Load(levelNext);

    private void SetPanel()
    {
        starEndgame = EndPanel.Template.Instantiate(position: EndPanel.Place);
        Log.Error("setPanel");
        Scenes.Current.Find<BtnMoreGameManagerUI>()?.data?.canShow.v = true;
        Device.Current.Preferences.Set(FinishedKey + currentSceneName, 1).Save();
    }
}
