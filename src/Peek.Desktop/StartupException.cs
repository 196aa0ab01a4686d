namespace Peek.Desktop;

/// <summary>The program cannot start, for a reason that the user can mend. The message is the one line to show.</summary>
public sealed class StartupException(string message) : Exception(message.ReplaceLineEndings(" "));
