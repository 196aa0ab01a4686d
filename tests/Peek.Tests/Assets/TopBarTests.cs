namespace Peek.Tests.Assets;

public sealed class TopBarTests
{
    [Fact]
    public void TheLastSecondsOfTheLongestLevelShowBesideTheClock()
    {
        using var app = TestApp.AtHome().OpenLevel("13").LeaveSeconds(3);

        // The clock as it stands between two rings.
        app.Step().Find<Animator>("Alarm").Stop();

        Assert.True(app.Find<Visual>("Time Bar/Bar").ScreenBounds.Max.X > app.Find<Visual>("Alarm/Clock").ScreenBounds.Max.X);
    }
}
