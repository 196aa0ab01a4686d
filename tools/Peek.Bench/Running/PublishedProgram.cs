using System.Reflection;

namespace Peek.Bench;

/// <summary>The game as it is shipped: self-contained and compiled ahead of time, on Linux whole to native code.</summary>
internal sealed record PublishedProgram(string Executable)
{
    public static string RepositoryRoot { get; } = typeof(PublishedProgram).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(entry => entry.Key == nameof(RepositoryRoot)).Value!;

    /// <summary>Where the bench keeps what it makes.</summary>
    public static string Workbench { get; } = Path.Combine(RepositoryRoot, "artifacts", "bench");

    public static PublishedProgram Publish() => Publish("src/Peek.Desktop", "lumora-peek", "lumora-peek");

    /// <summary>
    /// The game as it is shipped for Windows and macOS, but for this system: compiled ahead of time in part, on a runtime that a
    /// start-up hook can enter. A program compiled whole to native code, as the Linux one is, has no such runtime.
    /// </summary>
    public static PublishedProgram PublishEnterable() =>
        Publish("src/Peek.Desktop", "lumora-peek", "lumora-peek-enterable", "-p:PublishesForLinux=false");

    /// <summary>A bare window, published in the same way, to compare the game's start with.</summary>
    public static PublishedProgram PublishEmptyWindow() => Publish("tools/Peek.EmptyWindow", "Peek.EmptyWindow", "Peek.EmptyWindow");

    /// <summary>A command that runs the program on the display.</summary>
    public ProcessStartInfo Command(Display display, params string[] arguments) => display.Command(Executable, arguments);

    private static PublishedProgram Publish(string project, string name, string folderName, params string[] properties)
    {
        Console.Error.WriteLine($"Publishing {project}{(properties is [] ? "" : $" with {string.Join(' ', properties)}")}");
        var folder = Path.Combine(Workbench, folderName);
        using var dotnet = Process.Start(new ProcessStartInfo("dotnet", ["publish", project, "-c", "Release", "-o", folder, .. properties])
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
