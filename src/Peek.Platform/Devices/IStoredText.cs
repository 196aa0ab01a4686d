namespace Peek.Platform;

/// <summary>A text that outlives the run.</summary>
public interface IStoredText
{
    /// <summary>The text, or null when none was stored or it cannot be read.</summary>
    string? Read();

    /// <summary>Replaces the text atomically, without making the caller wait. A failure is logged.</summary>
    void Write(string text);

    /// <summary>Moves a damaged text out of the way, so that the next write does not destroy it.</summary>
    void SetAside();
}
