namespace Peek.Game;

/// <summary>Keeps what the sprite scenes share across scene changes: the trimmings of a narrow screen and the gate.</summary>
public sealed class PoolingObject : Component
{
    private const int FramesPerSecond = 60;

    /// <summary>The widest narrow screen, as its aspect ratio in whole tenths.</summary>
    private const int NarrowTenths = 14;

    private const float BarScale = 0.75f;

    /// <summary>From the screen's edge to the middle of a bar.</summary>
    private const float BarInset = 0.59f;

    /// <summary>The parent of the background and the bar: it hides them whenever the window is not narrow.</summary>
    private SceneObject narrowOnly = null!;

    /// <summary>Null until Home has been entered.</summary>
    public static PoolingObject? instance => Current<PoolingObject>.Instance;

    /// <summary>Home's meadow drawn taller, so that a narrow screen does not cut off its sides.</summary>
    public Template pictureBackground { get; } = new(() =>
        Cover.Build("Narrow Background", Art.Of("game/narrow-background"), Camera.Main).Hidden());

    public Template barIpad { get; } = new(() =>
        new SceneObject("Narrow Bar") { Bar(Anchor.Top, -BarInset), Bar(Anchor.Bottom, BarInset) });

    public Template boardConfirm { get; } = new(GateBoard.Build);

    public SceneObject background { get; private set; } = null!;

    public SceneObject? bar { get; private set; }

    public SceneObject? parentsGate { get; private set; }

    public float aspectRatio { get; private set; }

    public bool IsNarrow => (int)(aspectRatio * 10) <= NarrowTenths;

    public static void SetFPS() => (Screen.Current.VerticalSync, Screen.Current.TargetFrameRate) = (false, FramesPerSecond);

    public void GetRatio() => aspectRatio = Screen.Current.Aspect;

    /// <summary>Changes a narrow screen's trimmings after so many seconds: Home has the background, the others the bar.</summary>
    public void IpadBackground(float time, bool forHome)
    {
        ChangeBackground(time, forHome);
        SetBarIpad(time, !forHome);
    }

    public void ChangeBackground(float time, bool active) => StartRoutine(StartChange(time, active));

    public void SetBarIpad(float time, bool active) => StartRoutine(StateBar(time, active));

    public IEnumerator<Wait> StartChange(float time, bool active)
    {
        yield return Wait.Seconds(time);
        background.IsActive = active;
    }

    public IEnumerator<Wait> StateBar(float time, bool active)
    {
        yield return Wait.Seconds(time);
        bar = Shown(bar, barIpad, narrowOnly, active);
    }

    public void ParentsGate(bool active) => parentsGate = Shown(parentsGate, boardConfirm, SceneObject, active);

    protected override void Started()
    {
        if (instance is not null)
        {
            SceneObject.Destroy();
            return;
        }

        Current<PoolingObject>.Instance = this;
        Scenes.Current.Keep(SceneObject);
        Scenes.Current.Changed += (_, entered) => LeaveBehind(entered);
        GetRatio();
        narrowOnly = SceneObject.Add(new SceneObject("Narrow Only").OnLayer(Layers.NarrowTrimmings));
        background = pictureBackground.Instantiate(narrowOnly);
        SetFPS();
    }

    protected override void Tick()
    {
        GetRatio();
        narrowOnly.IsActive = IsNarrow;
    }

    /// <summary>A gate belongs to the scene that opened it, and the background to Home, also when no fade leads away.</summary>
    private void LeaveBehind(string entered)
    {
        ParentsGate(false);
        background.IsActive &= entered == GameScenes.Home;
    }

    private static SceneObject Bar(Vector2 edge, float inset) =>
        Props.Drawing("Bar", "game/narrow-bar", scale: BarScale).Having(new ScreenPin(edge, 0, inset));

    /// <summary>Shows or hides an object that is made when it is first shown.</summary>
    private static SceneObject? Shown(SceneObject? made, Template template, SceneObject parent, bool active)
    {
        made?.IsActive = active;
        return made ?? (active ? template.Instantiate(parent) : null);
    }
}
