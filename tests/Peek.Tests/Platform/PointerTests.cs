/*
 * Sends pointer events to a world and checks which collider or button takes them. Points come from
 * At, in pixels to the right of and above the middle of the screen, or from the name of an object.
 * Probes note presses on colliders, while the buttons made here add their own name to Calls when
 * clicked, so Heard tells who was reached.
 */
namespace Peek.Tests.Platform;

public sealed class PointerTests : PlatformTest
{
    /// <summary>Ten world units fill the screen's height.</summary>
    private const float PixelsPerUnit = 108;

    private static readonly string[] Touches = ["Pressed", "Released", "Clicked"];

    [Fact]
    public void TheFrontMostColliderTakesThePressAndGetsTheReleaseWhereverItIs()
    {
        // The front collider reaches 1 unit from the middle and the back one 4, so the release at
        // 3 units lies over the back one and still goes to the front.
        App.Add(new SceneObject("Front") { new Collider(2, 2), Probe("front") }.OnLayer(1));
        App.Add(new SceneObject("Back") { new Collider(8, 8), Probe("back") });
        App.Drag(At(0, 0), At(3 * PixelsPerUnit, 0));
        Assert.Equal("front.Pressed front.Released", Heard(Touches));

        App.Find("Front").IsActive = false;
        App.Tap(At(0, 0));
        Assert.Equal("back.Pressed back.Released", Heard(Touches));
    }

    [Theory]
    [InlineData(1, 1.9f, true)]
    [InlineData(1, 2.1f, false)]
    [InlineData(1.6f, 0, false)]
    public void ARayMeetsAColliderAsItIsTurnedScaledAndSeen(float x, float y, bool hits)
    {
        App.Add(new SceneObject("Camera", Placement.At(3, 0)) { new Camera() });
        // Scaled by 2 and turned by 90 degrees, the 2 by 0.5 collider is 1 wide and 4 high. The
        // camera at x = 3 sees its middle at x = 1, so it spans 0.5 to 1.5 across and -2 to 2 up.
        App.Add(new SceneObject("Stick", Placement.At(4, 0, scale: 2, rotation: 90)) { new Collider(2, 0.5f) });
        Assert.Equal(hits, Collider.Under(At(x * PixelsPerUnit, y * PixelsPerUnit)) is not null);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheSameUsableButton()
    {
        Show(Button("a", -200), Button("b", 200));
        App.Drag("a", "b").Drag("a", At(0, 400)).Drag(At(0, 400), "b");
        Assert.Equal("", Heard());

        // The pointer moves by 30 each way but stays on the button, which reaches 50 from its
        // middle, so this is still a click.
        App.Drag("a", At(-170, 30));
        Assert.Equal("a", Heard());
        Assert.Null(App.World.Input.Selected);

        App.Find<Button>("a").IsInteractable = false;
        App.Tap("a");
        Assert.Equal("", Heard());
        Assert.InRange(App.Find("a").Opacity, 0.1, 0.9);
    }

    [Fact]
    public void AnImageShieldsWhatIsBehindItButALabelAndAClippedPartDoNot()
    {
        Show(
            Button("behind", 0),
            new SceneObject("Label", UiRect.Fill()) { new Label(new(40, Color.Black), "Hello") },
            new SceneObject("Window", UiRect.Centered(100, 100, x: 50))
            {
                new ClipArea(),
                new SceneObject("Shield", UiRect.Fill(-500)) { new Image(Color.Clear) },
            });
        App.Tap(At(20, 0));
        Assert.Equal(("", true), (Heard(), App.World.Input.IsOverUi));
        App.Tap(At(-20, 0));
        Assert.Equal("behind", Heard());
        App.Tap(At(-300, 0));
        Assert.False(App.World.Input.IsOverUi);
    }

    [Fact]
    public void OnlyTheFirstFingerPoints()
    {
        Show(Button("a", -200), Button("b", 200));
        App.Press("a", finger: 1).Press("b", finger: 2);
        Assert.Equal(2, App.World.Input.TouchCount);
        App.Release("b", finger: 2).Release("a", finger: 1);
        Assert.Equal(("a", 0), (Heard(), App.World.Input.TouchCount));
    }

    [Fact]
    public void APressAndItsReleaseNeverShareAFrame()
    {
        var input = App.World.Input;
        // Both events are queued before a frame runs. The release and its position wait for the
        // next frame, so code that polls the input sees both.
        input.Send(new PointerEvent(PointerAction.Down, At(0, 0)));
        App.Send(new PointerEvent(PointerAction.Up, At(50, 0)));
        Assert.Equal((true, false, At(0, 0)), (input.WasPressed, input.WasReleased, input.PointerPosition));
        App.Step();
        Assert.Equal((false, true, At(50, 0)), (input.WasPressed, input.WasReleased, input.PointerPosition));
    }

    private SceneObject Button(string name, float x) => new(name, UiRect.Centered(100, 100, x))
    {
        new Button(() => Calls.Add(name)),
        new SceneObject("Face", UiRect.Fill()) { new Image() },
    };
}
