/*
 * Checks what a frame draws, what it costs and what goes on while nobody sees it, and also toasts
 * and sounds, which outlast single frames. The tests build a scene, step the world, and then read
 * the draw list, a screenshot, the texts on screen or the recorded sounds. DrawList.Changed tells
 * whether the latest frame had to be drawn anew, and both the idle test and its closing check rest
 * on it.
 */
using Peek.Framework;

namespace Peek.Tests.Platform;

public sealed class FrameTests : PlatformTest
{
    [Fact]
    public void LayersThenTreeOrderDecideWhatIsInFrontAndACanvasCoversTheWorld()
    {
        static SceneObject Square(int rgb, float x) => new("Square", UiRect.Centered(200, 200, x)) { new Image(Color.Hex(rgb)) };
        App.Add(new SceneObject("Sprite") { new Sprite(new BoxPicture(1, Color.White)) { Size = new(10) } }.OnLayer(9999));
        // The squares span -200 to 0, -100 to 100 and 50 to 250. At -50 the red one wins by its
        // layer, at 75 the blue one by coming later in the tree. The sprite reaches 540 pixels
        // from the middle, so it shows at 400 but not at 800, and its layer of 9999 does not lift
        // it above the canvas.
        Show(Square(0xFF0000, -100).OnLayer(1), Square(0x00FF00, 0), Square(0x0000FF, 150));
        var screen = App.Screenshot();
        Assert.Equal(
            [0xFF0000, 0x00FF00, 0x0000FF, 0xFFFFFF, 0],
            new[] { -50, 25, 75, 400, 800 }.Select(x => screen[At(x, 0)]));
    }

    [Fact]
    public void AnIdleFrameAllocatesNothingAndIsNotDrawnAgain()
    {
        App.Add(new SceneObject("Star") { new Sprite(Art.Of("game/star")), new Collider(1, 1), new Camera().As(out var camera) });
        camera.After(1000, () => { });
        Show(Ui.Panel(1200, 800).With(
            Ui.Text("Text", UiRect.Row(0, 100), TextStyles.Body, "Hello"),
            Ui.Slider("Slider", UiRect.Row(100, 100), out _),
            Ui.Dropdown("Dropdown", UiRect.Row(200, 100), out _),
            Ui.TextField("Field", UiRect.Row(300, 100), out _),
            Ui.ScrollArea("List", UiRect.Row(400, 300), 900, out _)));
        var world = App.Tap("Field").Type("Peek").Press(Key.A, command: true).Wait(1).World;
        Assert.False(world.DrawList.Changed);

        // Three spells of a hundred frames, of which the quietest must allocate nothing. A frame that allocates shows in each;
        // what the runtime sets up once for the whole process, as another test on another thread reaches it first or not, in
        // one at most.
        var (allocated, changes) = (new long[3], 0);
        for (var spell = 0; spell < allocated.Length; spell++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 100; frame++)
            {
                world.Step(TestApp.FrameSeconds);
                changes += world.DrawList.Changed ? 1 : 0;
            }

            allocated[spell] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True((allocated.Min(), changes) == (0, 0), $"Allocated {string.Join(", ", allocated)} bytes; drew {changes} frames.");
        // A visible change must set the flag again; otherwise a flag stuck at false would pass the
        // checks above.
        Assert.True(App.Type("!").World.DrawList.Changed);
    }

    [Fact]
    public void AFrameThatNobodySeesIsPlayedOnTimeButNotDrawnAndTheNextSeenOneDrawsThePresent()
    {
        Show(new SceneObject("Square", UiRect.Fill()) { new Image(Color.Hex(0xFF0000)).As(out var square), Probe("square") });
        square.After(1, () => square.Tint = Color.Hex(0x0000FF));
        // The tuple is evaluated from left to right, so the start time is read after the step.
        // ToArray keeps a copy to compare with the list after the unseen frames.
        var (shown, start) = (App.Step().World.DrawList.Items.ToArray(), App.World.Time.Now);
        Heard();

        for (var frame = 0; frame < 30; frame++)
        {
            // Thirty frames of 1/15 second make 2 seconds, enough for the timer of 1 second to
            // fire. The thirty resizes reach the probe as a single Resized, in the next seen
            // frame.
            App.World.Input.Send(new ScreenResized(new(1000 + frame, 1000)));
            App.World.Step(1 / 15f, seen: false);
        }

        Assert.Equal(2, App.World.Time.Now - start, 0.01);
        Assert.Equal(Color.Hex(0x0000FF), square.Tint);
        Assert.Equal(shown, App.World.DrawList.Items.ToArray());
        Assert.DoesNotContain("Resized", Heard());

        App.Step();
        Assert.Equal(("square.Resized", 0x0000FF), (Heard("Resized"), App.Screenshot()[At(0, 0)]));
    }

    [Fact]
    public void ToastsShowOneAfterAnotherEvenInAPauseAndTakeNoPresses()
    {
        App.World.Time.Scale = 0;
        ToastBubble.Show("First");
        ToastBubble.Show("Second");
        Assert.Equal(["First"], App.Wait(1).Texts);
        Assert.Null(Graphic.Under(App.PointOf("Bubble")));
        Assert.Equal(["Second"], App.Wait(2).Texts);
        Assert.Empty(App.Wait(3).Texts);

        ToastBubble.Show("Third");
        Assert.Equal(["Third"], App.Wait(1).Texts);
    }

    [Fact]
    public void ASourceKeepsItsVolumeAndFallsSilentWithItsObject()
    {
        App.Add(new SceneObject("Sound") { new AudioSource("S_Click") { Volume = 7, Loop = true }.As(out var source) });
        source.Play();
        // The volume is held to 1 when set to 7, so half of it is 0.5; a stored 7 would give 3.5.
        // The new volume also reaches the sound already playing, which the second Play then ends
        // although it loops.
        source.Volume /= 2;
        source.Play(delaySeconds: 1);
        Assert.Equal([(0.5f, false), (0.5f, true)], App.Wait(9).Sounds.Select(sound => (sound.Volume, sound.IsPlaying)));

        source.SceneObject.IsActive = false;
        Assert.False(App.Sounds[1].IsPlaying);
    }
}
