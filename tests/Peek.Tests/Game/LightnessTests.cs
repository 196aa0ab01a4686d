using Peek.Desktop;
using Peek.Game;

namespace Peek.Tests.Game;

/// <summary>The bench's figures that do not depend on the machine, with the real painter and its textures.</summary>
public sealed class LightnessTests : IDisposable
{
    private static readonly int SmallestObjectBytes = 3 * IntPtr.Size;

    private readonly FramePainter painter = new(new(), fault => throw fault);
    private readonly TestApp app;

    public LightnessTests() => app = TestApp.AtHome(
        coins: 4,
        new() { ScreenSize = new(320, 180), Adapt = device => device with { Art = new PreparingArt(device.Art, painter.Textures) } });

    public void Dispose()
    {
        app.Dispose();
        painter.Dispose();
    }

    [Fact]
    public void AFrameOfPlayWithoutInputAllocatesNothing()
    {
        Paint();
        AutoFade.TravelTo("13");
        app.WaitForScene("13").Wait(1).FindDifference().Wait(2).LeaveSeconds(30);

        // Twice, because the process's first comparison of two frames sets up its comparers.
        Paint();
        Paint();
        var world = app.World;

        // Long enough for the hint button to pulse and the clock to ring.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 25 * 60; frame++)
        {
            world.Step(TestApp.FrameSeconds);
            painter.Paint(world.DrawList);
        }

        // Fewer bytes than the smallest object, a header, a type and a field: the count once came out 8 bytes over with nothing
        // allocated, among the other tests' threads, where one object in a frame would be 36,000.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < SmallestObjectBytes, $"Allocated {allocated} bytes in 25 s of play.");
    }

    [Fact]
    public void LevelsAndPopUpsLeaveNoObjectObserverOrTextureBehind()
    {
        // The pool keeps one of each pop-up from its first opening on.
        var first = CountAfter(repeats: 4);

        Assert.Equal(first, CountAfter(repeats: 200));
    }

    [Theory]
    [InlineData("btnSetting")]
    [InlineData("btnSetting", "btnPrivacyPolicy")]
    public async Task APopUpsFirstFrameWaitsForNoPictureAndTheNextShowsItWhole(params string[] taps)
    {
        // As a window is painted: a frame whose new pictures are not ready keeps the one before on the screen.
        using var window = new FramePainter(new(), fault => throw fault, holdsBack: true);
        foreach (var tap in taps.SkipLast(1))
        {
            app.TapAndSettle(tap);
        }

        window.Paint(app.World.DrawList);
        var before = window.Pixels.Bytes;
        Assert.True(window.Paint(app.Tap(taps[^1]).World.DrawList).IsEmpty);
        Assert.Equal(before, window.Pixels.Bytes);

        await window.Textures.Prepare(app.World.DrawList.Items.ToArray());
        Assert.False(window.Paint(app.Step().World.DrawList).IsEmpty);
        using var waiting = new FramePainter(new(), fault => throw fault);
        waiting.Paint(app.World.DrawList);
        Assert.Equal(waiting.Pixels.Bytes, window.Pixels.Bytes);
    }

    private void Paint() => painter.Paint(app.World.DrawList);

    private (Census Held, int Textures) CountAfter(int repeats)
    {
        // The pop-ups come first: the textures of the gate's ever new sums are kept, up to a limit, until the scene ends.
        for (var popUps = 0; popUps < repeats; popUps += 2)
        {
            app.OpenSettings().TapAndSettle(popUps % 4 == 0 ? "btnAbout" : "btnPrivacyPolicy");
            Paint();
            app.BackAndSettle().BackAndSettle();
        }

        // Each level is left with a star in flight; the last is the first, so that Home centres the same card.
        for (var load = repeats - 1; load >= 0; load--)
        {
            app.OpenLevel(GameScenes.Levels[load % GameScenes.LevelCount]).FindDifference();
            Paint();
        }

        app.Back().WaitForScene(GameScenes.Home);
        app.Wait(seconds: 8);
        Paint();
        return (Census.Of(app.World), painter.Textures.Count);
    }

    /// <summary>Prepares textures as the desktop program does, but finishes before it returns.</summary>
    private sealed class PreparingArt(IArt art, ITextures textures) : IArt
    {
        public string ReadText(string path) => art.ReadText(path);

        public Vector2 SizeOf(string svgPath) => art.SizeOf(svgPath);

        public float WidthOf(ReadOnlySpan<char> text, FontWeight weight) => art.WidthOf(text, weight);

        public void Decode(byte[] file, Vector2 largest, Action<BitmapPicture?> decoded) =>
            art.Decode(file, largest, decoded);

        public Task Prepare(IReadOnlyList<DrawItem> items)
        {
            textures.Prepare(items).Wait();
            return Task.CompletedTask;
        }
    }
}
