namespace Peek.Bench;

/// <summary>One thing that the bench can do.</summary>
/// <param name="Run">Takes the arguments after the name, and returns the exit code.</param>
internal sealed record Command(string Name, string Help, Func<string[], int> Run);
