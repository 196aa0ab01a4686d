namespace Peek.Platform;

/// <summary>What a routine yields: the moment at which it wants to go on.</summary>
public readonly struct Wait
{
    public static Wait NextFrame => default;

    /// <summary>After this frame's draw list is complete.</summary>
    public static Wait EndOfFrame => new() { IsEndOfFrame = true };

    internal float GameSeconds { get; private init; }

    internal Func<bool>? Condition { get; private init; }

    internal bool IsEndOfFrame { get; private init; }

    /// <summary>After so much game time, and in the next frame at the earliest.</summary>
    public static Wait Seconds(float seconds) => new() { GameSeconds = seconds };

    /// <summary>In the first later frame that finds the condition true.</summary>
    public static Wait Until(Func<bool> condition) => new() { Condition = condition };
}
