namespace Peek.Game;

// The celebration of a win, and its pay.
public sealed partial class GameManager
{
    private const float CoinDanceSeconds = 2;
    private const float SecondsUntilPaid = CoinDanceSeconds + FlightSeconds;
    private const float SecondsUntilEndScreen = 6.5f;
    private const float SecondsBetweenStarDances = 0.25f;
    private const float CounterSwell = 1.28f;

    private static readonly Vector2 AboveCounter = new(0, 0.5f);

    private bool isPaid;

    private static void ScreenWinGame() => UIControll.instance.ScreenEndGame(true);

    private void WinLevel()
    {
        (winGame, loseGame) = (true, false);
        KeepWin();
        orderFound.ForEach(spot => StartRoutine(WinCoin(spot, onRight: Chance.Range(0, 2) == 1)));
        AudioManager.control.Play(Sounds.Right, CoinDanceSeconds);
        AudioManager.control.Play(Sounds.Perfect, SecondsUntilPaid);
        After(SecondsUntilPaid, IncreaseCoint);
        After(SecondsUntilEndScreen, ScreenWinGame);
    }

    private IEnumerator<Wait> WinCoin(int spot, bool onRight)
    {
        var coin = Effects.cointPrefab.Instantiate(PointOf(spot, onRight)).Children[0];
        coin.Animator.Play(onRight ? Effects.CoinInRight : Effects.CoinInLeft);
        yield return Wait.Seconds(CoinDanceSeconds);
        coin.Animator.IsEnabled = false;
        Fly(coin, numberCoint.SceneObject, AboveCounter);
        coin.DestroyAfter(FlightSeconds);
    }

    private void IncreaseCoint()
    {
        AudioManager.control.Play(Sounds.Win);
        confetti.IsActive = true;
        ShowCoins();
        UI_Coint.Placement.LocalScale = new(CounterSwell);
        UI_Coint.Placement.ScaleTo(Vector2.One, FlightSeconds, Ease.OutBack);
        foreach (var (index, slot) in UI_Star.Children.Take(orderFound.Count).Index())
        {
            After((index + 1) * SecondsBetweenStarDances, () => MovingPart(slot.Children[0]).Animator.Play(Effects.StarDoneAll));
        }
    }

    /// <summary>
    /// Pays a won level once, and marks it finished, the moment that its last difference is found: the celebration takes
    /// seconds, and the game may end by any road meanwhile. The counter shows the new balance only when the coins have flown.
    /// </summary>
    private void KeepWin()
    {
        if (!isPaid)
        {
            isPaid = true;

            // Saved together with the coins, in one write.
            Device.Current.Preferences.Set(UIControll.FinishedKey + Scenes.Current.ActiveName, 1);
            Purse.Earn(orderFound.Count);
        }
    }
}
