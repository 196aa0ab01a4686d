/*
 * Runs the whole app at several window sizes and reads back what it draws. Sizes are set either by
 * resizing a running app or through the setup it starts with. Most tests compare the screen
 * rectangle with the bounds of named visuals, through BoundsOf and AssertInSight; two look into
 * the draw list instead, where a picture's presence or absence is the evidence.
 */
using Peek.Framework;
using Peek.Game;

namespace Peek.Tests.Game;

public class ScreenShapeTests
{
    /// <summary>
    /// At a height of 720 the widths give ratios from 4:3 (960) through 3:2 (1080) and 16:9 (1280)
    /// to 7:3 (1680).
    /// </summary>
    public static TheoryData<int, int> Shapes =>
        new() { { 960, 720 }, { 1080, 720 }, { 1152, 720 }, { 1280, 720 }, { 1680, 720 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AfterAResizeAllIsInSightAndTapsLand(int width, int height)
    {
        using var app = TestApp.AtHome().Resize(width, height).Step();
        AssertInSight(app, "Game 1", "Title", "B_Setting");
        Assert.False(BoundsOf(app, "B_Setting").Overlaps(BoundsOf(app, "btnSetting")));

        app.Tap("B_Setting").Wait(0.3f).Tap("B_About").WaitForScene("About");
        AssertInSight(app, "B_AboutBack", "Links", "Mascot");
        AssertInSight(app.Tap("B_Website").Wait(0.6f), "Parents Gate/Board", "B_GateClose");

        // The level opens at 1400 by 700 and is resized afterwards, so its layout has to follow a
        // change of shape, not just suit the shape it was opened in.
        app.Resize(1400, 700).OpenLevel("12").Resize(width, height).Step();
        AssertInSight(app, "Left/Frame", "Right/Frame", "Plank", "B_Hint", "B_Pause");
        AssertInSight(app.FindAllDifferences().WaitForEndPanel(), "UI_EndGame/Panel", "B_Home", "B_Next", "B_Replay");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void WhatSlidesOutLeavesTheScreen(int width, int height)
    {
        using var app = TestApp.AtHome().OpenLevel("01").LeaveSeconds(0).WaitForEndPanel();

        app.Resize(width, height).Step().Tap("B_Replay").Wait(0.4f);

        // One item in the draw list means that the end panel and the level's parts are no longer
        // drawn 0.4 seconds after the tap.
        Assert.Equal([Art.Of("game/level-backdrop")], app.World.DrawList.Items.ToArray().Select(item => item.Raster?.Picture));
    }

    [Theory]
    [InlineData(960, true)]
    [InlineData(1079, true)]
    [InlineData(1080, false)]
    public void OnlyANarrowScreenIsTrimmed(int width, bool narrow)
    {
        // The limit is a ratio of 3:2: at a height of 720, width 1079 is narrow and 1080 is not.
        // The first Home has no trimming even when narrow; the level brings the bar, and the
        // return to Home swaps it for the background.
        using var app = TestApp.AtHome(setup: new() { ScreenSize = new(width, 720) }).Step();
        Assert.Equal((false, false), Trimmings(app));
        Assert.Equal((false, narrow), Trimmings(app.Tap("Game 1").WaitForScene("01")));
        Assert.Equal((narrow, false), Trimmings(app.Back().WaitForScene("Home")));
        Assert.Equal((false, false), Trimmings(app.Resize(1280, 720)));
        Assert.Single(app.FindAll<PoolingObject>());

        static (bool, bool) Trimmings(TestApp app) => (LiesOverTheBackdrop(app, "background"), LiesOverTheBackdrop(app, "bar"));

        // Skipping the first item makes the trimming count only when something is drawn beneath
        // it.
        static bool LiesOverTheBackdrop(TestApp app, string trimming) =>
            app.World.DrawList.Items.ToArray().Skip(1).Any(item => item.Raster?.Picture == Art.Of($"game/narrow-{trimming}"));
    }

    [Fact]
    public void TheSpriteGateFitsTheWindowWhateverShapeItWasOpenedIn()
    {
        using var app = TestApp.AtHome().Resize(400, 900).Tap("B_Setting").Wait(0.3f).Tap("B_Rate").Wait(0.6f);
        AssertInSight(app, "Parents Gate/Board", "B_GateClose");

        var usualHeight = BoundsOf(app.Resize(1280, 720), "Parents Gate/Board").Height;
        AssertInSight(app, "Parents Gate/Board", "B_GateClose");

        // The board's height follows the width here: 960 / 1280 is 3/4, with one unit of
        // tolerance.
        Assert.Equal(usualHeight * 3 / 4, BoundsOf(app.Resize(960, 720), "Parents Gate/Board").Height, 1f);
    }

    [Theory]
    [InlineData(900, 1.25f)]
    [InlineData(1280, 1)]
    public void TheResolutionFitterActsOnNarrowScreensOnly(int width, float factor)
    {
        using var app = TestApp.AtHome(setup: new() { ScreenSize = new(width, 720) });
        var (prop, camera) = (new SceneObject("Prop", Placement.At(5, 2)), new Camera());

        // The null entry checks that a gap in the list is passed over and the prop after it is
        // still fitted.
        app.Add(new("Fitter") { new AllResolution { fixTransform = [null, prop], fixCamera = camera } });

        // With factor 1.25 the prop moves from x 5 to 4, keeps y 2 and shrinks to 0.8, while the
        // camera size becomes 6.25.
        Assert.Equal((new Vector2(5 / factor, 2), new Vector2(1 / factor)), (prop.Placement.Position, prop.Placement.LocalScale));
        Assert.Equal(5 * factor, camera.Size);
    }

    private static Rect BoundsOf(TestApp app, string path) => app.Find<Visual>(path).ScreenBounds;

    private static void AssertInSight(TestApp app, params string[] paths)
    {
        var screen = new Rect(Vector2.Zero, app.World.Screen.Size);
        // The backdrop is tested the other way round: it must cover the screen, while the listed
        // parts must lie within it.
        Assert.True(Holds(BoundsOf(app, "Backdrop"), screen));
        Assert.All(paths, path => Assert.True(Holds(screen, BoundsOf(app, path))));

        static bool Holds(Rect outer, Rect inner) => outer.Contains(inner.Min) && outer.Contains(inner.Max);
    }
}
