using Peek.Shell.AppDataS;

namespace Peek.Game;

/// <summary>The tap dispatcher of a sprite scene: it turns the pointer into callbacks that carry the touched object.</summary>
public sealed class OnButton : Component
{
    private const string DefaultName = "ButtonControl";

    private SceneObject? button;
    private Vector2 startPos = Vector2.One;
    private bool active;
    private Routine? expiry;

    public delegate void ClickOn(SceneObject? touched);

    /// <summary>Whether a modal overlay is open, or has only just closed.</summary>
    public static bool IsBlocked => AppLoginUI.UIData.instance.isBlackScreen(true);

    public Setting settingButton { get; } = new();

    public ClickOn? onClick { get; set; }

    public ClickOn? onDown { get; set; }

    public ClickOn? onUp { get; set; }

    /// <summary>Called in every frame in which the pointer is away from the last press, held or not.</summary>
    public ClickOn? onMove { get; set; }

    public required Camera cameraControl { get; set; }

    /// <summary>Adds a dispatcher to the active scene.</summary>
    /// <param name="camera">Null is the main camera.</param>
    public static OnButton CreateButtonControl(Camera? camera = null, string name = DefaultName) =>
        Scenes.Current.Add(new SceneObject(name)).Add(new OnButton { cameraControl = camera ?? Camera.Main });

    /// <summary>Keeps the present press from becoming a click.</summary>
    public void CancleButton() => active = false;

    protected override void Tick()
    {
        if (IsBlocked)
        {
            return;
        }

        var input = Input.Current;
        var pointer = cameraControl.ToWorld(input.PointerPosition);
        if (input.WasPressed)
        {
            Press(Touched(input), pointer);
        }

        if (Vector2.Distance(startPos, pointer) > settingButton.radius)
        {
            active = false;
            onMove?.Invoke(button);
        }

        if (input.WasReleased)
        {
            Release(Touched(input));
        }
    }

    private static SceneObject? Touched(Input input) =>
        input.IsOverUi ? null : Collider.Under(input.PointerPosition)?.SceneObject;

    private void Press(SceneObject? touched, Vector2 pointer)
    {
        button = touched;
        if (touched is null)
        {
            return;
        }

        (active, startPos) = (true, pointer);
        onDown?.Invoke(touched);
        expiry?.Stop();
        expiry = After(settingButton.timeClick, CancleButton);
    }

    private void Release(SceneObject? touched)
    {
        if (button is not { } pressed)
        {
            return;
        }

        button = null;
        onUp?.Invoke(pressed);
        if (touched == pressed && active)
        {
            onClick?.Invoke(pressed);
        }
    }

    /// <summary>The limits within which a press is still a click.</summary>
    public sealed class Setting
    {
        /// <summary>In seconds of game time.</summary>
        public float timeClick { get; set; } = 0.2f;

        /// <summary>In world units.</summary>
        public float radius { get; set; } = 0.2f;
    }
}
