/*
 * Drives the Home screen's row of level cards as a finger would: pressing, dragging, flicking and
 * tapping at points given in world units from the window's middle. The private AtHome adjusts the
 * row's settings before Home appears, while TestApp.AtHome leaves them as they are. The tests then
 * let time pass and read the outcome from the centred card, the row's X, the scene and the sounds.
 * ItemScrollView.main and the fade are static, so the app must have reached Home before they are
 * read.
 */
using Peek.Framework;
using Peek.Game;

namespace Peek.Tests.Game;

public class CarouselTests
{
    /// <summary>Pixels to a world unit in the default window.</summary>
    private const float Unit = 72;

    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// Null while no card is centred, so a comparison with a name then fails instead of throwing.
    /// </summary>
    private static string? Centred => ItemScrollView.main?.SceneObject.Name;

    /// <summary>The card of the last level, which stands to the left of the first in a row that goes round.</summary>
    private static string LastCard => TapNames.Card(GameScenes.LevelCount);

    /// <summary>How far a row is dragged and then flicked, in units, and the card that ends in the middle.</summary>
    public static TheoryData<float, float, bool, bool, int> Releases => new()
    {
        { -2, 0, false, true, 1 },
        { -4, 0, false, true, 2 },
        { 4, 0, false, true, GameScenes.LevelCount },
        { -1, -0.24f, false, true, 1 },
        { -1, -0.3f, false, true, 2 },
        { -1, -1.5f, false, true, 4 },
        { -4, 0, true, true, 1 },
        { -1, -1.5f, true, true, 2 },
        { 4, 1.5f, false, false, 1 },
        { -1, -7, false, false, GameScenes.LevelCount },
    };

    /// <summary>
    /// A flick counts for more than its length: from a drag of -1, a flick of -0.24 stays on card 1
    /// and -0.3 goes on to card 2, though a slow drag of -2 still ends on card 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Releases))]
    public void AReleasedRowSnapsToACard(float dragged, float flicked, bool single, bool loop, int card)
    {
        using var app = AtHome(row => (row.single, row.loop) = (single, loop));

        app.Press(Middle).Move(Along(dragged)).Release(Along(dragged + flicked)).Wait(2);

        // Home must still be the scene, or the drag was also taken as a click on a card.
        Assert.Equal((TapNames.Card(card), "Home"), (Centred, app.SceneName));
        Assert.Equal(0, ItemScrollView.main!.Placement.Position.X, 0.001f);
    }

    [Fact]
    public void AFreeRowGlidesToAStopAndStaysWithinItsEnds()
    {
        using var app = AtHome(row => (row.typeMove, row.loop) = (TypeMove.Free, false));
        var row = app.Find<ScrollView>();

        app.Press(Middle).Move(Along(5)).Move(Along(5));
        // A pull past the end is damped: 5 units of finger move the row 5 / 3.5, about 1.43.
        Assert.Equal(5 / (10 * 5 / 20f + 1), row.X, 0.01f);
        app.Release().Wait(6);
        Assert.Equal(-5, row.X, 0.01f);

        app.Press(Middle).Move(Along(-2)).Release(Along(-3)).Wait(2);
        // The row rested at -5, so the drag of 2 takes it to -7; the last 1.9 / 0.9, about 2.11,
        // is the glide after the release.
        Assert.Equal(-7 - 1.9f / 0.9f, row.X, 0.01f);
    }

    [Fact]
    public void ATapCentresASideCardAndOpensTheCentredOne()
    {
        using var app = TestApp.AtHome();
        var centrings = 0;
        ItemScrollView.OnCenter += () => centrings++;
        app.Sounds.Clear();

        app.Tap(LastCard).Wait(1.5f);
        Assert.Equal((LastCard, "Home", 1), (Centred, app.SceneName, centrings));
        Assert.Equal(0.8f, app.Find("Game 1").Placement.LocalScale.X, 0.001f);

        app.Tap(LastCard).Wait(0.4f);
        Assert.Equal("Home", app.SceneName);
        Assert.Equal([Sounds.SlidePage, Sounds.ChoosePage], app.Sounds.Select(sound => sound.Name));
        // A second request during the fade must not replace the first: the tapped level still
        // loads, and the fade runs on for a while after the scene has changed.
        AutoFade.LoadLevel("About", 0, 0, Color.White);
        Assert.Equal(GameScenes.Levels[^1], app.Wait(0.15f).SceneName);
        Assert.True(AutoFade.Fading);
        app.Wait(0.5f);
        Assert.False(AutoFade.Fading);
    }

    /// <summary>
    /// Both limits lie between 0.15 and 0.25, one in seconds and one in units; passing either of
    /// them alone stops the press from being a click.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.15f, "01")]
    [InlineData(0.25f, 0, "Home")]
    [InlineData(0, 0.25f, "Home")]
    public void OnlyAShortStillPressIsAClick(float heldSeconds, float movedUnits, string scene)
    {
        using var app = TestApp.AtHome();

        app.Press(Middle).Wait(heldSeconds).Release(Along(movedUnits)).Wait(1);

        Assert.Equal(scene, app.SceneName);
    }

    [Fact]
    public void ALongPressOnAMovingRowDoesNotLeaveItBetweenCards()
    {
        // One step after the tap the row is still on its way to card 2, so the press lands on a
        // moving row and lasts too long to be a click.
        using var app = TestApp.AtHome().Tap("Game 2").Step();

        app.Press(LastCard).Wait(1).Release().Wait(2);

        Assert.Equal(0, ItemScrollView.main!.Placement.Position.X, 0.001f);
    }

    [Theory]
    [InlineData("B_Setting")]
    [InlineData("btnSetting")]
    public void NothingBehindABoardOrAPopUpReacts(string opener)
    {
        using var app = TestApp.AtHome().Tap(opener).Wait(0.5f);

        // These touches would hit the centred card, a side card and the row itself if the board or
        // pop-up let them through.
        app.Tap(Middle + new Vector2(0, 140)).Tap(Along(-8)).Drag(Along(8), Along(3)).Wait(1);

        Assert.Equal(("Home", 0), (app.SceneName, app.Find<ScrollView>().X));
    }

    [Fact]
    public void TheCentredCardPlaysOnceAndThenHomeComesToRest()
    {
        using var app = TestApp.AtHome().Tap("Game 2").Wait(2.9f);
        var picture = app.Find<Animator>("Game 2/Picture");
        Assert.Equal("PictureMainDefault", picture.Playing?.Name);
        Assert.True(app.Wait(0.5f).World.DrawList.Changed);
        Assert.Equal("PictureMain", picture.Playing?.Name);

        app.Wait(5);

        // At 60 frames a second this is 10 seconds in which no frame may change the draw list.
        Assert.DoesNotContain(true, Enumerable.Range(0, 600).Select(_ => app.Step().World.DrawList.Changed));
    }

    [Fact]
    public void MutedMusicStaysMutedAtTheNextStart()
    {
        var setup = new TestSetup { Preferences = saved => saved.Set("VolumeAudio", 0f).Set("VolumeSound", 0.4f) };
        using var app = TestApp.AtHome(setup: setup);

        app.Tap("B_Setting");

        // The music must still be started, but at volume 0; the effects keep their own stored
        // volume.
        Assert.Equal(0, app.Sounds.Single(sound => sound.Name == Sounds.Background).Volume);
        Assert.Equal((Sounds.Click, 0.4f), (app.Sounds[^1].Name, app.Sounds[^1].Volume));
    }

    private static Vector2 Along(float units) => Middle + new Vector2(units * Unit, 0);

    /// <summary>Home with a row that is set otherwise from its first frame on.</summary>
    private static TestApp AtHome(Action<ScrollView> adjust)
    {
        var app = TestApp.Start();
        // Subscribed before Home loads, because the row must have its settings by the time it lays
        // out its first frame.
        app.World.Scenes.Changed += (_, _) => app.FindAll<ScrollView>().ToList().ForEach(adjust);
        return app.WaitForScene("Home");
    }
}
