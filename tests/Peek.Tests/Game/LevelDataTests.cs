using Peek.Game;

namespace Peek.Tests.Game;

public class LevelDataTests
{
    private const int LeastGreyStep = 40;
    private const int LeastDifferingPixels = 250;

    private const string Sound = """
        { "differences": 1, "seconds": 60, "oneStarUpToSecondsLeft": 10, "twoStarsUpToSecondsLeft": 20, "spots": [
          { "name": "hen", "x": 10, "y": 10, "width": 90, "height": 90 },
          { "name": "cow", "x": 600, "y": 15, "width": 100, "height": 100 } ] }
        """;

    public static TheoryData<string> Levels => [.. GameScenes.Levels];

    // Loading checks each spot's size, bounds and overlaps.
    [Theory]
    [MemberData(nameof(Levels))]
    public void EverySpotDiffersPlainlyInGreyAndNothingDiffersOutsideTheSpots(string name)
    {
        using var app = TestApp.Empty(new() { ScreenSize = LevelData.DrawingSize });
        var level = LevelData.Load(name);
        var variants = new Sprite(null);
        app.Add(new("Picture") { new Camera { Size = 3.8f }, new Sprite(level.Backdrop), variants });
        var bare = app.Screenshot();
        var (a, b) = (WithVariant(0), WithVariant(1));
        var pixels = Enumerable.Range(0, bare.Width * bare.Height)
            .Select(at => new Vector2(at % bare.Width + 0.5f, at / bare.Width + 0.5f));
        var changed = pixels.Where(at => a[at] != bare[at] || b[at] != bare[at])
            .ToLookup(at => level.Spots.FirstOrDefault(spot => spot.Area.Contains(at)));

        Assert.InRange(level.Spots.Count, 12, 14);
        Assert.Empty(changed[null]);
        Assert.All(level.Spots, spot =>
        {
            var differing = changed[spot].Count(at => Math.Abs(Grey(a[at]) - Grey(b[at])) >= LeastGreyStep);
            Assert.True(
                differing >= LeastDifferingPixels,
                $"In grey, {differing} pixels of the spot \"{spot.Name}\" of level {name} differ by {LeastGreyStep} or more; "
                + $"it needs {LeastDifferingPixels}.");
        });

        Screenshot WithVariant(int variant)
        {
            variants.Picture = level.Variant(level.Spots[0], variant) with { Region = null };
            return app.Step().Screenshot();
        }
    }

    [Theory]
    [InlineData("] }", "", "LineNumber")]
    [InlineData("\"seconds\": 60,", "", "the number \"seconds\" is missing")]
    [InlineData("\"x\": 10,", "\"x\": \"10\",", "the number \"x\" is missing")]
    [InlineData("60,", "60.5,", "\"seconds\" is not a whole number")]
    [InlineData("\"differences\": 1", "\"differences\": 3", "3 differences cannot be drawn from 2 spots")]
    [InlineData(": 20", ": 60", "the times must rise")]
    [InlineData("\"width\": 90", "\"width\": 89", "\"hen\" is smaller than 90")]
    [InlineData("600", "681", "\"cow\" is not inside the picture")]
    [InlineData("600", "99", "\"cow\" overlaps \"hen\"")]
    public void ABrokenFileIsNamedWithItsFault(string sound, string broken, string fault)
    {
        var json = Sound.Replace(sound, broken);
        using var app = TestApp.Empty(new() { Adapt = device => device with { Art = new OneText(json) } });

        var error = Assert.Throws<InvalidDataException>(() => LevelData.Load("07"));

        Assert.StartsWith("levels/07/level.json: ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    private static float Grey(int rgb) => 0.299f * (rgb >> 16) + 0.587f * (rgb >> 8 & 0xFF) + 0.114f * (rgb & 0xFF);

    private sealed class OneText(string text) : IArt
    {
        public string ReadText(string path) => text;

        public Vector2 SizeOf(string svgPath) => throw new NotSupportedException();

        public float WidthOf(ReadOnlySpan<char> text, FontWeight weight) => throw new NotSupportedException();

        public Task Prepare(IReadOnlyList<DrawItem> items) => throw new NotSupportedException();

        public void Decode(byte[] file, Action<BitmapPicture?> decoded) => throw new NotSupportedException();
    }
}
