using System.Reflection;

namespace Peek.Bench;

/// <summary>The game as it is shipped: self-contained and compiled ahead of time.</summary>
internal sealed record PublishedProgram(string Executable)
{
    public static string RepositoryRoot { get; } = typeof(PublishedProgram).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(entry => entry.Key == nameof(RepositoryRoot)).Value!;

    /// <summary>Where the bench keeps what it makes.</summary>
    public static string Workbench { get; } = Path.Combine(RepositoryRoot, "artifacts", "bench");

    public static PublishedProgram Publish() => Publish("src/Peek.Desktop", "lumora-peek");

    /// <summary>A bare window, published in the same way, to compare the game's start with.</summary>
    public static PublishedProgram PublishEmptyWindow() => Publish("tools/Peek.EmptyWindow", "Peek.EmptyWindow");

    /// <summary>A command that runs the program on the display.</summary>
    public ProcessStartInfo Command(Display display, params string[] arguments) => display.Command(Executable, arguments);

    private static PublishedProgram Publish(string project, string name)
    {
        Console.Error.WriteLine($"Publishing {project}");
        var folder = Path.Combine(Workbench, name);
        using var dotnet = Process.Start(new ProcessStartInfo("dotnet", ["publish", project, "-c", "Release", "-o", folder])
        {
            WorkingDirectory = RepositoryRoot,
            RedirectStandardOutput = true,
            Environment = { ["MSBUILDDISABLENODEREUSE"] = "1" },
        })!;
        var output = dotnet.StandardOutput.ReadToEnd();
        dotnet.WaitForExit();
        return dotnet.ExitCode == 0 ? new(Path.Combine(folder, name)) : throw new InvalidOperationException(output);
    }
}
