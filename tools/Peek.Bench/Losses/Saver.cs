using Peek.AccountLogin.LoginS;
using Peek.Desktop;
using Peek.Game;
using Peek.Shell.AppDataS;

namespace Peek.Bench;

/// <summary>
/// Plays inside the published program and gives it something to save: one generation after another of the coins and of the
/// signed-in user. It prints what the start found, and then the number of each generation as it begins.
/// </summary>
internal static class Saver
{
    /// <summary>Holds how many generations to save before the program ends in good order.</summary>
    public const string GenerationsVariable = "PEEK_BENCH_GENERATIONS";

    private const float FrameSeconds = 1f / 60;

    public static int? Generations =>
        int.TryParse(Environment.GetEnvironmentVariable(GenerationsVariable), out var count) ? count : null;

    public static int Arrive()
    {
        var options = Options.Parse(Environment.GetCommandLineArgs().Skip(1));
        using var host = new DesktopHost(options);
        var root = AppData.instance;
        var user = int.TryParse(root.SignedInUserId, out var id) && root.User.Payload.secret_key.v == KeyOf(id) ? id : 0;
        Console.WriteLine($"{Purse.Coins} {user}");
        foreach (var generation in Enumerable.Range(Math.Max(Purse.Coins, user) + 1, Generations!.Value))
        {
            Console.WriteLine(generation);
            root.User.account.Put(new AccountPhone());
            (root.User.Payload.user_id.v, root.User.Payload.secret_key.v) = ($"{generation}", KeyOf(generation));
            root.state.Put(new AppData.State.Connect());
            host.Step(FrameSeconds);
            host.Present(FrameSeconds);

            // Saves reach the disk in their order. So once the coins are there, both are, and no older generation may come back.
            Purse.Coins = generation;
            SpinWait.SpinUntil(() => HoldsCoins(Path.Combine(options.DataFolder, "state", "preferences.json"), generation));
        }

        return 0;
    }

    private static string KeyOf(int generation) => $"key-of-{generation}";

    private static bool HoldsCoins(string file, int coins) =>
        File.Exists(file) && JsonField.Parse(File.ReadAllText(file))[Purse.Key].Int == coins;
}
