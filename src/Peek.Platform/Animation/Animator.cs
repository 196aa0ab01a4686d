namespace Peek.Platform;

/// <summary>
/// Plays keyframe clips over its object's hierarchy: a character's motion, a particle effect, a logo. It plays its first clip
/// from the beginning whenever it is enabled, unless it is told another; disabled, it leaves everything where it is.
/// </summary>
public sealed class Animator(params Clip[] clips) : Component
{
    private SceneObject[] targets = [];
    private Clip? targetsOf;
    private bool finished;

    /// <summary>Raised when a clip that does not loop has reached its end.</summary>
    public event Action? Completed;

    /// <summary>Whether it goes on while game time stands still.</summary>
    public bool IgnoresPause { get; init; }

    public Clip? Playing { get; private set; }

    /// <summary>How long <see cref="Playing"/> has played.</summary>
    public float Seconds { get; private set; }

    /// <summary>Enables the animator and changes to the named clip; one that is already playing goes on undisturbed.</summary>
    public void Play(string state)
    {
        if (Playing?.Name != state)
        {
            Begin(ClipNamed(state));
        }

        IsEnabled = true;
    }

    /// <summary>Disables the animator, and leaves everything as the clip begins.</summary>
    public void Stop()
    {
        if (Playing is { } clip)
        {
            Pose(clip, 0);
        }

        IsEnabled = false;
    }

    protected override void Enabled() => Begin(Playing ?? clips[0]);

    protected override void Disabled() => Playing = null;

    protected override void Tick()
    {
        if (finished || Playing is not { } clip)
        {
            return;
        }

        Seconds += IgnoresPause ? GameTime.Current.UnscaledDelta : GameTime.Current.Delta;
        Pose(clip, clip.Loops ? Seconds % clip.Seconds : Seconds);
        if (!clip.Loops && Seconds >= clip.Seconds)
        {
            finished = true;
            Completed?.Invoke();
        }
    }

    private Clip ClipNamed(string state) =>
        Array.Find(clips, clip => clip.Name == state)
        ?? throw new ArgumentException($"{this} has no state \"{state}\".", nameof(state));

    private void Begin(Clip clip)
    {
        (Playing, Seconds, finished) = (clip, 0, false);
        if (!ReferenceEquals(clip, targetsOf))
        {
            (targets, targetsOf) = (Array.ConvertAll(clip.Tracks, track => SceneObject.Child(track.Path)), clip);
        }

        Pose(clip, 0);
    }

    private void Pose(Clip clip, float seconds)
    {
        for (var i = 0; i < targets.Length; i++)
        {
            clip.Tracks[i].Apply(targets[i], seconds);
        }
    }
}
