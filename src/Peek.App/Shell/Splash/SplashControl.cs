/*
 * Starts loading the Home scene in the background while the logo plays, and holds it back until
 * the splash ends. The end comes from the animator's Completed or, failing that, from the time
 * limit in Tick; both lead to OnFinish, which settles the language before it lets Home in. The
 * load and the end can come in either order, so they meet through alreadyFinish and
 * asyncOperation.
 */
using Peek.Game;

namespace Peek.Shell.LumoraSplashScreen;

/// <summary>Plays the logo and its jingle while Home loads, and then chooses the language and lets Home in.</summary>
public sealed class SplashControl(Animator? skeletonGraphic, AudioSource? lumoraAudio) : Component
{
    private const float JingleDelaySeconds = 1.4f;
    private const float LimitSeconds = 10;

    private bool alreadyPlayAudio;
    private bool alreadyFinish;
    private float time;
    private SceneLoad? asyncOperation;

    protected override void Created()
    {
        // Without an animator there is no Completed to wait for, so the splash ends here and not
        // at the limit.
        if (skeletonGraphic is null)
        {
            OnFinish();
        }
        else
        {
            skeletonGraphic.Completed += OnFinish;
        }
    }

    protected override void Started() => StartRoutine(LoadScene());

    protected override void Tick()
    {
        updateAudio();
        time += GameTime.Current.Delta;
        if (time >= LimitSeconds)
        {
            OnFinish();
        }
    }

    private IEnumerator<Wait> LoadScene()
    {
        yield return Wait.NextFrame;
        asyncOperation = Scenes.Current.LoadInBackground(GameScenes.Home);
        // Held only while the splash still runs, since OnFinish releases a load just once.
        asyncOperation.IsHeld = !alreadyFinish;
    }

    private void updateAudio()
    {
        // Waits until the clip has moved past zero, so that the jingle's delay counts from the
        // visible start.
        if (alreadyPlayAudio || skeletonGraphic is not { Playing: not null, Seconds: > 0 })
        {
            return;
        }

        alreadyPlayAudio = true;
        if (lumoraAudio is not null)
        {
            lumoraAudio.Volume = Volumes.Effects;
            Log.Info($"sound volume: {lumoraAudio.Volume}");
            lumoraAudio.Play(JingleDelaySeconds);
        }
    }

    private void OnFinish()
    {
        // Tick calls this on each frame past the limit, and Completed may come too; only the first
        // call counts.
        if (alreadyFinish)
        {
            return;
        }

        alreadyFinish = true;
        var settings = Settings.instance;
        // A stored "en" or "vi" wins; anything else, such as no choice yet, falls back to the
        // country.
        settings.language.v = Device.Current.Preferences.GetString(Prefs.Language) switch
        {
            "en" => Language.Type.en,
            "vi" => Language.Type.vi,
            _ => settings.ipAddressCountry.v == DeviceLanguage.Vietnamese ? Language.Type.vi : Language.Type.en,
        };

        if (asyncOperation is null)
        {
            Scenes.Current.Load(GameScenes.Home);
        }
        else
        {
            asyncOperation.IsHeld = false;
        }
    }
}
