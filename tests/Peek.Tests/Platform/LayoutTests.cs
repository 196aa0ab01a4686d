/*
 * Checks where rectangles, canvases and texts end up on the screen. The rectangle tests compare
 * ScreenBounds or the offsets with worked numbers. The text tests put one Label on a canvas
 * through Set and then read the label's own measures and Runs, the pieces of text that were really
 * drawn. UiRect offsets count upwards, whereas screen points count downwards from the top, so the
 * signs of y differ between the two.
 */
namespace Peek.Tests.Platform;

public sealed class LayoutTests : PlatformTest
{
    /// <summary>
    /// 16 MiB for building the string, laying it out and drawing it. Copying the rest of the text
    /// at each of the 13,000 words would take about 13,000 * 26,000 characters * 2 bytes = 676 MB.
    /// </summary>
    private const long MostBytesForALongText = 16 << 20;

    private static readonly TextStyle Plain = new(40, Color.Black);

    /// <summary>
    /// Evaluated anew at each use, in drawing order, so it follows the latest frame. Items without
    /// a raster, or with another kind of picture, are left out.
    /// </summary>
    private IEnumerable<TextPicture> Runs =>
        App.World.DrawList.Items.ToArray().Select(item => item.Raster?.Picture).OfType<TextPicture>();

    [Fact]
    public void RectanglesFollowTheirAnchorsWhateverTheParentsPivot()
    {
        UiRect[] rects =
        [
            UiRect.Fill(10, 20, 30, 40),
            UiRect.Pinned(Anchor.BottomRight, 50, 60, -5, 5),
            UiRect.Row(10, 20, 30),
            UiRect.Centered(8, 6, 1, 2),
        ];
        Show(new SceneObject("Parent", UiRect.Pinned(Anchor.TopLeft, 400, 200, 100, -100))
        {
            rects.Select(rect => new SceneObject("Child", rect) { new Image() }),
        });
        // The parent covers x 100 to 500 and y 100 to 300 on the screen. Fill takes left, right,
        // top and bottom, so the first child is 400 - 10 - 20 = 370 wide and starts 30 below the
        // parent's top.
        Assert.Equal(
            [new(110, 130, 370, 130), new(445, 235, 50, 60), new(130, 110, 340, 20), new Rect(297, 195, 8, 6)],
            App.FindAll<Image>().Select(image => image.ScreenBounds));
    }

    [Fact]
    public void SettingOneCornerKeepsTheOther()
    {
        var rect = UiRect.Pinned(new(0.25f, 1), 100, 40, 7, 9);
        var corner = rect.OffsetMax;
        // The upper corner stays at (82, 9), so the size becomes (82 + 118, 9 + 71) = (200, 80).
        // The anchored position follows the pivot: -118 + 0.25 * 200 = -68.
        rect.OffsetMin = new(-118, -71);
        Assert.Equal(
            (corner, new Vector2(200, 80), new Vector2(-68, 9)), (rect.OffsetMax, rect.SizeDelta, rect.AnchoredPosition));
    }

    /// <summary>
    /// A match of 0 keeps the reference width of 1920 and 1 keeps the height of 1080. At 0.5 the
    /// factors 2 and 0.5 blend to 1, their geometric mean; a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(960, 1080, 0, 1920, 2160)]
    [InlineData(960, 1080, 1, 960, 1080)]
    [InlineData(3840, 540, 0.5f, 3840, 540)]
    public void TheCanvasScalesToTheScreen(int width, int height, float match, float unitsAcross, float unitsUp)
    {
        var canvas = Show().Get<Canvas>()!;
        canvas.Match = match;
        App.Resize(width, height);
        AssertNear(new(unitsAcross, unitsUp), canvas.UiRect.Size);
    }

    [Fact]
    public void WhatAResizeHandlerResizesHearsOfItToo()
    {
        var follower = UiRect.Centered(10, 10);
        var leader = Probe("leader", "Resized", self => follower.SizeDelta = self.UiRect.Size / 2);
        Show(new SceneObject("Leader", UiRect.Fill()) { leader }, new SceneObject("Follower", follower) { Probe("follower") });
        App.Step();
        Heard();

        App.Resize(1000, 1000).Step(3);
        Assert.Equal("leader.Resized follower.Resized", Heard("Resized"));
    }

    /// <summary>
    /// The space at a break and the carriage return are not drawn, an empty line yields no run, and
    /// tags stay plain text unless the style has HasTags.
    /// </summary>
    [Theory]
    [InlineData("one two three", 400, 60, "one two three")]
    [InlineData("one two three", 200, 200, "one two|three")]
    [InlineData("one\r\n\ntwo", 400, 200, "one|two")]
    [InlineData("<size=80>big</size>", 900, 60, "<size=80>big</size>")]
    [InlineData("", 400, 60, "")]
    public void TextBreaksAtSpacesAndLineFeeds(string text, float width, float height, string lines)
    {
        Assert.False(Set(text, width, height, Plain).Overflows);
        Assert.Equal(lines, string.Join('|', Runs.Select(run => run.Text)));
        Assert.All(Runs, run => Assert.Equal(Plain.Size, run.FontSize));
    }

    [Fact]
    public void TextThatIsTooLargeShrinksAndIsAtLastCutShort()
    {
        var label = Set("one two three", 200, 52, Plain);
        Assert.False(label.Overflows);
        Assert.InRange(Runs.Single().FontSize, 20, 39);

        // One endless word offers no space to break at, while the other text offers 20,000, so the
        // cut must work both inside a word and between words.
        foreach (var endless in new[] { new string('w', 100_000), string.Concat(Enumerable.Repeat("word ", 20_000)) })
        {
            label.Text = endless;
            App.Step();
            Assert.True(label.Overflows);
            Assert.EndsWith("…", Runs.Last().Text);
            Assert.True(label.TextSize is { X: > 100 and <= 201, Y: <= 53 }, $"{label.TextSize}");
        }
    }

    /// <summary>A name from a server may be thousands of empty lines, or thousands of words on one line.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShrinkingTextFromOutsideIsLaidOutInProportionToItsLength(bool manyLines)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var text = manyLines ? "one" + new string('\n', 3000) : "one" + string.Concat(Enumerable.Repeat(" two", 13_000));
        var label = Set(text, 200, 52, Plain with { Wraps = false });
        Assert.Equal(("one", true), (Runs.First().Text[..3], label.Overflows));
        Assert.EndsWith("…", Runs.Last().Text);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, MostBytesForALongText);
    }

    /// <summary>
    /// The stray end tag vanishes without changing the style. Inner tags keep what the outer ones
    /// set, so "c" is both red and 60, and "d" is back to the plain style.
    /// </summary>
    [Fact]
    public void TagsNestAndAStrayEndTagDoesNoHarm()
    {
        var red = Color.Hex(0xFF0000);
        Set("</size>a<color=#ff0000>b<size=60>c</size></color>d", 900, 200, Plain with { HasTags = true });
        Assert.Equal(
            [("a", 40, Color.Black), ("b", 40, red), ("c", 60, red), ("d", 40f, Color.Black)],
            Runs.Select(run => (run.Text, run.FontSize, run.Color)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1, 0)]
    public void TextSitsWhereItIsAligned(float x, float y)
    {
        var label = Set("Peek", 600, 300, Plain with { Alignment = new(x, y) });
        var drawn = Rect.Unit.Transformed(App.World.DrawList.Items[0].Quad).Center;
        var room = label.ScreenBounds;
        // An alignment of y = 1 means the top, but screen y grows downwards, hence 1 - y. For (0,
        // 1) the last term is zero and the text's centre lies half its size from the room's upper
        // left corner.
        var expected = room.Min + label.TextSize / 2 + (room.Size - label.TextSize) * new Vector2(x, 1 - y);
        Assert.InRange(Vector2.Distance(expected, drawn), 0, 1);
    }

    /// <summary>
    /// Tests read the result straight after this call; a later change of Text needs a step of its
    /// own before it shows.
    /// </summary>
    private Label Set(string text, float width, float height, TextStyle style) =>
        Show(new SceneObject("Text", UiRect.Centered(width, height)) { new Label(style, text) }).GetInChildren<Label>()!;
}
