using Peek.Game;

namespace Peek.Driver.Chaos;

/// <summary>
/// Watches the coin balance on every frame: it may fall only by a hint's price as the hint is bought, and rise only by a
/// won level's pay, once for each win. It never goes below 0, and a level's counter shows it, or the balance before the pay
/// while a won level's coins fly.
/// </summary>
internal sealed class CoinLedger(TestApp app)
{
    private int coins = app.Preferences.GetInt(Purse.Key);

    /// <summary>The level that showed last, which may be gone: a level left before its coins had flown pays as it goes.</summary>
    private GameManager? level;

    private bool paid;
    private int found;

    public void Check()
    {
        var (before, now) = (coins, app.Preferences.GetInt(Purse.Key));
        coins = now;
        if (now < 0)
        {
            throw new BrokenRule($"The balance is {now} coins.");
        }

        var change = now - before;
        if (change < 0 && !(level is { } buying && change == -buying.ratioHint && buying.orderFound.Count == found + 1))
        {
            throw new BrokenRule($"{-change} coins went from {before} without a hint.");
        }

        if (change > 0 && !(level is { countDifferent: 0 } won && !paid && change == won.orderFound.Count))
        {
            var state = level is null ? "" : $": {level.countDifferent} to find, {level.orderFound.Count} found";
            throw new BrokenRule($"{change} coins came to {before} without a win{state}, paid before: {paid}.");
        }

        paid |= change > 0;
        Follow();

        // A won level is paid at once, and its counter shows the pay when the coins have flown to it, with the confetti.
        if (level is { IsLive: true } && level.UI_Coint.Children[0].Get<Label>()!.Text is var shown && shown != $"{now}"
            && !(paid && level is { countDifferent: 0, confetti.IsActive: false } && shown == $"{now - level.orderFound.Count}"))
        {
            throw new BrokenRule($"The counter shows {shown} of {now} coins.");
        }
    }

    /// <summary>Takes the balance as the next start finds it, when the last run may have paid a level as it ended.</summary>
    public void Restarted()
    {
        Check();
        level = null;
        Follow();
    }

    private void Follow()
    {
        GameManager? showing = GameManager.instance;
        if (showing is not null && showing != level)
        {
            (level, paid) = (showing, false);
        }

        found = level?.orderFound.Count ?? 0;
    }
}
