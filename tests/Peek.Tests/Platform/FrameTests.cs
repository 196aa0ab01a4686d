using Peek.Framework;

namespace Peek.Tests.Platform;

public sealed class FrameTests : PlatformTest
{
    [Fact]
    public void LayersThenTreeOrderDecideWhatIsInFrontAndACanvasCoversTheWorld()
    {
        static SceneObject Square(int rgb, float x) => new("Square", UiRect.Centered(200, 200, x)) { new Image(Color.Hex(rgb)) };
        App.Add(new SceneObject("Sprite") { new Sprite(new BoxPicture(1, Color.White)) { Size = new(10) } }.OnLayer(9999));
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

        var before = GC.GetAllocatedBytesForCurrentThread();
        var changes = 0;
        for (var frame = 0; frame < 100; frame++)
        {
            world.Step(TestApp.FrameSeconds);
            changes += world.DrawList.Changed ? 1 : 0;
        }

        Assert.Equal((0, 0), (GC.GetAllocatedBytesForCurrentThread() - before, changes));
        Assert.True(App.Type("!").World.DrawList.Changed);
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
        source.Volume /= 2;
        source.Play(delaySeconds: 1);
        Assert.Equal([(0.5f, false), (0.5f, true)], App.Wait(9).Sounds.Select(sound => (sound.Volume, sound.IsPlaying)));

        source.SceneObject.IsActive = false;
        Assert.False(App.Sounds[1].IsPlaying);
    }
}
