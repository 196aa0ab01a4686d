/*
 * Checks what moves over time: the interpolation curves, the button's press effect, the sliding
 * panel and the rotating object. The curves are plain functions looked up by name, while the
 * components run in a TestApp that is stepped frame by frame. Expected positions therefore depend
 * on the number of frames stepped so far, and an extra step shifts every later value in that test.
 */
using Peek.Framework;
using Peek.Framework.CommonLibrary;
using static Peek.Framework.Interpolator;

namespace Peek.Tests.Framework;

public sealed class MotionTests : IDisposable
{
    /// <summary>
    /// Each curve is reduced to a function of time alone by fixing its range to 2 to 4 and its
    /// extra parameters. The keys must match the names in the theory's data.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float>> Curves = new()
    {
        ["linear"] = t => LinearPolator(2, 4, t),
        ["accelerate"] = t => AccelerateInterpolator(2, 4, t, 1),
        ["decelerate"] = t => DecelerateInterpolator(2, 4, t, 1),
        ["both"] = t => AccelerateDecelerateInterpolator(2, 4, t),
        ["anticipate"] = t => AnticipateInterpolator(2, 4, t, 2),
        ["overshoot"] = t => OvershootInterpolator(2, 4, t, 2),
        ["anticipate and overshoot"] = t => AnticipateOvershootInterpolator(2, 4, t, 2, 3),
        ["bounce"] = t => BounceInterpolator(2, 4, t),
        ["cycle"] = t => CycleInterpolator(2, 4, t, 1),
        ["hesitate"] = t => HesitateInterpolator(2, 4, t),
        ["curve"] = t => AnimationCurvePolator(2, 4, t),
        ["there and back"] = t => BounceLinearPolator(2, 4, t),
    };

    private readonly TestApp app = TestApp.Empty();

    public void Dispose() => app.Dispose();

    [Theory]
    [InlineData("linear", 2.5, 3.5, 4)]
    [InlineData("accelerate", 2.125, 3.125, 4)]
    [InlineData("decelerate", 2.875, 3.875, 4)]
    [InlineData("both", 2.29289, 3.70711, 4)]
    [InlineData("anticipate", 1.84375, 2.28125, 4)]
    [InlineData("overshoot", 3.71875, 4.15625, 4)]
    [InlineData("anticipate and overshoot", 1.875, 4.25, 4)]
    [InlineData("bounce", 3.26023, 3.80181, 4.00011)]
    [InlineData("cycle", 4, 0, 2)]
    [InlineData("hesitate", 2.875, 3.125, 4)]
    [InlineData("curve", 2.3125, 3.6875, 4)]
    [InlineData("there and back", 3, 3, 2)]
    public void A_curve_from_2_to_4_passes_its_points_and_stops_at_both_ends(
        string name, float quarter, float threeQuarters, float end)
    {
        float[] times = [-1, 0, 0.25f, 0.75f, 1, 2];
        // Times -1 and 2 lie outside the range and must give the same values as 0 and 1. The end
        // is not 4 for each curve: cycle and there and back return to 2, and bounce stops at
        // 4.00011. The tolerance allows for expected values rounded to five decimals.
        float[] values = [2, 2, quarter, threeQuarters, end, end];
        Assert.Equal(values, times.Select(Curves[name]), (expected, actual) => Math.Abs(expected - actual) < 2e-5);
    }

    [Fact]
    public void The_quad_bound_time_jumps_after_a_quarter() =>
        Assert.Equal((0.5f, 1.4f), (GetQuadBoundTime(0.25f), GetQuadBoundTime(0.3f)));

    [Theory]
    [InlineData(true, 0.9f)]
    [InlineData(false, 1)]
    public void A_button_gives_way_in_nine_frames_even_in_a_paused_game_and_comes_back(bool canBeHeld, float heldScale)
    {
        var button = app.Place(new BtnTween { canButtonBeHeldDown = canBeHeld }, UiRect.Centered(200, 200));
        button.SceneObject.Add(new Image(Color.White));
        // With the time scale at zero, any movement seen below must run on time that the pause
        // does not stop.
        app.Step().World.Time.Scale = 0;

        app.Press(button).Step(7);
        Assert.Equal(0.909f, button.Placement.LocalScale.X, 0.001f);
        app.Step();
        Assert.Equal(new(0.9f), button.Placement.LocalScale);
        app.Step(20);
        Assert.Equal(new(heldScale), button.Placement.LocalScale);
        app.Release(Vector2.One).Step(8);
        Assert.Equal(Vector2.One, button.Placement.LocalScale);

        // Once it has come to rest, it leaves the scale to others.
        app.Step(20);
        // A tween that was still writing would overwrite this 2 in the next frames.
        button.Placement.LocalScale = new(2);
        app.Step(2);
        Assert.Equal(new(2), button.Placement.LocalScale);
    }

    [Fact]
    public void A_panel_slides_in_from_its_edge_and_out_again_and_says_so_once()
    {
        var (view, node, hidden) = (Panel(), new ShowAnimationUI.UIData(), 0);
        node.onHide.v = () => hidden++;
        view.setData(node);

        node.show();
        // Hiding during the slide in has no effect: the panel still arrives, and onHide has not
        // run.
        node.hide();
        Assert.False(view.SceneObject.Get<Image>()!.ScreenBounds.Overlaps(new(0, 0, 1280, 720)));
        // The calls add up, since each steps on from where the last one stopped: frames 1, 5 and
        // 20. At 20 units a frame the 300 are covered in 15 frames.
        Assert.Equal([280, 200, 0], [HeightAboveTop(1), HeightAboveTop(4), HeightAboveTop(15)]);
        Assert.Equal((300, 0, false), (view.UiRect.Size.Y, hidden, view.IsEnabled));

        node.hide();
        // After 5 frames the panel is 100 up and after 15 it is 300 up, fully out. By frame 20 its
        // offset is back at 0 and onHide has run once.
        Assert.Equal([100, 300, 0], [HeightAboveTop(5), HeightAboveTop(10), HeightAboveTop(5)]);
        Assert.Equal(1, hidden);

        double HeightAboveTop(int frames)
        {
            app.Step(frames);
            return Math.Round(view.UiRect.AnchoredPosition.Y);
        }
    }

    [Fact]
    public void A_slide_without_a_duration_ends_in_place()
    {
        var view = Panel();
        // The duration sits in the Show state that show() puts in place, so it can be set to zero
        // only after that call.
        view.setData(new());
        view.data!.show();
        ((ShowAnimationUI.Show)view.data.state.v!).duration.v = 0;
        app.Step().Screenshot();
        app.Step(2);

        Assert.IsType<ShowAnimationUI.Normal>(view.data.state.v);
        Assert.Equal(Vector2.Zero, view.UiRect.AnchoredPosition);
    }

    [Fact]
    public void A_rotation_shows_the_angle_before_each_frames_step_and_can_be_paused()
    {
        var spinner = app.Place(new AutoRotate { startAngle = new(0, 0, 10), speedZ = 60 });
        app.Step(6);
        spinner.isPause = true;
        app.Step(6);

        // At 60 degrees a second a frame adds 1 degree. The six frames show 10, 11, 12, 13, 14 and
        // 15, because the step is added after showing, and the paused frames add nothing.
        Assert.Equal(15, spinner.Placement.LocalRotation, 0.001f);
    }

    private ShowAnimationUI Panel()
    {
        var view = app.Place(new ShowAnimationUI(), UiRect.Pinned(Anchor.Top, 400, 300));
        view.SceneObject.Add(new Image(Color.White));
        return view;
    }
}
