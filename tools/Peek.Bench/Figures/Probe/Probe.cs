using Peek.Desktop;

namespace Peek.Bench;

/// <summary>
/// Measures from inside the published program, which holds no code for it: the bench enters the process as a start-up hook and
/// plays the program's own host in place of Main. So the runtime, its settings and all the compiled code are those that the
/// Windows and macOS programs ship; the Linux one, compiled whole to native code, takes no hook.
/// </summary>
internal static class Probe
{
    /// <summary>It pulls and converts the mix in real time as a sound card's driver does, on any machine.</summary>
    public const string AudioDriver = "dummy";

    private const string ScenarioVariable = "PEEK_BENCH_SCENARIO";

    /// <summary>Each gets a process of its own, so that none finds the code warm or the memory used.</summary>
    public static IReadOnlyDictionary<string, Func<Session, IEnumerable<Figure>>> Scenarios { get; } =
        new Dictionary<string, Func<Session, IEnumerable<Figure>>>
        {
            ["play"] = PlayFigures.Measure,
            ["idle"] = IdleFigure.Measure,
            ["wear"] = WearFigure.Measure,
            ["feel"] = FeelFigures.Measure,
        };

    /// <summary>Starts the game with the probe in it, and waits while that prints its figures.</summary>
    /// <returns>How many missed their target.</returns>
    public static int Send(string scenario, PublishedProgram game, Display display)
    {
        var command = game.Command(display, "--data-dir", Figures.NewDataFolder(), "--seed", "1", "--settings", Traffic.SettingsFile());
        command.Environment["DOTNET_STARTUP_HOOKS"] = typeof(Probe).Assembly.Location;
        command.Environment["SDL_AUDIO_DRIVER"] = AudioDriver;
        command.Environment[ScenarioVariable] = scenario;
        using var process = Process.Start(command)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>The other end of <see cref="Send"/>, in the game's process.</summary>
    public static int Arrive()
    {
        Traffic? traffic = null;
        using var host = new DesktopHost(
            Options.Parse(Environment.GetCommandLineArgs().Skip(1)),
            device => device with { Network = traffic = new(device.Network) });
        return Figure.Print([.. Scenarios[Environment.GetEnvironmentVariable(ScenarioVariable)!](new(host, traffic!))]);
    }
}
