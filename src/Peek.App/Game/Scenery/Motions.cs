namespace Peek.Game;

/// <summary>The movements that many clips share.</summary>
internal static class Motions
{
    /// <summary>Grows from nothing, a little too far, and settles.</summary>
    public static Track PopIn(string path, float delaySeconds = 0, float seconds = 0.35f) =>
        new(path, Channel.Scale, (delaySeconds, 0), (delaySeconds + seconds, 1, Ease.OutBack));

    /// <summary>Swells a little and shrinks to nothing.</summary>
    public static Track PopOut(string path, float delaySeconds = 0, float seconds = 0.25f) =>
        new(path, Channel.Scale, (delaySeconds, 1), (delaySeconds + seconds, 0, Ease.InBack));

    /// <summary>Rocks to and fro, less each time, and ends upright.</summary>
    public static Track Wiggle(string path, float degrees, float seconds, float delaySeconds = 0)
    {
        float[] swings = [0, 1, -0.8f, 0.5f, -0.25f, 0];
        var keys = swings.Select((swing, index) =>
            new Keyframe(delaySeconds + seconds * index / (swings.Length - 1), swing * degrees));
        return new(path, Channel.Rotation, [.. keys]);
    }

    /// <summary>Holds a value: the pose of a resting state.</summary>
    public static Track Hold(string path, Channel channel, float value) => new(path, channel, (0, value));
}
