/*
 * Feeds made-up window events and frame times to the classes that save work, so no real time has
 * to pass. WindowSight turns events into whether a frame is wanted, FramePacer turns the history
 * of drawn and still frames into a frame rate, and MemoryTidy takes the same frames plus the
 * pacer's state of rest to choose when memory is given back. The last test steps a game world as
 * an unseen window would.
 */
using System.Globalization;
using Peek.Desktop;
using SDL;

namespace Peek.Tests.Desktop;

/// <summary>What the loop spends on a screen that stands still or that nobody can see.</summary>
public sealed class PacingTests
{
    [Theory]
    [InlineData("", "changes")]
    [InlineData("FOCUS_LOST MOUSE_LEAVE", "changes")]
    [InlineData("PIXEL_SIZE_CHANGED", "whole")]
    [InlineData("MINIMIZED", "nothing")]
    [InlineData("HIDDEN", "nothing")]
    [InlineData("OCCLUDED", "nothing")]
    [InlineData("MINIMIZED PIXEL_SIZE_CHANGED", "nothing")]
    [InlineData("MINIMIZED RESTORED", "whole")]
    [InlineData("HIDDEN SHOWN", "whole")]
    [InlineData("OCCLUDED EXPOSED", "whole")]
    [InlineData("MINIMIZED OCCLUDED RESTORED EXPOSED", "whole")]
    public void AWindowOutOfSightAsksForNoFrameAndIsDrawnWholeWhenItShowsAgain(string events, string drawn)
    {
        var sight = new WindowSight();
        // A new window wants its first frame without any change. Drawn settles that, so each case
        // starts from a window already drawn.
        Assert.True(sight.Wants(changed: false));
        sight.Drawn();

        foreach (var name in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            sight.Notice(Enum.Parse<SDL_EventType>($"SDL_EVENT_WINDOW_{name}"));
        }

        // Wanting a frame even when nothing changed means that a whole redraw is pending; wanting
        // one only on a change means the picture on screen still holds.
        Assert.Equal(drawn, (sight.Wants(changed: true), sight.Wants(changed: false)) switch
        {
            (false, _) => "nothing",
            (true, false) => "changes",
            (true, true) => sight.IsExposed ? "whole" : "unchanged but not whole",
        });
    }

    [Fact]
    public void FramesComeSlowerOnlyOnceTheScreenStandsStillOrNobodySeesItAndNeverFasterThanAsked()
    {
        var pacer = new FramePacer();
        // A rate of 0 means none was asked for and gives 60, and being out of sight overrides even
        // an asked 60.
        Assert.Equal((60, 30, FramePacer.OutOfSightFrameRate), (pacer.FrameRate(0, false), pacer.FrameRate(30, false), pacer.FrameRate(60, true)));

        StandStill(FramePacer.SecondsBeforeRest - 0.05f);
        Assert.Equal(60, pacer.FrameRate(60, outOfSight: false));
        StandStill(0.05f);
        // The still rate is only a ceiling: a game that asks for 10 keeps 10.
        Assert.Equal((FramePacer.StillFrameRate, 10), (pacer.FrameRate(60, false), pacer.FrameRate(10, false)));

        pacer.Noted(1 / 60f, drew: true);
        Assert.Equal((60, FramePacer.OutOfSightFrameRate), (pacer.FrameRate(60, false), pacer.FrameRate(60, true)));

        void StandStill(float seconds)
        {
            // The small margin keeps rounding from adding a frame: 0.05 seconds are exactly three.
            for (var still = 0f; still < seconds - 0.001f; still += 1 / 60f)
            {
                pacer.Noted(1 / 60f, drew: false);
            }
        }
    }

    /// <param name="frames">Spells of frames: so many seconds of play, each frame drawn, or of a still screen.</param>
    /// <param name="tidies">The seconds of play at which memory is given back.</param>
    [Theory]
    [InlineData("still 100", "")]
    [InlineData("play 100", "")]
    [InlineData("play 40, still 100", "42")]
    [InlineData("play 10, still 5, play 10, still 5, play 10, still 5", "42")]
    [InlineData("play 40, still 5, play 1, still 5, play 30, still 5", "42, 83")]
    [InlineData("play 40, still 1.9, play 1, still 5", "44.9")]
    [InlineData("play 1, still 60, play 1, still 5", "30, 64")]
    public void MemoryIsGivenBackOnceTheScreenRestsAfterPlayAndNoOftenerThanItsSpacing(string frames, string tidies)
    {
        const float Frame = 1 / 60f;
        var (pacer, clock, tidied) = (new FramePacer(), 0f, new List<float>());
        // The cases need three things at once: a frame drawn since the last tidying, a screen at
        // rest, which takes 2 still seconds, and 30 seconds since the last tidying or the start.
        // So "play 1, still 60" tidies at 30 rather than 3, and the play that ends at 62 leads to
        // 64.
        var tidy = new MemoryTidy(() => tidied.Add(MathF.Round(clock, 1)));
        foreach (var spell in frames.Split(", "))
        {
            var (drew, seconds) = (spell.StartsWith("play", StringComparison.Ordinal), float.Parse(spell.Split(' ')[1], CultureInfo.InvariantCulture));
            // Stopping half a frame early keeps the rounding of the summed clock from adding a
            // frame to the spell.
            for (var end = clock + seconds; clock < end - Frame / 2;)
            {
                clock += Frame;
                pacer.Noted(Frame, drew);
                // The pacer is told first, so that Rests already counts this frame.
                tidy.Noted(Frame, drew, pacer.Rests);
            }
        }

        Assert.Equal(tidies, string.Join(", ", tidied.Select(second => second.ToString(CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void TheGamesClockKeepsUpWithTheRealOneWhileNobodySeesTheWindowEvenIfItsFramesWakeLate()
    {
        using var app = TestApp.Empty();
        var (lateFrame, frames, start) = (1.3f / FramePacer.OutOfSightFrameRate, 100, app.World.Time.Now);
        for (var frame = 0; frame < frames; frame++)
        {
            app.World.Step(lateFrame, seen: false);
        }

        // If a step cut these long frames short, the loss would add up over 100 of them and exceed
        // the tolerance.
        Assert.Equal(frames * lateFrame, app.World.Time.Now - start, 0.01);
    }
}
