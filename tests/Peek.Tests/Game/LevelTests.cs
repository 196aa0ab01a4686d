/*
 * Plays whole levels through the screen: finding spots, missing them, pausing, running out of
 * time, winning and leaving. The usual path is to open a level, set the clock with LeaveSeconds,
 * find some or all differences, and then read stars, coins and saved preferences. A win pays one
 * coin for each difference and marks the level as finished. The flags of GameManager are static,
 * so several tests also check that they are right again after a replay, a resumed game or a
 * refused tap.
 */
using Peek.Framework;
using Peek.Game;

namespace Peek.Tests.Game;

public class LevelTests
{
    [Fact]
    public void AChildWinsEveryLevelInARowAndComesBackToTheFirst()
    {
        using var app = TestApp.AtHome().Tap("Game 1");
        var differences = new List<int>();
        foreach (var level in GameScenes.Levels)
        {
            // Counted before the finds, since the coins below are checked against the sum of all
            // levels so far.
            differences.Add(app.WaitForScene(level).Wait(0.5f).Differences.Count);
            app.FindAllDifferences().WaitForEndPanel();

            Assert.Equal(3, app.Find<EndGame>().Stars);
            Assert.Equal(differences.Sum(), app.SavedPreferences.GetInt("CointGame"));
            Assert.Equal(1, app.SavedPreferences.GetInt($"GameFinish: {level}"));
            app.Tap("B_Next");
        }

        // Next on the last level leads round to the first.
        app.WaitForScene(GameScenes.Levels[0]);
    }

    [Fact]
    public void EachRoundDrawsOtherSpotsAndOnlyThoseDiffer()
    {
        using var app = TestApp.AtHome();
        var seen = new HashSet<(int Spot, bool Differs, Picture? OnLeft)>();
        // The draw varies, so many rounds are needed to meet each combination.
        for (var round = 0; round < 60; round++)
        {
            var level = app.OpenLevel("13").Level;
            for (var spot = 0; spot < level.leftPoint.Count; spot++)
            {
                var left = level.leftPoint[spot].GetInChildren<Sprite>()!;
                var right = level.rightPoint[spot].GetInChildren<Sprite>()!;
                // Both directions are checked: a drawn spot must differ, and a spot that is not
                // drawn must be alike.
                Assert.Equal(app.Differences.Contains(spot), left.Picture != right.Picture);
                seen.Add((spot, left.Picture != right.Picture, left.Picture));
            }
        }

        // Each spot must have been seen in four states: alike or different, each with either
        // variant on the left.
        Assert.Equal(4 * app.Level.leftPoint.Count, seen.Count);
    }

    [Fact]
    public void AFindIsCircledAtThePressAndItsStarLandsInTheNextSlot()
    {
        using var app = TestApp.AtHome().OpenLevel("01");
        var spot = app.Differences[0];
        app.Sounds.Clear();

        app.Press(app.PointOfSpot(spot, onRight: true));
        // Checked before the release: the press alone must circle the spot in both pictures, the
        // left one first.
        Assert.Equal([app.PointOfSpot(spot), app.PointOfSpot(spot, true)], app.FindAll("Circle").Select(OnScreen));

        app.Wait(0.1f).Release().Tap("B_Pause").Wait(1);
        // The pause button is tapped while the star is in flight and must be refused, without even
        // the sound of a click.
        Assert.False(GameManager.pauseGame);
        Assert.Equal([Sounds.Right, Sounds.Perfect], app.Sounds.Select(sound => sound.Name));
        Assert.Equal(0, Vector2.Distance(OnScreen(app.Find("Slot")), OnScreen(app.Find("Star/Moving"))), 0.01f);
        // A second tap on a found spot adds no star and is not marked as wrong either.
        Assert.Equal(1, app.Tap(app.PointOfSpot(spot)).Level.childStar);
        Assert.False(app.Shows("Wrong"));
    }

    [Fact]
    public void AWrongTapIsMarkedForTwoSecondsAndCostsNoTime()
    {
        using var app = TestApp.AtHome().OpenLevel("01").LeaveSeconds(100);
        // A spot that looks the same on both sides, so a tap on it is a miss.
        var alike = app.PointOfSpot(SpawnDifferences.instance.sameIndex[0]);

        app.Tap(alike);
        Assert.Equal(0, Vector2.Distance(alike, OnScreen(app.Find("Wrong"))), 0.01f);
        Assert.Equal(Sounds.Wrong, app.Sounds[^1].Name);
        Assert.True(app.Wait(1.9f).Shows("Wrong"));
        Assert.False(app.Wait(0.15f).Shows("Wrong"));
        // Of the 100 seconds, 2.05 were waited and the tap took a few frames; a penalty for the
        // miss would fall outside the tolerance.
        Assert.Equal(97.9, app.Level.SecondsLeft, 0.02);
        // Once the level is won, a miss is no longer marked.
        Assert.False(app.FindAllDifferences().Tap(alike).Shows("Wrong"));
    }

    /// <summary>
    /// The cases lie close to both limits of this level, 25 and 55 seconds. They keep a little
    /// distance because the last find itself takes some time off the clock.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "end-one")]
    [InlineData(24.9f, 1, "end-one")]
    [InlineData(25.2f, 2, "end-two")]
    [InlineData(54.9f, 2, "end-two")]
    [InlineData(55.2f, 3, "end-three")]
    public void StarsFollowTheTimeLeft(float secondsLeft, int stars, string picture)
    {
        // Three of the four are found beforehand, so the next find wins at the time that is set.
        using var app = TestApp.AtHome().OpenLevel("01").FindDifference().FindDifference().FindDifference();

        app.LeaveSeconds(secondsLeft).FindDifference().WaitForEndPanel();

        Assert.Equal(stars, app.FindAll("Filled").Count);
        Assert.Equal(Art.Of($"game/{picture}"), app.Find<Sprite>("UI_EndGame/Panel").Picture);
    }

    [Fact]
    public void TheClockWarnsAndThenTheLevelIsLostAndCanBeReplayed()
    {
        using var app = TestApp.AtHome().OpenLevel("01").FindDifference().Wait(103);
        var alarm = app.Find<Animator>("Alarm");
        Assert.False(alarm.IsEnabled);
        Assert.True(app.Wait(2).Find<Animator>("Alarm").IsEnabled);
        // The bar slides 7.5 units in the level's 120 seconds, and about 105.6 have passed: the
        // 105 waited and the time of the first find.
        Assert.Equal(-7.5 * 105.6 / 120, app.Find("Time Bar/Bar").Placement.LocalPosition.X, 0.02);

        app.WaitForEndPanel();
        Assert.Equal((0, 0), (app.Find<EndGame>().Stars, Purse.Coins));
        Assert.False(app.Shows("B_Play") || app.Shows("B_Next"));
        // A lost level is marked as finished too, though it pays nothing.
        Assert.Equal(1, app.SavedPreferences.GetInt("GameFinish: 01"));

        app.Tap("B_Replay").Wait(1);
        // The replay must draw a full set again and clear the static flag of the loss.
        Assert.Equal((4, false), (app.Differences.Count, GameManager.loseGame));
    }

    [Fact]
    public void ALastFindInTheFrameOfTheLossDoesNotEndTheLevelTwice()
    {
        using var app = TestApp.AtHome().OpenLevel("01").FindDifference().FindDifference().FindDifference();

        // The clock is at zero when the last spot is found, so loss and win meet; the long wait
        // gives a second end panel time to appear.
        app.LeaveSeconds(0).FindDifference().Wait(8);

        Assert.Single(app.FindAll("UI_EndGame"));
    }

    [Fact]
    public void APauseHoldsTheTimerAndRefusesSpotsWithoutSpoilingAny()
    {
        using var app = TestApp.AtHome();
        do
        {
            // Spot 0 must differ: it is the one that a handler which has reported nothing could take for its own.
            app.OpenLevel("13");
        }
        while (app.Differences[0] != 0);

        // The second tap must not end the pause, or the clock would move during the wait below.
        app.Tap("B_Pause").Tap("B_Pause");
        var secondsLeft = app.Level.SecondsLeft;
        app.Wait(2);
        // Skips spot 0, which is the one under suspicion, and takes a point within the window's
        // width, since nothing else can be pressed.
        var inSight = app.Differences.Skip(1)
            .SelectMany(spot => new[] { app.PointOfSpot(spot), app.PointOfSpot(spot, true) }).First(at => at.X is > 0 and < 1280);

        // The press is refused, and its release comes after the pause has ended.
        app.Press(inSight);
        // The flag is set by hand so that the press falls within the pause and its release outside
        // it; no star may come of the pair.
        GameManager.pauseGame = false;
        app.Release();
        GameManager.pauseGame = true;
        Assert.Equal((0, secondsLeft), (app.Step(2).Level.childStar, app.Level.SecondsLeft));

        // Holding the button for a second must not resume the game. The clock still stands 0.4
        // seconds after the release and runs within the next second.
        app.Press("B_Play").Wait(1).Release().Wait(0.4f);
        Assert.Equal(secondsLeft, app.Level.SecondsLeft);
        Assert.True(app.Wait(1).Level.SecondsLeft < secondsLeft);
        app.FindAllDifferences();
        // A win needs all the differences, so it shows that the refused press left its spot open
        // to be found.
        Assert.True(GameManager.winGame);
    }

    /// <summary>
    /// The short waits leave soon after the tap on pause, the long ones once the pause has lasted 2
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.4f, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void LeavingAlwaysEndsThePause(float secondsAfterPause, bool byButton)
    {
        using var app = TestApp.AtHome().OpenLevel("07").Tap("B_Pause").Wait(secondsAfterPause);

        if (byButton)
        {
            app.Tap("B_Home");
        }
        else
        {
            app.Back();
        }

        app.WaitForScene("Home");

        // A time scale left over from the pause would freeze or slow Home as well.
        Assert.Equal(1, app.World.Time.Scale);
        // Home centres the card of the level that was left, not the first.
        Assert.Equal("Game 7", ItemScrollView.main?.SceneObject.Name);
    }

    /// <summary>The game may end by any road while the win is celebrated, and a kill gives it no chance to save.</summary>
    [Theory]
    [InlineData(0, "killed", false)]
    [InlineData(0.3f, "killed", false)]
    [InlineData(1.5f, "killed", false)]
    [InlineData(0.3f, "killed", true)]
    [InlineData(0, "closed", false)]
    [InlineData(3, "closed", false)]
    [InlineData(0, "left", false)]
    [InlineData(3, "left", false)]
    [InlineData(3, "left", true)]
    public void AWinIsKeptTheMomentItIsWonAndPaidOnceHoweverTheGameEnds(float secondsAfterWin, string road, bool byHint)
    {
        using var app = TestApp.AtHome(coins: 7).OpenLevel("01");
        // With a hint, the last difference is left for it to find.
        var found = byHint ? app.Differences.Count - 1 : app.Differences.Count;
        foreach (var _ in Enumerable.Range(0, found))
        {
            app.FindDifference().Wait(0.6f);
        }

        if (byHint)
        {
            app.Tap("B_Hint");
        }

        app.Wait(secondsAfterWin);
        _ = road switch
        {
            "killed" => app.Restart(killed: true),
            "closed" => app.Restart(),
            _ => app.Back().Wait(5),
        };

        var saved = app.SavedPreferences;
        // Without a hint 7 + 4 = 11; with one 7 - 4 + 4 = 7. A lost payment would show as less and
        // a double one as more.
        Assert.Equal((byHint ? 7 : 11, 1), (saved.GetInt("CointGame"), saved.GetInt("GameFinish: 01")));
    }

    /// <summary>
    /// Values beyond the range of an int are held at its ends and negative ones at 0. The win adds
    /// 4, so 2147483646 must stop at the largest int and not turn negative.
    /// </summary>
    [Theory]
    [InlineData("1e300", int.MaxValue, int.MaxValue)]
    [InlineData("2147483646", int.MaxValue - 1, int.MaxValue)]
    [InlineData("-7", 0, 4)]
    [InlineData("-1e300", 0, 4)]
    public void AStoredBalanceOutOfRangeIsReadWithinItAndAWinCannotWrapIt(string stored, int shown, int afterWin)
    {
        // Written as raw text, because a number such as 1e300 cannot be stored through an int.
        using var app = TestApp.Start(new() { Arrange = app => app.Storage.Preferences.Text = $$"""{"CointGame": {{stored}}}""" });

        app.WaitForScene(GameScenes.Home).OpenLevel("01");
        Assert.Equal(shown, app.Level.cointGame);
        app.FindAllDifferences().WaitForEndPanel();

        Assert.Equal(afterWin, app.SavedPreferences.GetInt("CointGame"));
    }

    [Fact]
    public void WhileNothingHappensOnlyTheTimerBarMoves()
    {
        using var app = TestApp.AtHome().OpenLevel("01").FindDifference().Wait(2);
        // A copy of the frame, to be compared by value with the one a second later.
        var before = app.World.DrawList.Items.ToArray();

        var moved = app.Wait(1).World.DrawList.Items.ToArray().Except(before);

        Assert.Equal(Art.Of("game/timer-fill"), Assert.Single(moved).Raster?.Picture);
    }

    /// <summary>
    /// From world to window pixels, through whichever camera is the main one at the call, so that
    /// places can be compared with PointOfSpot.
    /// </summary>
    private static Vector2 OnScreen(SceneObject sceneObject) => Camera.Main.ToScreen(sceneObject.Placement.Position);
}
