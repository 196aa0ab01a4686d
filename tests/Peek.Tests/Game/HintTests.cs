/*
 * Plays the paid hint from the tap on its button to the find it reveals. A hint costs 4 coins,
 * taken at the tap, while the reveal follows between 1.3 and 1.5 seconds later. The tests set the
 * purse and the time left, tap the button, and compare coins, stars and circles on either side of
 * that delay, including when the level ends or is left within it.
 */
using Peek.Framework;
using Peek.Game;

namespace Peek.Tests.Game;

public class HintTests
{
    [Fact]
    public void AHintIsPaidAtOnceAndRevealsOneDifferenceWhileSpotsWait()
    {
        using var app = TestApp.AtHome(coins: 10).OpenLevel("03");
        app.Sounds.Clear();

        app.Tap("B_Hint");
        Assert.Equal(6, app.SavedPreferences.GetInt("CointGame"));
        Assert.Contains("6", app.Texts);

        // This tap on a difference comes while the hint plays and must be ignored: only one star
        // is counted below, and 4 of the 5 differences remain.
        app.FindDifference().Wait(1.3f);
        Assert.Empty(app.FindAll("Circle"));
        Assert.Equal(2, app.Wait(0.2f).FindAll("Circle").Count);
        Assert.Equal((1, 4), (app.Wait(1).Level.childStar, app.Differences.Count));
        Assert.Equal(
            [Sounds.Hint, Sounds.Hint, Sounds.Hint, Sounds.Hint, Sounds.Right, Sounds.Right, Sounds.Perfect],
            app.Sounds.Select(sound => sound.Name));

        app.FindAllDifferences().WaitForEndPanel();
        // The win pays a coin for each of the 5 differences, the hinted one included: 6 + 5.
        Assert.Equal(11, Purse.Coins);
    }

    [Fact]
    public void TheDifferencesAreKnownFromTheFirstFrame()
    {
        using var app = TestApp.AtHome(coins: 12);
        app.World.Scenes.Load("01");
        var found = app.Step().Differences.ToList();
        Assert.Equal(4, found.Count);

        app.Level.ConfirmTrueClick(found[0], -1);
        // The 12 coins pay for exactly three hints, which must each pick a spot not yet found. The
        // last is not waited for, so its spot must be listed at once.
        app.Wait(0.5f).Tap("B_Hint").Wait(2.1f).Tap("B_Hint").Wait(2.1f).Tap("B_Hint");

        Assert.Equal(found, app.Level.orderFound.Order());
    }

    [Fact]
    public void TheButtonPulsesForAnIdleChildWhoCanPay()
    {
        using var app = TestApp.AtHome(coins: 7).OpenLevel("01");
        var pulse = app.Find<Animator>("B_Hint");
        // With 7 coins a hint is affordable, so only idleness is missing: the pulse begins between
        // 14 and 15 seconds and has ended 3 seconds later.
        Assert.False(app.Wait(14).Shows("Too Dear") || pulse.IsEnabled);
        app.Wait(1);
        Assert.True(pulse.IsEnabled);
        app.Wait(3);
        Assert.False(pulse.IsEnabled);
        Assert.Equal(Vector2.One, app.Find("B_Hint/Face").Placement.LocalScale);

        // The first hint leaves 3 coins, so the second tap buys nothing, and the button no longer
        // pulses however long the child waits.
        app.Tap("B_Hint").Wait(3).Tap("B_Hint").Wait(10);
        Assert.Equal((3, 1), (Purse.Coins, app.Level.childStar));
        Assert.True(app.Shows("Too Dear") && !app.Shows("B_Hint/Face") && !pulse.IsEnabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHintForTheLastDifferenceWinsAtOnce(bool leftAtOnce)
    {
        using var app = TestApp.AtHome(coins: 5).OpenLevel("01").FindDifference().FindDifference().FindDifference();

        // Half a second is less than a reveal takes, so the level is won only if the hint counts
        // at the tap.
        app.LeaveSeconds(0.5f).Tap("B_Hint");
        if (leftAtOnce)
        {
            app.Back().WaitForScene("Home");
        }
        else
        {
            app.WaitForEndPanel();
        }

        Assert.Equal(!leftAtOnce, app.Shows("B_Next"));
        Assert.Equal(5 - 4 + 4, app.SavedPreferences.GetInt("CointGame"));
    }

    [Fact]
    public void ALossCutsAHintShort()
    {
        // The clock runs out after 1.2 seconds, before the reveal is due, so the sparkle must
        // vanish and no star may follow.
        using var app = TestApp.AtHome(coins: 4).OpenLevel("01").LeaveSeconds(1.2f).Tap("B_Hint");

        Assert.True(app.Wait(1.1f).Shows("Hint Sparkle"));
        Assert.False(app.Wait(0.15f).Shows("Hint Sparkle"));
        Assert.Equal(0, app.Wait(2).Level.childStar);
    }
}
