/*
 * Checks the levels' data in three ways: the number of differences across all levels, the drawings
 * of each level pixel by pixel, and the messages for broken JSON. For the drawings, Drawn
 * photographs the backdrop with and without its variants in the constructor, and Faults then
 * compares those shots without drawing again. Faults are gathered as text and not thrown one at a
 * time, so one run names all that it finds in a level. LevelData.Load reads through the art of the
 * current device, so each test creates its app before it loads.
 */
using Peek.Game;

namespace Peek.Tests.Game;

public class LevelDataTests
{
    /// <summary>
    /// In steps of grey from 0 to 255, as Grey returns them.
    /// </summary>
    private const int LeastGreyStep = 40;
    /// <summary>
    /// About the area of a square 16 pixels wide, for each spot.
    /// </summary>
    private const int LeastDifferingPixels = 250;
    private const int FewestSpots = 12, MostSpots = 14;

    /// <summary>How far, in the drawing's units, a spot keeps from the picture's edge, and a variant from its spot's.</summary>
    private const int SpotMargin = 10, VariantMargin = 4;

    /// <summary>How far a channel may stray where one picture is drawn whole and the other in two layers.</summary>
    private const int LayeringTolerance = 8;

    /// <summary>
    /// Compared with a screenshot's pixels, which hold red, green and blue in the low 24 bits.
    /// </summary>
    private const int PureBlack = 0x000000, PureWhite = 0xFFFFFF;

    /// <summary>
    /// A valid level that sits close to its limits, so that one small replacement breaks one rule:
    /// the hen has the least width of 90, and the cow's right edge at 700 passes 780 once its x is
    /// 681. A text that is to be replaced must occur here only once, since Replace changes all its
    /// occurrences.
    /// </summary>
    private const string Sound = """
        { "differences": 1, "seconds": 60, "oneStarUpToSecondsLeft": 10, "twoStarsUpToSecondsLeft": 20, "spots": [
          { "name": "hen", "x": 10, "y": 10, "width": 90, "height": 90 },
          { "name": "cow", "x": 600, "y": 15, "width": 100, "height": 100 } ] }
        """;

    public static TheoryData<string> Levels => [.. GameScenes.Levels];

    [Fact]
    public void TheLevelsAskForMoreDifferencesInTurnFromFourToEight()
    {
        using var app = TestApp.Empty();
        var differences = GameScenes.Levels.Select(name => LevelData.Load(name).Differences).ToList();

        // Equal neighbours are allowed: the sorted list matches the list itself as long as no
        // level asks for fewer than the one before.
        Assert.True(
            differences[0] == 4 && differences[^1] == 8 && differences.Order().SequenceEqual(differences),
            $"The first level must ask for 4 differences, the last for 8, and none for fewer than the one before it; "
            + $"levels {GameScenes.Levels[0]} to {GameScenes.Levels[^1]} ask for {string.Join(", ", differences)}.");
    }

    // Loading checks each spot's size, bounds and overlaps, and the reader of the drawing its groups and its subset of SVG.
    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelKeepsTheRulesOfTheStyleGuide(string name)
    {
        // The window has the size of the drawing, so one pixel is one unit and a pixel's place can
        // be compared directly with a spot's area.
        using var app = TestApp.Empty(new() { ScreenSize = LevelData.DrawingSize });
        // Faults is lazy; ToList runs its checks here, while the app that supplies the art is
        // alive.
        var faults = new Drawn(app, LevelData.Load(name)).Faults().ToList();

        Assert.True(faults is [], $"Level {name} breaks the rules of assets/README.md:\n  " + string.Join("\n  ", faults));
    }

    /// <summary>
    /// The first case cuts off the end of the JSON, so its message comes from the parser and holds
    /// a line number; the others parse and break a rule of the level. With the cow at 99, it starts
    /// one unit before the hen ends at 100, and their heights overlap as well.
    /// </summary>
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
        // The art gives the same text for any path, so the level's name matters only for the path
        // in the message.
        using var app = TestApp.Empty(new() { Adapt = device => device with { Art = new OneText(json) } });

        var error = Assert.Throws<InvalidDataException>(() => LevelData.Load("07"));

        Assert.StartsWith("levels/07/level.json: ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    /// <summary>
    /// The usual luma weights, for red, green and blue in turn. Red is not masked, so nothing may
    /// be set above the low 24 bits. Pure red, 0xFF0000, gives about 76.
    /// </summary>
    private static float Grey(int rgb) => 0.299f * (rgb >> 16) + 0.587f * (rgb >> 8 & 0xFF) + 0.114f * (rgb & 0xFF);

    /// <summary>
    /// The shift is 16 for red, 8 for green and 0 for blue; it binds tighter than the mask.
    /// </summary>
    private static int Channel(int rgb, int shift) => rgb >> shift & 0xFF;

    /// <summary>
    /// Each channel is judged alone: 0x808080 and 0x888888 are alike, while 0x808080 and 0x808089
    /// are not, because blue is 9 apart.
    /// </summary>
    private static bool LooksAlike(int one, int other) =>
        new[] { 0, 8, 16 }.All(shift => Math.Abs(Channel(one, shift) - Channel(other, shift)) <= LayeringTolerance);

    /// <summary>How far the point lies inside the rectangle; less than 0 outside it.</summary>
    private static float Inset(Rect area, Vector2 point) =>
        Math.Min(Math.Min(point.X - area.X, area.Max.X - point.X), Math.Min(point.Y - area.Y, area.Max.Y - point.Y));

    /// <summary>
    /// The corners of the box around the pixels, to help find them in the drawing. The collection
    /// must not be empty, as Min would throw.
    /// </summary>
    private static string Between(IReadOnlyCollection<Vector2> pixels) =>
        $"between ({pixels.Min(at => at.X):0}, {pixels.Min(at => at.Y):0}) "
        + $"and ({pixels.Max(at => at.X):0}, {pixels.Max(at => at.Y):0})";

    private static Rect Drawing => new(Vector2.Zero, LevelData.DrawingSize);

    /// <summary>A level's backdrop, alone, with every spot in each variant, and whole as the Home card shows it.</summary>
    private sealed class Drawn
    {
        private readonly LevelData level;
        /// <summary>
        /// Four shots of one size, so that the same point can be looked up in each of them.
        /// </summary>
        private readonly Screenshot bare, a, b, whole;

        /// <summary>The middle of every pixel, in the drawing's units.</summary>
        private readonly List<Vector2> pixels;

        /// <summary>
        /// Takes the shots in a fixed order, because they share two sprites: first the backdrop
        /// alone, then each variant over it, and last the whole picture with the variants' sprite
        /// emptied. The level needs at least one spot, since the variants are reached through the
        /// first.
        /// </summary>
        public Drawn(TestApp app, LevelData level)
        {
            this.level = level;
            var picture = new Sprite(level.Backdrop);
            var variants = new Sprite(null);
            app.Add(new("Picture") { new Camera { Size = 3.8f }, picture, variants });
            bare = app.Screenshot();
            (a, b) = (WithVariant(0), WithVariant(1));
            (picture.Picture, variants.Picture) = (level.Whole, null);
            whole = app.Step().Screenshot();
            // Row by row: with a width of 780, index 781 is column 1 of row 1, whose middle is
            // (1.5, 1.5).
            pixels = [.. Enumerable.Range(0, bare.Width * bare.Height)
                .Select(at => new Vector2(at % bare.Width + 0.5f, at / bare.Width + 0.5f))];

            Screenshot WithVariant(int variant)
            {
                // Without its region the variant is no longer cut to the first spot, so one shot
                // shows it at all spots, along with any paint that strays outside them.
                variants.Picture = level.Variant(level.Spots[0], variant) with { Region = null };
                return app.Step().Screenshot();
            }
        }

        private IReadOnlyList<Spot> Spots => level.Spots;

        /// <summary>
        /// Each check goes on after the one before has failed, so a single run can report several
        /// faults.
        /// </summary>
        public IEnumerable<string> Faults()
        {
            if (Spots.Count is < FewestSpots or > MostSpots)
            {
                yield return $"it has {Spots.Count} spots: a level has {FewestSpots} to {MostSpots}";
            }

            // The pattern always matches and only gives the size a name for the message.
            if (Device.Current.Art.SizeOf(level.Whole.Path) is var size && size != LevelData.DrawingSize)
            {
                yield return $"its drawing is {size.X} by {size.Y} units: a level's viewBox is \"0 0 780 760\"";
            }

            // The tolerance is needed because the two shots are built from different layers, whose
            // blended edges can differ slightly.
            if (pixels.Count(at => !LooksAlike(whole[at], a[at])) is > 0 and var unlike)
            {
                yield return $"{unlike} pixels of the whole picture, which the Home card shows, are not the backdrop with "
                    + "variant-a: variant-b must have display=\"none\", and no other group stand beside the three";
            }

            // A pixel belongs to a variant if either shot differs from the backdrop there, and it
            // goes to one spot, even when it lies outside all of them. A spot with no such pixels
            // yields an empty list, which then fails for too few differing pixels.
            var changed = pixels.Where(at => a[at] != bare[at] || b[at] != bare[at]).ToLookup(NearestSpot);
            foreach (var spot in Spots)
            {
                foreach (var fault in FaultsOf(spot, [.. changed[spot]]))
                {
                    var (x, y, width, height) = spot.Area;
                    yield return $"the spot \"{spot.Name}\" at {x}, {y}, {width} by {height}: {fault}";
                }
            }

            foreach (var (layer, shot) in new[] { ("the backdrop", bare), ("variant-a", a), ("variant-b", b) })
            {
                // In a variant's shot only the pixels it changed count; otherwise a hole in the
                // backdrop would be reported three times.
                var pure = pixels.FindAll(at => shot[at] is PureBlack or PureWhite && (shot == bare || shot[at] != bare[at]));
                if (pure is [var first, ..])
                {
                    yield return $"{pure.Count} pixels of {layer} are pure black or white, {Between(pure)}, near the spot "
                        + $"\"{NearestSpot(first).Name}\": the palette has neither, and a hole in the backdrop shows black";
                }
            }
        }

        private IEnumerable<string> FaultsOf(Spot spot, List<Vector2> changed)
        {
            // The two opposite corners cover all four sides: a spot 100 wide at x 675 ends at 775,
            // so its inset is 5 and it is refused.
            var edge = Math.Min(Inset(Drawing, spot.Area.Min), Inset(Drawing, spot.Area.Max));
            if (edge < SpotMargin)
            {
                yield return $"it lies {edge} units from the picture's edge, and a spot lies at least {SpotMargin} inside";
            }

            // A pixel counts as inside when the whole of it is: its middle lies half a unit further in.
            var crossing = changed.FindAll(at => Inset(spot.Area, at) < 0.5f);
            // The next band inwards: a middle 4.5 units inside means that the whole pixel keeps
            // the margin of 4, so it is no longer counted.
            var near = changed.FindAll(at => Inset(spot.Area, at) is >= 0.5f and < VariantMargin + 0.5f);
            if (crossing is [_, ..])
            {
                yield return $"its variants cross its edge at {crossing.Count} pixels, {Between(crossing)}: "
                    + "the game cuts them there";
            }

            if (near is [_, ..])
            {
                yield return $"its variants come within {VariantMargin} units of its edge at {near.Count} pixels, "
                    + $"{Between(near)}: a variant stays {VariantMargin} units inside its spot";
            }

            // Grey decides, so a change of hue alone is not enough: 0xFF0000 and 0x008200 both
            // come to about 76. Pixels outside the spot do not help it.
            var differing = changed.Count(at => spot.Area.Contains(at) && Math.Abs(Grey(a[at]) - Grey(b[at])) >= LeastGreyStep);
            if (differing < LeastDifferingPixels)
            {
                yield return $"in grey, {differing} of its pixels differ by {LeastGreyStep} or more between its variants, "
                    + $"and a spot needs {LeastDifferingPixels}";
            }
        }

        /// <summary>The spot that holds the point, or else the one whose edge is nearest to it.</summary>
        private Spot NearestSpot(Vector2 point) => Spots.MinBy(spot => -Math.Min(Inset(spot.Area, point), 0))!;
    }

    /// <summary>
    /// Serves one JSON text as the level's file. The other members throw, so loading that reached
    /// for a picture before it refused the text would fail the test.
    /// </summary>
    private sealed class OneText(string text) : IArt
    {
        public string ReadText(string path) => text;

        public Vector2 SizeOf(string svgPath) => throw new NotSupportedException();

        public float WidthOf(ReadOnlySpan<char> text, FontWeight weight) => throw new NotSupportedException();

        public Task Prepare(IReadOnlyList<DrawItem> items) => throw new NotSupportedException();

        public void Decode(byte[] file, Vector2 largest, Action<BitmapPicture?> decoded) =>
            throw new NotSupportedException();
    }
}
