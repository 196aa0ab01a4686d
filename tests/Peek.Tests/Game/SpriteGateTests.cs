/*
 * Exercises the sum gate made of sprites, which stands before the links of the About scene and the
 * rating on Home. A tap on a link button opens the gate with an action waiting; the right box runs
 * it, while a wrong box or the close button must not. Short waits between the taps let boards open
 * and close, so their lengths and order matter.
 */
using Peek.Game;

namespace Peek.Tests.Game;

public class SpriteGateTests
{
    [Theory]
    [InlineData("B_Facebook", "facebookChannel")]
    [InlineData("B_Twitter", "twitterPage")]
    [InlineData("B_Youtube", "youtubeChannel")]
    [InlineData("B_Website", "brandSite")]
    public void OnlyTheRightAnswerOpensALinkAndOnlyOnce(string button, string setting)
    {
        // A Twitter request is opened and abandoned before the real one. A close tap 0.3 seconds
        // after the opening still finds the gate on screen, hence the wait and the second tap.
        using var app = AtAbout().Tap("B_Twitter").Wait(0.3f).Tap("B_GateClose");
        Assert.True(app.Shows("Parents Gate"));
        app.Wait(0.3f).Tap("B_GateClose").Tap(button).Wait(0.6f);

        var gate = app.Find<ForParents>();
        var question = (gate.x, gate.y);
        // nameBox names the right box, so this picks a wrong one whichever it is. The wrong answer
        // must keep the question, and the back button behind the gate must not leave the scene.
        app.Tap(gate.nameBox == "O 1" ? "O 2" : "O 1").Tap("B_AboutBack").Wait(1);
        Assert.Equal((question, "About"), ((gate.x, gate.y), app.SceneName));
        Assert.Empty(app.Links);

        app.SolveSpriteGate();
        Assert.Equal([Device.Current.Settings[setting]], app.Links);
        Assert.False(app.Shows("Parents Gate"));
    }

    [Fact]
    public void TheBoardShowsASumThatAnyOfItsBoxesMayHold()
    {
        using var app = AtAbout();
        var rightBoxes = new HashSet<string>();
        for (var showing = 0; showing < 20; showing++)
        {
            var gate = app.Tap("B_Website").Wait(0.3f).Find<ForParents>();
            var numbers = app.FindAll("Parents Gate/Number").Select(Read).ToList();
            // The numbers come as two addends followed by three boxes. The last character of
            // nameBox gives the right box: "O 2" becomes index 1.
            var (sum, right) = (numbers[0] + numbers[1], gate.nameBox[^1] - '1');
            List<int> boxes = [sum + 1, sum + 2];
            // For 12 + 30 and index 1, inserting 42 into 43, 44 gives 43, 42, 44: the right answer
            // moves, and the wrong ones keep their order.
            boxes.Insert(right, sum);

            Assert.All(numbers[..2], addend => Assert.InRange(addend, 10, 44));
            Assert.Equal(boxes, numbers[2..]);
            rightBoxes.Add(gate.nameBox);
            app.SolveSpriteGate();
        }

        Assert.Equal((3, 20), (rightBoxes.Count, app.Links.Count));

        // Each child draws one digit, and its picture's file name ends in that digit. The fifth
        // character from the end is the one before a four-character extension such as ".svg".
        static int Read(SceneObject number) =>
            int.Parse(string.Concat(number.Children.Select(digit => ((SvgPicture)digit.Get<Sprite>()!.Picture!).Path[^5])));
    }

    [Fact]
    public void AShowingLeavesNoDispatcherBehindToRunALaterActionAgain()
    {
        using var app = AtAbout();
        var dispatchers = app.FindAll<OnButton>();

        // One showing ends with the right answer and one with the close button; both ways must
        // take their dispatcher away.
        app.Tap("B_Website").Wait(0.3f).SolveSpriteGate().Tap("B_Twitter").Wait(0.6f).Tap("B_GateClose");

        Assert.Equal(dispatchers, app.FindAll<OnButton>());
    }

    [Fact]
    public void RatingIsGatedAndHomeWorksAgainAfterwards()
    {
        using var app = TestApp.AtHome().Tap("B_Setting").Wait(0.3f).Tap("B_Rate").Wait(0.3f);
        Assert.Empty(app.Links);

        // The last card stands to the left of the first, so the drag moves the row on by one card.
        app.SolveSpriteGate().Drag(TapNames.Card(1), TapNames.Card(GameScenes.LevelCount), seconds: 1).Wait(1);

        // Exactly one link after the drag shows that the drag did not run the rating again.
        Assert.Equal(["market://details?id=example.lumora.peek"], app.Links);
        Assert.Equal("Game 2", ItemScrollView.main?.SceneObject.Name);
    }

    [Fact]
    public void NothingCanBeTappedOnASceneThatFadesAway()
    {
        // The website button is tapped while About is already fading out, so no gate may open or
        // be carried over to Home.
        using var app = AtAbout().Tap("B_AboutBack").Tap("B_Website");
        Assert.False(app.WaitForScene("Home").Shows("Parents Gate"));

        // Home's settings would open over the level, and its timer would run behind them.
        app.Tap("Game 1").Wait(0.3f).Tap("btnSetting").Tap("B_Setting").WaitUntil(() => app.SceneName == "01");
        Assert.False(app.Shows("SettingUI"));

        // The new scene takes taps while it fades in.
        app.Wait(0.3f);
        Assert.True(AutoFade.Fading);
        Assert.True(app.Tap("B_Pause").Wait(1).Shows("B_Play"));
    }

    private static TestApp AtAbout() => TestApp.AtHome().Tap("B_Setting").Wait(0.3f).Tap("B_About").WaitForScene("About");
}
