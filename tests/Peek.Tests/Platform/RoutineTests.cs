/*
 * Checks when routines go on, pause and end. The constructor puts a probe called "o" into the
 * world as the owner, and most tests let it run Steps, which notes "begun", a number after each
 * wait, and "finally". Those notes share the Calls list with the probe's own handlers, so one
 * string from Heard shows where in the frame a routine resumed.
 */
namespace Peek.Tests.Platform;

public sealed class RoutineTests : PlatformTest
{
    private readonly Probe owner;

    public RoutineTests()
    {
        App.Add(new SceneObject("Owner") { Probe("o").As(out owner) });
        // Drops the calls made while the owner was added, so that tests start from an empty
        // record.
        Heard();
    }

    [Fact]
    public void EachWaitEndsAtItsPlaceInTheFrame()
    {
        var ready = false;
        var routine = owner.StartRoutine(Steps(Wait.NextFrame, Wait.EndOfFrame, Wait.Until(() => ready)));
        // A routine runs up to its first wait inside StartRoutine, before any frame.
        Assert.Equal("begun", Heard());

        App.Step();
        Assert.Equal("o.Tick 1 o.LateTick 2", Heard("Tick", "LateTick", "1", "2", "3"));
        App.Step(5);
        Assert.True(routine.IsRunning);

        ready = true;
        App.Step();
        Assert.Equal("3 finally", Heard("3", "finally"));
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// At 60 frames a second, 40 seconds must take exactly 2400 frames, with no drift from adding
    /// up fractions. A delay of 0 still waits for the next frame. The two extra steps let a late
    /// call show itself as a wrong count.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 60)]
    [InlineData(1, 2, 30)]
    [InlineData(40, 1, 2400)]
    [InlineData(0, 1, 1)]
    public void ADelayCountsGameTime(float seconds, float scale, int frames)
    {
        var time = App.World.Time;
        var (start, end) = (time.Frame, 0L);
        time.Scale = scale;
        owner.After(seconds, () => end = time.Frame);
        App.Step(frames + 2);
        Assert.Equal(frames, end - start);
    }

    [Fact]
    public void APausedRoutineKeepsItsTimeEvenWhileItsObjectIsOff()
    {
        var routine = owner.StartRoutine(Steps(Wait.Seconds(1)));
        App.Wait(0.5f);
        // Pausing has to come before the deactivation, which would end a running routine. Of its
        // second, 0.5 has passed by now; 0.45 more makes 0.95, and only the last 0.1 completes it.
        routine.IsPaused = true;
        owner.SceneObject.IsActive = false;
        App.Wait(2);

        owner.SceneObject.IsActive = true;
        routine.IsPaused = false;
        App.Wait(0.45f);
        Assert.Equal("", Heard("1", "finally"));
        App.Wait(0.1f);
        Assert.Equal("1 finally", Heard("1", "finally"));
    }

    /// <summary>
    /// Without "1" the routine was cut off at its wait. Disabling the component is the exception:
    /// the routine goes on to its normal end.
    /// </summary>
    [Theory]
    [InlineData("stop", "finally")]
    [InlineData("deactivate", "finally")]
    [InlineData("destroy the component", "finally")]
    [InlineData("destroy the object", "finally")]
    [InlineData("disable", "1 finally")]
    public void WhatEndsARoutineRunsItsFinallyOnce(string act, string expected)
    {
        var routine = owner.StartRoutine(Steps(Wait.NextFrame));
        switch (act)
        {
            case "stop": routine.Stop(); break;
            case "deactivate": owner.SceneObject.IsActive = false; break;
            case "destroy the component": owner.Destroy(); break;
            case "destroy the object": owner.SceneObject.Destroy(); break;
            case "disable": owner.IsEnabled = false; break;
        }

        App.Step(2);
        Assert.Equal(expected, Heard("1", "finally"));
    }

    [Fact]
    public void AFaultEndsOnlyItsOwnRoutine()
    {
        var faulty = owner.After(0, () => throw new FormatException());
        owner.StartRoutine(Steps(Wait.NextFrame));
        // The fault reaches the caller of Step, but the other routine has still had its turn in
        // that frame.
        Assert.Throws<FormatException>(() => App.Step());
        Assert.False(faulty.IsRunning);
        Assert.Equal("1", Heard("1"));
    }

    [Fact]
    public void AnObjectThatDestroysItselfLaterTakesItsOtherRoutinesAlong()
    {
        owner.SceneObject.DestroyAfter(0.5f);
        // Both waits are due at the same moment. The destruction was asked for first, so it ends
        // this routine before it can note "1".
        owner.StartRoutine(Steps(Wait.Seconds(0.5f)));
        App.Wait(1);
        Assert.Equal("finally o.Destroyed", Heard("1", "finally", "Destroyed"));
        // On a destroyed owner the routine does not even begin: neither "begun" nor "finally" is
        // noted.
        Assert.False(owner.StartRoutine(Steps()).IsRunning);
        Assert.Equal("", Heard());
    }

    /// <summary>
    /// An address without a host, or one of a file, fails as a network error before any request is
    /// recorded. A missing page is an HTTP error with an empty text.
    /// </summary>
    [Theory]
    [InlineData("https://server.test/good", true, false, false)]
    [InlineData("https://server.test/missing", false, true, false)]
    [InlineData("/good", false, false, true)]
    [InlineData("file:///good", false, false, true)]
    public void ARoutineWaitsForItsRequest(string url, bool succeeded, bool httpError, bool networkError)
    {
        // The byte order mark at the front of the answer must not show up in Text.
        App.Network.On("/good").Answer("\uFEFFhello").After(seconds: 1);
        using var request = WebRequest.Get(url);
        var routine = owner.StartRoutine(Steps(request.Send()));
        App.WaitUntil(() => !routine.IsRunning);
        Assert.Equal((succeeded, httpError, networkError), (request.Succeeded, request.IsHttpError, request.IsNetworkError));
        Assert.Equal(succeeded ? "hello" : "", request.Text);
        Assert.Equal(networkError, App.Requests.Count == 0);
    }

    /// <summary>Notes its beginning, the number of each wait that has ended, and its end.</summary>
    private IEnumerator<Wait> Steps(params Wait[] waits)
    {
        // The finally block also runs when the enumerator is disposed at a wait, which is how the
        // tests notice a routine that was cut off.
        try
        {
            Calls.Add("begun");
            for (var i = 0; i < waits.Length; i++)
            {
                yield return waits[i];
                Calls.Add($"{i + 1}");
            }
        }
        finally
        {
            Calls.Add("finally");
        }
    }
}
