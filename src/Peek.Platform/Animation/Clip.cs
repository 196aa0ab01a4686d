namespace Peek.Platform;

/// <summary>The local value of an object that a track sets. Rotation is in degrees.</summary>
public enum Channel { X, Y, Rotation, Scale, ScaleX, ScaleY, Opacity }

/// <summary>A value at a moment of a clip, and the curve that leads to it.</summary>
public readonly record struct Keyframe(float Seconds, float Value, Ease Ease = Ease.InOutSine)
{
    public static implicit operator Keyframe((float Seconds, float Value) key) => new(key.Seconds, key.Value);

    public static implicit operator Keyframe((float Seconds, float Value, Ease Ease) key) =>
        new(key.Seconds, key.Value, key.Ease);
}

/// <summary>The course of one value of one object.</summary>
/// <param name="Path">The object below the animator's, such as "Body/Wing"; empty for the animator's own.</param>
public sealed record Track(string Path, Channel Channel, params Keyframe[] Keys)
{
    internal float ValueAt(float seconds)
    {
        var from = Keys[0];
        foreach (var to in Keys)
        {
            if (seconds < to.Seconds)
            {
                var share = to == from ? 0 : (seconds - from.Seconds) / (to.Seconds - from.Seconds);
                return float.Lerp(from.Value, to.Value, to.Ease.At(share));
            }

            from = to;
        }

        return from.Value;
    }

    internal void Apply(SceneObject target, float seconds)
    {
        var (value, place) = (ValueAt(seconds), target.Placement);
        switch (Channel)
        {
            case Channel.X: place.LocalPosition = place.LocalPosition with { X = value }; break;
            case Channel.Y: place.LocalPosition = place.LocalPosition with { Y = value }; break;
            case Channel.Rotation: place.LocalRotation = value; break;
            case Channel.Scale: place.LocalScale = new(value); break;
            case Channel.ScaleX: place.LocalScale = place.LocalScale with { X = value }; break;
            case Channel.ScaleY: place.LocalScale = place.LocalScale with { Y = value }; break;
            case Channel.Opacity: target.Opacity = value; break;
        }
    }
}

/// <summary>A named state of an <see cref="Animator"/>. It lasts until its last keyframe.</summary>
public sealed record Clip(string Name, params Track[] Tracks)
{
    public bool Loops { get; init; }

    public float Seconds { get; } = Tracks.Select(track => track.Keys[^1].Seconds).DefaultIfEmpty().Max();
}
