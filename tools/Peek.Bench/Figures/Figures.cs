/*
 * Checks the arguments, publishes the programs to be measured, opens a display and runs the chosen
 * groups of figures one after the other. The start, promotion and session figures are measured
 * from here, and the other names are scenarios that Probe.Send plays inside a process of the game.
 * Each group prints its own figures and returns how many missed, and Run adds these up.
 */
namespace Peek.Bench;

/// <summary>Measures how light the published program is. The exit code is the number of figures that missed their target.</summary>
internal static class Figures
{
    public static readonly string Help =
        $"[{Start}|{Promotion}|{Session}|play|idle|wear|feel ...] [{MinutesOption} M] measure the published program, and print each "
        + $"figure beside its target; the random session lasts {SessionFigure.DefaultMinutes} minutes, or M";

    private const string Start = "start", Promotion = "promotion", Session = "session";
    private const string MinutesOption = "--minutes";

    public static int Run(string[] arguments)
    {
        var minutes = SessionFigure.DefaultMinutes;
        if (Array.IndexOf(arguments, MinutesOption) is var at and >= 0)
        {
            if (at + 1 >= arguments.Length || !double.TryParse(arguments[at + 1], out minutes) || minutes <= 0)
            {
                Console.Error.WriteLine($"figures {Help}");
                return 1;
            }

            // Cuts out the option and its value, so that only names remain: "start --minutes 2"
            // leaves "start". A second --minutes would stay and be refused as an unknown name.
            arguments = [.. arguments[..at], .. arguments[(at + 2)..]];
        }

        string[] known = [Start, Promotion, Session, .. Probe.Scenarios.Keys];
        if (arguments.Except(known).FirstOrDefault() is { } unknown)
        {
            Console.Error.WriteLine($"There are no figures called \"{unknown}\", only {string.Join(", ", known)}.");
            return 1;
        }

        var (game, emptyWindow) = (PublishedProgram.Publish(), PublishedProgram.PublishEmptyWindow());
        // Published on the first use of its value, so a run without a probe scenario skips that
        // work, and several scenarios share one result.
        var enterable = new Lazy<PublishedProgram>(PublishedProgram.PublishEnterable);
        using var display = new Display();
        Console.WriteLine($"1280x720{(display.IsVirtual ? " under Xvfb" : "")}, sound through SDL's {Probe.AudioDriver} driver\n");
        return (arguments is [] ? known : arguments).Sum(name => name switch
        {
            Start => Figure.Print([StartFigure.Measure(game, emptyWindow, display)]),
            Promotion => Figure.Print(PromotionFigure.Measure(game, display)),
            Session => Figure.Print(SessionFigure.Measure(game, display, minutes)),
            _ => Probe.Send(name, enterable.Value, display),
        });
    }

    /// <summary>The data folder of the last run of the game.</summary>
    public static string DataFolder => Path.Combine(PublishedProgram.Workbench, "data");

    /// <summary>An empty data folder for one run of the game.</summary>
    public static string NewDataFolder()
    {
        // Created first because Delete throws if the folder is missing. Afterwards nothing exists
        // at the returned path until something creates it.
        var folder = Directory.CreateDirectory(DataFolder);
        folder.Delete(recursive: true);
        return folder.FullName;
    }
}
