/*
 * Plays tweens and keyframe clips in a test world and compares the poses at chosen moments with
 * worked numbers. The tween tests start moves and scales on a Placement and let App.Wait run the
 * frames; the clip tests share Bird, whose Animator turns and moves a child found by its path.
 * Completions go into the inherited Calls list, which Heard returns and empties, so a check sees
 * only what came since the one before.
 */
namespace Peek.Tests.Platform;

public sealed class AnimationTests : PlatformTest
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f)]
    [InlineData(Ease.InOutSine, 0.146f)]
    [InlineData(Ease.InQuad, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.4375f)]
    [InlineData(Ease.InCubic, 0.016f)]
    [InlineData(Ease.OutCubic, 0.578f)]
    [InlineData(Ease.InBack, -0.064f)]
    [InlineData(Ease.OutBack, 0.817f)]
    public void AMoveFollowsItsCurveToAWorldPosition(Ease ease, float shareAfterAQuarter)
    {
        var mover = new SceneObject("Mover");
        // The turned and enlarged parent tells world space from local space. The move covers 10
        // world units from (2, 0), but ends at local (0, -5): the offset (10, 0) turned back by 90
        // degrees is (0, -10), and the scale of 2 halves it.
        App.Add(new SceneObject("Parent", Placement.At(2, 0, scale: 2, rotation: 90)) { mover });
        mover.Placement.MoveTo(new(12, 0), 1, ease, () => Calls.Add("arrived"));
        App.Wait(0.25f);
        AssertNear(new(2 + 10 * shareAfterAQuarter, 0), mover.Placement.Position);

        App.Wait(1);
        AssertNear(new(0, -5), mover.Placement.LocalPosition);
        Assert.Equal("arrived", Heard());
    }

    [Fact]
    public void ATweenReplacesOnlyItsOwnKindAndMayBeChained()
    {
        var place = App.Add(new SceneObject("Mover")).Placement;
        place.MoveTo(new(9, 9), 1, then: () => Calls.Add("replaced"));
        // The second scale starts from the completion of the first, so the chain ends after 0.5 +
        // 0.5 = 1 second, well within the wait.
        place.ScaleTo(new(2), 0.5f, then: () => place.ScaleTo(new(3), 0.5f, then: () => Calls.Add("chained")));
        place.MoveTo(new(1, 0), 0.5f);
        App.Wait(2);
        Assert.Equal((new Vector2(1, 0), new Vector2(3), "chained"), (place.Position, place.LocalScale, Heard()));
    }

    [Fact]
    public void APauseHoldsMovesButNotScalesAndDeactivationDropsTheCompletion()
    {
        var place = App.Add(new SceneObject("Mover")).Placement;
        App.World.Time.Scale = 0;
        place.MoveTo(Vector2.One, 1, then: () => Calls.Add("arrived"));
        place.ScaleTo(new(2), 1);
        App.Wait(2);
        Assert.Equal((Vector2.Zero, new Vector2(2)), (place.Position, place.LocalScale));

        place.SceneObject.IsActive = false;
        App.World.Time.Scale = 1;
        App.Wait(2);
        Assert.Equal("", Heard());
    }

    [Fact]
    public void AClipPosesTheHierarchyAndCompletesOnce()
    {
        var (animator, wing) = Bird();
        Assert.Equal((10, 1), (wing.Placement.LocalRotation, animator.SceneObject.Opacity));

        App.Wait(1);
        Assert.Equal(20, wing.Placement.LocalRotation, 0.01);
        App.Wait(3);
        Assert.Equal((30, 0, "completed"), (wing.Placement.LocalRotation, animator.SceneObject.Opacity, Heard()));

        animator.SceneObject.IsActive = false;
        animator.SceneObject.IsActive = true;
        Assert.Equal((10, 1), (wing.Placement.LocalRotation, animator.SceneObject.Opacity));
    }

    [Fact]
    public void ALoopGoesRoundAndAskingForItAgainDoesNotRestartIt()
    {
        var (animator, wing) = Bird();
        animator.Play("hop");
        // The clip lasts 1 second, so 2.25 seconds are a quarter into the third round, where Y is
        // 4 * 0.25 = 1. A restart would put it back to 0.
        App.Wait(2.25f);
        animator.Play("hop");
        Assert.Equal(1, wing.Placement.LocalPosition.Y, 0.01);
        Assert.Equal("", Heard());
        Assert.Throws<ArgumentException>(() => animator.Play("swim"));
    }

    private (Animator, SceneObject Wing) Bird()
    {
        // An empty path means the animator's own object. The wing's track holds 10 until its first
        // key at 0.5 seconds and passes 20 halfway to the key at 1.5.
        var animator = new Animator(
            new("flap", new("Body/Wing", Channel.Rotation, (0.5f, 10), (1.5f, 30)), new("", Channel.Opacity, (0, 1), (2, 0))),
            new Clip("hop", new Track("Body/Wing", Channel.Y, (0, 0), (1, 4, Ease.Linear))) { Loops = true });
        animator.Completed += () => Calls.Add("completed");
        var wing = new SceneObject("Wing");
        App.World.Scenes.Add(new SceneObject("Bird") { animator, new SceneObject("Body") { wing } });
        return (animator, wing);
    }
}
