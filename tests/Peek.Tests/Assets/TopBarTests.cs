/*
 * Opens the level with the most seconds while the player holds a five-digit number of coins, and
 * compares screen bounds along the top bar.
 */
using Peek.Game;

namespace Peek.Tests.Assets;

public sealed class TopBarTests
{
    [Fact]
    public void NeitherTheCoinsNorTheLastSecondsOfTheLongestLevelHideBehindTheClock()
    {
        using var app = TestApp.AtHome(coins: 99_999);
        app.OpenLevel(GameScenes.Levels.MaxBy(level => LevelData.Load(level).Seconds)!).LeaveSeconds(3);

        // The clock as it stands between two rings.
        app.Step().Find<Animator>("Alarm").Stop();
        var clock = app.Find<Visual>("Alarm/Clock").ScreenBounds;

        // The coins must end left of the clock, and the time bar must reach out beyond its right
        // edge.
        Assert.True(app.Find<Visual>("UI_Coint/Number").ScreenBounds.Max.X < clock.Min.X);
        Assert.True(app.Find<Visual>("Time Bar/Bar").ScreenBounds.Max.X > clock.Max.X);
    }
}
