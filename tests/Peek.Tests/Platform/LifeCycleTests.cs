/*
 * Pins down the order in which a component's handlers run, from being added to being destroyed,
 * and how the frame loop copes with objects that change or fail in the middle of it. Probes write
 * "name.Handler" into Calls and may run an action attached to a handler; Heard turns the record
 * into one string, filtered by handler name, and clears it. Tests that need an exact count or want
 * to see Created add objects through Scenes.Add and step the world themselves.
 */
namespace Peek.Tests.Platform;

public sealed class LifeCycleTests : PlatformTest
{
    private static readonly string[] Milestones = ["Created", "Enabled", "Started", "Disabled", "Destroyed"];

    [Fact]
    public void HandlersRunInTheDocumentedOrderParentsFirst()
    {
        var parent = new SceneObject("Parent") { Probe("p"), new SceneObject("Child") { Probe("c") } };
        Assert.Equal("", Heard());

        App.World.Scenes.Add(parent);
        Assert.Equal("p.Created p.Enabled c.Created c.Enabled", Heard());

        // A frame as long as the fixed step yields exactly one FixedTick. The handlers go stage by
        // stage: both objects finish one before either begins the next.
        App.Step(secondsEach: GameTime.FixedStep);
        Assert.Equal("p.Started c.Started p.FixedTick c.FixedTick p.Tick c.Tick p.LateTick c.LateTick", Heard());

        parent.Destroy();
        // The second call must add nothing: Disabled and Destroyed are expected once for each
        // object.
        parent.Destroy();
        App.Step();
        Assert.Equal("p.Disabled c.Disabled p.Destroyed c.Destroyed", Heard());
        Assert.Empty(App.World.Scenes.AllObjects);
    }

    [Fact]
    public void SwitchingOffAndOnRepeatsOnlyEnabledAndDisabled()
    {
        // The hidden object's probe is never heard, not even at the end: what was never created
        // gets no Destroyed either.
        var hidden = new SceneObject("Hidden") { Probe("h") }.Hidden();
        var parent = App.Add(new SceneObject("Parent") { Probe("p").As(out var probe), hidden });
        Heard();

        probe.IsEnabled = false;
        App.Step(3);
        Assert.Equal("p.Disabled", Heard());

        parent.IsActive = false;
        // Enabling a component inside an inactive object is silent; its Enabled comes when the
        // object is switched on. Started is in the filter to show that it does not run a second
        // time.
        probe.IsEnabled = true;
        parent.IsActive = true;
        App.Step();
        Assert.Equal("p.Enabled p.Tick", Heard([.. Milestones, "Tick"]));

        parent.Destroy();
        Assert.Equal("p.Disabled p.Destroyed", Heard());
    }

    [Fact]
    public void EnabledWaitsUntilCreatedHasReturned()
    {
        var probe = Probe("a", "Created", self =>
        {
            // Enabled must not run inside this assignment, or it would be noted before
            // "returning".
            self.IsEnabled = true;
            Calls.Add("returning");
        });
        App.World.Scenes.Add(new SceneObject("A") { probe });
        Assert.Equal("a.Created returning a.Enabled", Heard());
    }

    /// <summary>
    /// An object gets only the counterparts of what it has been through: destroyed in Created, it
    /// is never enabled or disabled, and its child hears nothing at all. Destroyed in Tick, it gets
    /// no LateTick in the same frame.
    /// </summary>
    [Theory]
    [InlineData("Created", "a.Created a.Destroyed")]
    [InlineData("Enabled", "a.Created a.Enabled a.Disabled a.Destroyed")]
    [InlineData("Started", "a.Created a.Enabled b.Created b.Enabled a.Started a.Disabled b.Disabled a.Destroyed b.Destroyed")]
    [InlineData(
        "Tick", "a.Created a.Enabled b.Created b.Enabled a.Started b.Started a.Disabled b.Disabled a.Destroyed b.Destroyed")]
    public void AnObjectMayDestroyItselfFromAnyHandler(string handler, string expected)
    {
        App.Add(new("A") { Probe("a", handler, self => self.SceneObject.Destroy()), new SceneObject("B") { Probe("b") } });
        App.Step(2);
        Assert.Equal(expected, Heard([.. Milestones, "LateTick"]));
    }

    [Fact]
    public void ATickMayDisableALaterComponentAndMakeANewOne()
    {
        var later = Probe("b");
        var first = Probe("a", "Tick", self =>
        {
            self.IsEnabled = later.IsEnabled = false;
            self.SceneObject.Add(Probe("n"));
        });
        App.Add(new SceneObject("A") { first, later });
        App.Step();
        // The calls span two frames. In the first, "a" switches off itself and "b" before "b" has
        // ticked, and the new "n" is started in time for LateTick; its first Tick comes in the
        // second.
        Assert.Equal("a.Started b.Started a.Tick n.Started n.LateTick n.Tick n.LateTick", Heard("Started", "Tick", "LateTick"));
    }

    [Fact]
    public void AChildThatIsHandedOverDuringDestructionSurvives()
    {
        var child = new SceneObject("Child");
        // The child moves to the scene while its old parent is being destroyed, and the
        // destruction must not follow it there.
        App.Add(new SceneObject("Parent") { Probe("p", "Destroyed", _ => Scenes.Current.Add(child)), child }).Destroy();
        Assert.True(child is { IsDestroyed: false, IsActiveInWorld: true });
    }

    [Fact]
    public void AFaultIsReportedOnceAndTheFramesGoOn()
    {
        var faulty = App.Add(new SceneObject("A") { Probe("a").As(out var probe), Probe("b") });
        // Attached only after the object is in the world, so that the fault first occurs in the
        // step below.
        probe.On["Tick"] = _ => throw new FormatException();
        Heard();

        // The step throws only after the rest of the frame has run, as the calls of "b" and the
        // late ticks show. The later steps hit the same fault without throwing, and the log holds
        // a single line.
        Assert.Throws<FormatException>(() => App.Step());
        Assert.Equal("a.Tick b.Tick a.LateTick b.LateTick", Heard("Tick", "LateTick"));
        App.Step(3);
        Assert.Equal(3, Heard("Tick").Split(' ').Count(heard => heard == "a.Tick"));
        Assert.True(faulty.IsActiveInWorld);
        var told = Assert.Single(App.LogLines, line => line.Message.StartsWith(Log.FaultNote, StringComparison.Ordinal));
        Assert.Equal($"{Log.FaultNote} while running Tick of {probe.GetType().Name} on A", told.Message);
    }

    /// <summary>
    /// One second of game time holds 50 steps of 0.02, and a scale of 0.5 halves that. A stall of
    /// 30 seconds yields 5 ticks, as many as a frame of 0.1 seconds, rather than 1500.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 60, 1, 50)]
    [InlineData(0.1f, 10, 1, 50)]
    [InlineData(0.1f, 10, 0.5f, 25)]
    [InlineData(0.1f, 10, 0, 0)]
    [InlineData(30, 1, 1, 5)]
    public void FixedTicksFollowGameTimeAndAStallIsOneShortFrame(float secondsEach, int frames, float scale, int ticks)
    {
        var probe = Probe("a", "FixedTick", _ => Assert.Equal(GameTime.FixedStep, GameTime.Current.Delta));
        App.World.Scenes.Add(new SceneObject("A") { probe });
        App.World.Time.Scale = scale;
        App.Step(frames, secondsEach);
        Assert.Equal(ticks, Calls.Count(call => call == "a.FixedTick"));
    }

    [Fact]
    public async Task WhatAnotherThreadPostsRunsBeforeTheNextFrame()
    {
        App.Add(new SceneObject("A") { Probe("a") });
        Heard();
        await Task.Run(() => World.Current.Post(() => Calls.Add("posted")));
        // Posting only queues the action. It runs on the stepping thread, so Calls, a plain list,
        // is not touched by two threads.
        Assert.Equal("", Heard());
        App.Step();
        Assert.Equal("posted a.Tick", Heard("posted", "Tick"));
    }

    [Fact]
    public void WorldsShareNoSingletonsAndTheSameSeedDrawsTheSame()
    {
        World.Single<List<int>>().Add(Chance.Range(0, 1_000_000));
        var drawn = World.Single<List<int>>().Single();
        // Creating a second world makes it the current one, so the static calls below go to it.
        // The same first draw shows that both began with the same seed.
        using var other = TestApp.Empty();
        Assert.Empty(World.Single<List<int>>());
        Assert.Equal(drawn, Chance.Range(0, 1_000_000));
    }
}
