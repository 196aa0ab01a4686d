namespace Peek.Game;

/// <summary>Changes the scene behind a fade to a colour and back.</summary>
public sealed class AutoFade : Component
{
    /// <summary>Each half of the fade between the game's scenes.</summary>
    public const float HalfSeconds = 0.5f;

    /// <summary>In front of every overlay.</summary>
    private const int CurtainLayer = 10_000;

    private Image m_Material = null!;
    private string m_LevelName = "";
    private int m_LevelIndex;
    private bool m_Fading;

    public static AutoFade Instance => m_Instance ??= Scenes.Current.Keep(Build()).Get<AutoFade>()!;

    public static bool Fading => Instance.m_Fading;

    private static AutoFade? m_Instance
    {
        get => Current<AutoFade>.Instance;
        set => Current<AutoFade>.Instance = value;
    }

    /// <summary>Fades to one of the game's scenes, and dresses a narrow screen for it while all is black.</summary>
    /// <returns>False when another fade is running, which keeps its own destination.</returns>
    public static bool TravelTo(string scene)
    {
        if (Fading)
        {
            return false;
        }

        LoadLevel(scene, HalfSeconds, HalfSeconds, Color.Black);
        PoolingObject.instance?.IpadBackground(HalfSeconds, forHome: scene == GameScenes.Home);
        return true;
    }

    public static void LoadLevel(string aLevelName, float aFadeOutTime, float aFadeInTime, Color aColor)
    {
        if (!Fading)
        {
            Scenes.Current.Prepare(aLevelName);
            Instance.m_LevelName = aLevelName;
            Instance.StartFade(aFadeOutTime, aFadeInTime, aColor);
        }
    }

    public static void LoadLevel(int aLevelIndex, float aFadeOutTime, float aFadeInTime, Color aColor)
    {
        if (!Fading)
        {
            (Instance.m_LevelName, Instance.m_LevelIndex) = ("", aLevelIndex);
            Instance.StartFade(aFadeOutTime, aFadeInTime, aColor);
        }
    }

    // Until the next scene is there, the curtain takes every tap: one on the scene that is leaving would open something
    // that the next scene does not expect, such as Home's settings over a level whose timer runs.
    public void StartFade(float aFadeOutTime, float aFadeInTime, Color aColor)
    {
        m_Fading = m_Material.TakesPointer = true;
        StartRoutine(Fade(aFadeOutTime, aFadeInTime, aColor));
    }

    protected override void Started() => PoolingObject.SetFPS();

    private static SceneObject Build() => new SceneObject(nameof(AutoFade), new UiRect())
    {
        new Canvas(),
        new AutoFade().As(out var fade),
        new SceneObject("FadeMaterial", UiRect.Fill(margin: -2))
        {
            new Image(Color.Clear) { TakesPointer = false }.As(out fade.m_Material),
        },
    }.OnLayer(CurtainLayer);

    // It runs in real time, so that no pause can leave the screen half dark.
    private IEnumerator<Wait> Fade(float aFadeOutTime, float aFadeInTime, Color aColor)
    {
        var alpha = 0f;
        while (alpha < 1)
        {
            yield return Wait.NextFrame;
            alpha = Math.Min(1, alpha + ShareOf(aFadeOutTime));
            DrawQuad(aColor, alpha);
        }

        if (m_LevelName == "")
        {
            Scenes.Current.Load(m_LevelIndex);
        }
        else
        {
            Scenes.Current.Load(m_LevelName);
        }

        m_Material.TakesPointer = false;
        while (alpha > 0)
        {
            yield return Wait.NextFrame;
            alpha = Math.Max(0, alpha - ShareOf(aFadeInTime));
            DrawQuad(aColor, alpha);
        }

        m_Fading = false;

        static float ShareOf(float seconds) => seconds > 0 ? GameTime.Current.UnscaledDelta / seconds : 1;
    }

    private void DrawQuad(Color aColor, float aAlpha) => m_Material.Tint = aColor with { A = aAlpha };
}
