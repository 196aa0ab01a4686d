/*
 * Checks that a kill during a save loses nothing, with a program that saves numbered generations
 * and prints their numbers. For each kill, KillAndCheck starts a victim on the shared data folder,
 * kills it soon after a draft appears, and has StartAndEnd run a second start that must find one
 * of the last two generations and save another. The field settled carries that number from one
 * kill to the next, so the kills must run one at a time. A loss travels up as an
 * InvalidDataException, which ends the run with exit code 1.
 */
namespace Peek.Bench;

/// <summary>
/// Kills the published program in the middle of its saves, and holds the next start to finding the old or the new of each.
/// A save is a draft that is renamed when it is whole, so a draft that is left behind proves where a kill landed.
/// </summary>
internal sealed class Kills(PublishedProgram game, Display display, string folder)
{
    public const string Help = "[COUNT] kill the published program 100 times, or COUNT, while it saves, and check each next start";

    private const int DefaultCount = 100;
    private const int Endless = 1_000_000;
    private const int LongestPlayMilliseconds = 300;
    private const int LongestDelayMicroseconds = 250;
    private const string DraftPattern = "*.new";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static readonly Aim Preferences = new("preferences", "state", OnFirstRun: false);
    private static readonly Aim SignIn = new("sign-in", "state/secrets", OnFirstRun: false);

    /// <summary>Taken in turn, each until a kill has landed in it.</summary>
    private static readonly Aim[] Aims =
    [
        new("the first key", "state/keys", OnFirstRun: true), Preferences, SignIn, Preferences, SignIn,
        SignIn with { Name = "the first sign-in", OnFirstRun = true }, Preferences, SignIn,
        Preferences with { Name = "the first preferences", OnFirstRun = true }, SignIn,
    ];

    /// <summary>What the last start that ended in good order has saved.</summary>
    private int settled;

    public static int Run(string[] arguments)
    {
        var count = DefaultCount;
        if (arguments is [var first, ..] && !int.TryParse(first, out count))
        {
            Console.Error.WriteLine($"kill {Help}");
            return 1;
        }

        using var display = new Display();
        // The folder may still hold the saves of an earlier run, while settled begins at zero. The
        // first aim must therefore be one on a first run, which deletes the folder.
        var kills = new Kills(PublishedProgram.PublishEnterable(), display, Path.Combine(PublishedProgram.Workbench, "killed"));
        List<Kill> made = [];
        try
        {
            for (var landed = 0; landed < count; landed += made[^1].Landed ? 1 : 0)
            {
                made.Add(kills.KillAndCheck(Aims[landed % Aims.Length]));
                Console.Error.Write(made[^1].Landed ? 'x' : '.');
            }
        }
        catch (InvalidDataException loss)
        {
            Console.WriteLine($"LOST at kill {made.Count + 1}: {loss.Message}");
            return 1;
        }

        Console.Error.WriteLine();
        Console.WriteLine($"{"while saving",-24}{"kills",7}{"left a draft",14}{"found old",11}{"found new",11}");
        foreach (var group in made.GroupBy(kill => kill.Aim.Name).Concat(made.GroupBy(_ => "in all; nothing lost")))
        {
            var (all, landed, old) = (group.Count(), group.Count(kill => kill.Landed), group.Count(kill => kill.FoundOld));
            Console.WriteLine($"{group.Key,-24}{all,7}{landed,14}{old,11}{all - old,11}");
        }

        return 0;
    }

    private static (int Coins, int User) Found(Process run) => run.StandardOutput.ReadLine()?.Split(' ') is [var coins, var user]
        ? (int.Parse(coins), int.Parse(user))
        : throw new InvalidDataException("the program did not start");

    /// <summary>
    /// Called by the watcher once a draft exists. The random delay, from 0 to 249 microseconds,
    /// spreads the kills over different moments of the save.
    /// </summary>
    private static void KillSoon(Process victim)
    {
        // A sleep would be longer than a whole save.
        var (clock, delay) = (Stopwatch.StartNew(), Random.Shared.Next(LongestDelayMicroseconds));
        while (clock.Elapsed.TotalMicroseconds < delay)
        {
            Thread.SpinWait(1);
        }

        victim.Kill();
    }

    private Kill KillAndCheck(Aim aim)
    {
        if (aim.OnFirstRun && Directory.Exists(folder))
        {
            // What was saved after the last kill must be read once before it goes.
            if (settled > 0)
            {
                StartAndEnd(settled, settled);
            }

            Directory.Delete(folder, recursive: true);
            settled = 0;
        }

        var drafts = Directory.CreateDirectory(Path.Combine(folder, aim.DraftFolder)).FullName;
        using var watcher = new FileSystemWatcher(drafts, DraftPattern);
        using var victim = Start(Endless);
        Task<string> generations;
        try
        {
            watcher.Created += (_, _) => KillSoon(victim);
            // On a first run the watch has to begin without waiting for the program's first line,
            // or the first save could be over. That line then stays in the output that is read
            // below.
            if (!aim.OnFirstRun)
            {
                Expect(Found(victim), settled, settled);
                Thread.Sleep(Random.Shared.Next(LongestPlayMilliseconds));
            }

            // Reading goes on while the victim saves, so that a full pipe cannot stall it.
            generations = victim.StandardOutput.ReadToEndAsync();
            watcher.EnableRaisingEvents = true;
            victim.WaitForExit(Patience);
        }
        finally
        {
            watcher.EnableRaisingEvents = false;
            victim.Kill();
        }

        // Looked for before the next start, which saves into the same folder itself.
        var landed = Directory.EnumerateFiles(drafts, DraftPattern).Any();
        // The highest generation begun. Lines that are not a single number, and the empty piece
        // after the last line break, count as settled + 1. With settled at 7, an output of 8, 9
        // and 10 gives 10, so the next start must find 9 or 10; an output without such numbers
        // gives 8, so it must find 7 or 8.
        var newest = generations.Result.Split('\n').Max(line => int.TryParse(line, out var begun) ? begun : settled + 1);
        var (coins, user) = StartAndEnd(newest - 1, newest);
        // Compares the folders and not the names, since a first-run aim is a copy under another
        // name. With newest at 10, finding coins of 9 after a kill in the preferences counts as
        // the old.
        return new(aim, landed, FoundOld: (aim.DraftFolder == Preferences.DraftFolder ? coins : user) < newest);
    }

    /// <summary>A start that must find a generation between these two, and that saves one more.</summary>
    private (int Coins, int User) StartAndEnd(int oldest, int newest)
    {
        using var run = Start(generations: 1);
        var found = Found(run);
        if (!run.WaitForExit(Patience) || run.ExitCode != 0)
        {
            run.Kill();
            throw new InvalidDataException($"the start after it could not save and end; see {folder}");
        }

        Expect(found, oldest, newest);
        // After a kill the two numbers may differ by one, and this start's save brings both to one
        // above the higher: 9 and 10 become 11. The next start on this folder must find exactly
        // that.
        settled = Math.Max(found.Coins, found.User) + 1;
        return found;
    }

    /// <summary>
    /// Holds both numbers to the range: for 9 to 10, a find of 9 and 10 passes, and one of 8 and 10
    /// fails. A file set aside as damaged is a loss even if the numbers are right.
    /// </summary>
    private void Expect((int Coins, int User) found, int oldest, int newest)
    {
        if (Math.Min(found.Coins, found.User) < oldest || Math.Max(found.Coins, found.User) > newest)
        {
            throw new InvalidDataException($"a start found the generations {found}, not {oldest} or {newest}; see {folder}");
        }

        if (Directory.Exists(folder) && Directory.GetFiles(folder, "*.damaged-*", SearchOption.AllDirectories) is [var damaged, ..])
        {
            throw new InvalidDataException($"a start had to set aside {damaged}");
        }
    }

    private Process Start(int generations)
    {
        var command = game.Command(display, "--data-dir", folder, "--size", "320x180");
        command.Environment["DOTNET_STARTUP_HOOKS"] = typeof(Saver).Assembly.Location;
        command.Environment[Saver.GenerationsVariable] = $"{generations}";
        command.RedirectStandardOutput = true;
        return Process.Start(command)!;
    }

    /// <summary>A save to be killed in.</summary>
    private sealed record Aim(string Name, string DraftFolder, bool OnFirstRun);

    private sealed record Kill(Aim Aim, bool Landed, bool FoundOld);
}
