using Peek.Game;

namespace Peek.Tests.Assets;

/// <summary>Holds every clip that plays in a game, from the logo to the end panel, to what a child's eyes need of it.</summary>
public sealed class MotionTests
{
    /// <summary>A change of opacity that the eye takes for a change of brightness.</summary>
    private const float Noticeable = 0.1f;

    /// <summary>Three flashes, each a change one way and back.</summary>
    private const int MostChangesInASecond = 6;

    private static readonly string[] NamedStates =
    [
        "Logo", "Arrive", ItemScrollView.PlayingState, "BoardIn", "Greet", "CircleFind", "Wrong", "StarFly", "Star_Hint",
        "StarDoneAll", "CointInRight", "CointInLeft", "CointHint", "Spin", "Swell", "HintPulse", "TimeWarning", "PanelIn",
        "StarIn",
    ];

    [Fact]
    public void EveryStateThatPlaysMovesWithEasingAndFlashesAtMostThreeTimesASecond()
    {
        var played = ClipsPlayedInAGame();

        Assert.Empty(NamedStates.Except(played.Select(clip => clip.Name)));
        Assert.All(played.Where(clip => clip.Seconds > 0), clip =>
        {
            var moves = clip.Tracks.SelectMany(Moves).ToList();
            Assert.True(moves.Count > 0, $"\"{clip.Name}\" lasts {clip.Seconds} s and moves nothing");
            Assert.True(moves.Any(ease => ease != Ease.Linear), $"\"{clip.Name}\" moves only at an even speed");
            Assert.All(clip.Tracks.Where(track => track.Channel == Channel.Opacity), track => Assert.False(
                FlashesTooOften(BrightnessChanges(track, clip.Loops ? clip.Seconds : null)),
                $"\"{clip.Name}\" flashes \"{track.Path}\" more than three times a second"));
        });
    }

    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.2f, true)]
    public void AFlashIsCountedFromTheKeysAndAcrossTheLoop(float secondsEachWay, bool calm)
    {
        // On for one step and off for the next: a loop of two changes.
        var blink = new Track("", Channel.Opacity, (0, 0), (secondsEachWay, 1), (2 * secondsEachWay, 0));

        Assert.Equal(calm, !FlashesTooOften(BrightnessChanges(blink, loopSeconds: 2 * secondsEachWay)));
    }

    /// <summary>
    /// Plays the start, Home with its board and About, and a level through its hint, a wrong tap, a find, a low clock and
    /// the win.
    /// </summary>
    private static HashSet<Clip> ClipsPlayedInAGame()
    {
        var played = new HashSet<Clip>(ReferenceEqualityComparer.Instance);
        using (var start = TestApp.Start())
        {
            Watch(start, seconds: 4);
        }

        using var app = TestApp.AtHome(coins: 12);
        Watch(app, seconds: 5);
        app.Tap(TapNames.Setting);
        Watch(app, seconds: 0.5f);
        app.Tap(TapNames.About).WaitForScene(GameScenes.About);
        Watch(app, seconds: 2.5f);
        app.Tap(TapNames.AboutBack).WaitForScene(GameScenes.Home).OpenLevel("01");

        // Left alone for long enough, the hint button pulses.
        Watch(app, seconds: 16);
        app.Tap(TapNames.Hint);
        Watch(app, seconds: 3);
        app.Tap(app.PointOfSpot(SpawnDifferences.instance.sameIndex[0]));
        Watch(app, seconds: 1);
        app.FindDifference();
        Watch(app, seconds: 1.5f);
        app.LeaveSeconds(8);
        Watch(app, seconds: 2);
        app.FindAllDifferences();
        Watch(app, seconds: 7);
        return played;

        void Watch(TestApp on, float seconds)
        {
            for (var frame = 0; frame * TestApp.FrameSeconds < seconds; frame++)
            {
                played.UnionWith(on.Step().FindAll<Animator>().Where(animator => animator.IsEnabled)
                    .Select(animator => animator.Playing).OfType<Clip>());
            }
        }
    }

    /// <summary>The ease of every stretch of the track over which its value changes.</summary>
    private static IEnumerable<Ease> Moves(Track track) =>
        track.Keys.Zip(track.Keys.Skip(1)).Where(keys => keys.First.Value != keys.Second.Value).Select(keys => keys.Second.Ease);

    private static bool FlashesTooOften(List<float> changes) =>
        Enumerable.Range(0, Math.Max(0, changes.Count - MostChangesInASecond))
            .Any(first => changes[first + MostChangesInASecond] - changes[first] < 1);

    /// <summary>When each noticeable rise or fall of the opacity ends, over two seconds of a loop.</summary>
    private static List<float> BrightnessChanges(Track track, float? loopSeconds)
    {
        var keys = loopSeconds is { } round
            ? [.. Enumerable.Range(0, (int)MathF.Ceiling(2 / round) + 1)
                .SelectMany(turn => track.Keys.Select(key => key with { Seconds = key.Seconds + turn * round }))]
            : track.Keys;
        var changes = new List<float>();
        var (from, direction) = (keys[0].Value, 0);
        for (var index = 1; index < keys.Length; index++)
        {
            var step = Math.Sign(keys[index].Value - keys[index - 1].Value);
            if (step != 0 && step != direction)
            {
                Close(keys[index - 1]);
                (from, direction) = (keys[index - 1].Value, step);
            }
        }

        Close(keys[^1]);
        return changes;

        void Close(Keyframe end)
        {
            if (Math.Abs(end.Value - from) >= Noticeable)
            {
                changes.Add(end.Seconds);
            }
        }
    }
}
