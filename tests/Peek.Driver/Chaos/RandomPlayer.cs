using Peek.Desktop;
using Peek.Driver.Fuzzing;
using Peek.Game;
using Peek.Promotion.CrossAdsS;
using Peek.Sandbox;
using Peek.Shell.AppDataS;

namespace Peek.Driver.Chaos;

/// <summary>
/// A child, now and then helped by a parent, who plays the real app against servers that are seldom all well. Each run
/// follows its seed. Throughout, no bug may be logged and the <see cref="CoinLedger"/> must balance; now and then the child
/// proves that the level in play can be won, and a parent that Home and a level can be reached, unless an update is demanded.
/// </summary>
public sealed class RandomPlayer
{
    private const int TrailLength = 24;

    /// <summary>How often a parent presses the back key or a close button before giving up on Home.</summary>
    private const int TriesToReachHome = 20;

    /// <summary>How often the screens are named, in frames: a toast or a pop-up lasts longer.</summary>
    private const int FramesBetweenSightings = 10;

    /// <summary>The usual ones; half of the resizes go to any size that the window allows.</summary>
    private static readonly Vector2[] WindowSizes =
        [new(1280, 720), new(1920, 1080), new(800, 600), new(1024, 768), new(2400, 1080), new(720, 1280), new(320, 180)];

    private static readonly string[] Typed =
    [
        SigningIn.SmsNumber, SigningIn.FirebaseNumber, "123456", "0", "+84912345678", "09123456789012", "abc", "😀👍",
        "' OR 1=1 --", "١٢٣٤٥٦", new('9', 300), "\t\n",
    ];

    /// <summary>Front-most first.</summary>
    private static readonly string[] ClosingNames =
        [TapNames.GateClose, "btnClose", "btnCancel", TapNames.Close, TapNames.AboutBack];

    private readonly Random chance;
    private readonly Servers servers;
    private readonly TestApp app;
    private readonly CoinLedger ledger;
    private readonly Queue<string> trail = [];
    private readonly Dictionary<string, int> screens = [];

    /// <summary>The taps on each object so far, by its name.</summary>
    private readonly Dictionary<string, int> touched = [];
    private readonly (float Weight, Action Act)[] actions;
    private readonly float[] weights;
    private long frames;
    private int wins, waysHome;

    private RandomPlayer(int seed)
    {
        chance = new(seed);
        servers = new Servers(new(~seed));
        app = TestApp.Start(Servers.Addressed(new TestSetup { Seed = seed, Arrange = servers.Serve }));
        app.Stepped += OnFrame;
        ledger = new(app);
        actions =
        [
            (30, TapSomething), (3, TapTwiceAtOnce), (6, TapAnywhere), (5, Hold), (8, Drag), (3, TwoFingers), (1, Wheel),
            (6, Back), (4, Type), (2, PressKey), (2, Resize), (1, Unfocus), (3, Stall), (10, Idle), (0.3f, Dawdle), (4, Solve),
            (1, SignIn), (0.5f, OpenNotification), (0.5f, ChangeNetwork), (0.5f, ChangeWeather), (0.5f, Restart),
        ];
        weights = [.. actions.Select(action => action.Weight)];
    }

    private DateTimeOffset Now => app.Clock.GetUtcNow();

    private Vector2 ScreenSize => app.World.Screen.Size;

    /// <summary>Plays so much game time, or until a rule breaks.</summary>
    public static PlayReport Play(int seed, TimeSpan gameTime)
    {
        var player = new RandomPlayer(seed);
        using var app = player.app;
        var failure = player.Run(gameTime);
        return new(seed, player.Now - app.Setup.StartTime, player.screens, player.wins, player.waysHome, failure);
    }

    private string? Run(TimeSpan gameTime)
    {
        var (end, nextWayHome) = (Now + gameTime, Now + WayHomeInterval());
        try
        {
            while (Now < end)
            {
                Do(actions[chance.Weighted(weights)].Act);
                if (Now >= nextWayHome)
                {
                    Do(FindTheWayHome);
                    nextWayHome = Now + WayHomeInterval();
                }
            }

            Do(FindTheWayHome);
            return null;
        }
        catch (Exception fault)
        {
            return $"seed {app.Setup.Seed}, after {Now - app.Setup.StartTime:g} of play in {app.SceneName}: "
                + $"{(fault is BrokenRule ? fault.Message : fault.ToString())}\nLast actions:\n  {string.Join("\n  ", trail)}";
        }
    }

    private TimeSpan WayHomeInterval() => TimeSpan.FromSeconds(60 + chance.Next(120));

    private void Do(Action act)
    {
        // A toast is shown by the system, and so only logged. The records grow with every sound and line.
        if (app.Toasts is [_, ..])
        {
            Saw("toast");
        }

        app.Sounds.Clear();
        app.LogLines.Clear();
        act();
    }

    private void Note(string what)
    {
        trail.Enqueue($"{Now - app.Setup.StartTime:hh\\:mm\\:ss\\.ff} {app.SceneName,-12} {what}");
        if (trail.Count > TrailLength)
        {
            trail.Dequeue();
        }
    }

    private void OnFrame()
    {
        ledger.Check();
        if (++frames % FramesBetweenSightings == 0)
        {
            foreach (var seen in Sightings.Of(app))
            {
                Saw(seen);
            }
        }
    }

    private void Saw(string screen) => screens[screen] = screens.GetValueOrDefault(screen) + 1;

    // What a child does.
    private void TapSomething()
    {
        if (Touchable() is not { } at)
        {
            TapAnywhere();
            return;
        }

        app.Tap(at, Finger());

        // A parent who is at a field mostly knows what goes into it.
        if (app.Window.TakesText && chance.Next(2) == 0)
        {
            var text = chance.Next(2) == 0 ? "123456" : chance.Next(2) == 0 ? SigningIn.SmsNumber : SigningIn.FirebaseNumber;
            Note($"types \"{text}\"");
            app.Type(text);
        }
    }

    /// <summary>Both taps arrive in one frame, as they do from a fast finger on a slow frame.</summary>
    private void TapTwiceAtOnce()
    {
        var at = Touchable() ?? AnyPoint();
        Note("taps twice at once");
        foreach (var action in (PointerAction[])[PointerAction.Down, PointerAction.Up, PointerAction.Down, PointerAction.Up])
        {
            app.World.Input.Send(new PointerEvent(action, at));
        }

        // The app takes one press or release in each frame. Those left waiting would land in the next action, and a tap after
        // it would be taken as theirs.
        app.Step(5);
    }

    /// <summary>Picks a point on something that takes taps, and says what it is.</summary>
    private Vector2? Touchable()
    {
        var screen = new Rect(Vector2.Zero, ScreenSize);
        var touchable = app.FindAll<Visual>()
            .Where(visual => visual is Collider or Graphic { TakesPointer: true } && visual.IsLive)
            .Select(visual => (visual, seen: visual.ScreenBounds.Intersect(screen)))
            .Where(found => !found.seen.IsEmpty)
            .ToList();
        if (touchable is [])
        {
            return null;
        }

        // The child likes best what it has touched least, and so finds its way deep into the screens; a pop-up hides the scene.
        var overlaid = HasOverlay();
        var liking = touchable.Select(found => (overlaid && found.visual.IsOnCanvas ? 10f : 1f)
            / (1 + touched.GetValueOrDefault(found.visual.SceneObject.Name))).ToList();
        var (target, area) = touchable[chance.Weighted(liking)];
        touched[target.SceneObject.Name] = touched.GetValueOrDefault(target.SceneObject.Name) + 1;
        var at = area.Min + (area.Size * new Vector2(chance.NextSingle(), chance.NextSingle()));
        Note($"taps {target.SceneObject.Name} at {at:F0}");
        return at;
    }

    private void TapAnywhere()
    {
        var point = AnyPoint();
        Note($"taps at {point:F0}");
        app.Tap(point, Finger());
    }

    private void Hold()
    {
        var (point, seconds) = (AnyPoint(), 0.3f + (3 * chance.NextSingle()));
        Note($"holds at {point:F0} for {seconds:F1} s");
        app.Press(point).Wait(seconds).Release();
    }

    private void Drag()
    {
        var start = AnyPoint();
        var end = chance.Next(2) == 0 ? AnyPoint() : start with { X = chance.NextSingle() * ScreenSize.X };
        var seconds = 0.05f + chance.NextSingle();
        Note($"drags from {start:F0} to {end:F0} in {seconds:F2} s");
        app.Drag(start, end, seconds, Finger());
    }

    private void TwoFingers()
    {
        var (first, second) = (AnyPoint(), AnyPoint());
        Note($"puts two fingers at {first:F0} and {second:F0}");
        app.Press(first, finger: 1).Press(second, finger: 2).Move(AnyPoint(), finger: 2).Move(AnyPoint(), finger: 1);
        var (lifted, left) = chance.Next(2) == 0 ? (1, 2) : (2, 1);
        app.Release(AnyPoint(), lifted).Step(chance.Next(30)).Release(AnyPoint(), left);
    }

    private void Wheel()
    {
        var (at, notches) = (AnyPoint(), (chance.NextSingle() - 0.5f) * 20);
        Note($"turns the wheel by {notches:F1} at {at:F0}");
        app.Wheel(at, notches);
    }

    private void Back()
    {
        Note("presses the back key");
        app.Back();
    }

    private void Type()
    {
        var text = chance.Next(3) == 0 ? $"{chance.NextInt64(10_000_000_000)}" : Typed[chance.Next(Typed.Length)];
        Note($"types \"{text[..Math.Min(text.Length, 20)]}\"");
        _ = chance.Next(2) == 0 ? app.Press(Key.A, command: true).Type(text) : app.Type(text);
    }

    private void PressKey()
    {
        var key = chance.Pick(Enum.GetValues<Key>());
        Note($"presses {key}");
        app.Press(key, shift: chance.Next(4) == 0, command: chance.Next(4) == 0);
    }

    private void Resize()
    {
        var size = chance.Next(2) == 0
            ? WindowSizes[chance.Next(WindowSizes.Length)]
            : new(chance.Next(Options.MinWidth, 3841), chance.Next(Options.MinHeight, 2161));
        Note($"resizes the window to {size.X}x{size.Y}");
        app.Resize((int)size.X, (int)size.Y);
    }

    private void Unfocus()
    {
        var seconds = 10 * chance.NextSingle();
        Note($"leaves the window for {seconds:F1} s");
        app.Send(new FocusChanged(false)).Wait(seconds).Send(new FocusChanged(true));
    }

    /// <summary>A slow frame, and now and then a machine that slept.</summary>
    private void Stall()
    {
        var seconds = chance.Next(50) == 0 ? 30 + (300 * chance.NextSingle()) : 0.1f + (5 * MathF.Pow(chance.NextSingle(), 2));
        Note($"stalls a frame for {seconds:F2} s");
        app.Step(secondsEach: seconds);
    }

    private void Idle()
    {
        var seconds = 4 * chance.NextSingle();
        Note($"waits {seconds:F1} s");
        app.Wait(seconds);
    }

    /// <summary>Long enough, now and then, for a level's time to run out.</summary>
    private void Dawdle()
    {
        var seconds = 10 + (120 * chance.NextSingle());
        Note($"dawdles for {seconds:F0} s");
        app.Wait(seconds);
    }

    // What comes from outside.
    private void OpenNotification()
    {
        var pushed = InventedApp.All[chance.Next(InventedApp.All.Count)];
        Note($"opens a notification of {pushed.Name}");
        app.OpenNotification(pushed);
    }

    private void ChangeNetwork()
    {
        var reachability = chance.Pick(Enum.GetValues<NetworkReachability>());
        Note($"finds the network {reachability}");
        app.Network.Reachability = reachability;
    }

    private void ChangeWeather() => Note($"finds the servers' weather {servers.ChangeWeather()}");

    /// <summary>Now and then the app has no time to end in good order.</summary>
    private void Restart()
    {
        var killed = chance.Next(2) == 0;
        Note(killed ? "kills the app and opens it again" : "closes the app and opens it again");
        app.Restart(killed: killed);
        ledger.Restarted();
    }

    // The rules that a child and a parent prove.

    /// <summary>Finds every difference that is left, after getting the pause, a hint or a pop-up out of the way.</summary>
    private void Solve()
    {
        if (!InPlay())
        {
            return;
        }

        Note("finds every difference");
        for (var backs = 0; backs < 5 && HasOverlay(); backs++)
        {
            app.BackAndSettle();
        }

        // A pause that has begun ends only once its menu has come in.
        if (Controls.pauseTimeGame && app.Wait(1.2f).Shows(TapNames.Play))
        {
            app.Tap(TapNames.Play).Wait(1);
        }

        // A hint lets the button go once it has landed its star, and the pictures slide in after a start or a pause.
        app.WaitUntil(() => !InPlay() || (!AutoFade.Fading && HintIsOver() && PicturesStand()), limit: 3);
        if (!InPlay() || HasOverlay() || Controls.pauseTimeGame || app.Level.SecondsLeft < 2)
        {
            return;
        }

        var level = app.SceneName;
        app.FindAllDifferences().Wait(0.5f);
        wins++;
        if (app.SceneName == level && !GameManager.winGame && !GameManager.loseGame)
        {
            throw new BrokenRule($"Level {level} goes on after every difference was tapped: {app.Level.countDifferent} left, "
                + $"spots [{string.Join(", ", app.Differences)}] "
                + $"at [{string.Join(", ", app.Differences.Select(spot => app.PointOfSpot(spot)))}].");
        }
    }

    /// <summary>A parent at the login area types a number, or the code that came, and sends it.</summary>
    /// <remarks>
    /// A sign-in asked for before, or a pop-up, may take the form away in any frame, so the parent looks at the screen again
    /// before each step, and stops once the form is gone.
    /// </remarks>
    private void SignIn()
    {
        var (field, button, text) = Showing("edtOTP") is not null && Showing("btnSendOTP") is not null
            ? ("edtOTP", "btnSendOTP", "123456")
            : ("edtPhone", "btnRequestOTP", chance.Next(2) == 0 ? SigningIn.SmsNumber : SigningIn.FirebaseNumber);
        Func<Vector2, Vector2, TestApp>[] steps =
            [(at, _) => app.Tap(at), (_, _) => app.Press(Key.A, command: true), (_, _) => app.Type(text), (_, send) => app.Tap(send)];
        for (var step = 0; step < steps.Length; step++)
        {
            if (Showing(field) is not { } at || Showing(button) is not { } send)
            {
                if (step > 0)
                {
                    Note("finds the form gone");
                }

                return;
            }

            if (step == 0)
            {
                Note(field == "edtOTP" ? "types the code and sends it" : $"asks for the code of {text}");
            }

            steps[step](at, send);
        }

        app.Wait(0.5f);
    }

    /// <summary>The middle of what takes taps on the object of that name, if the screen shows it now.</summary>
    private Vector2? Showing(string name)
    {
        var screen = new Rect(Vector2.Zero, ScreenSize);
        return app.FindAll(name).SelectMany(found => found.SelfAndDescendants()).SelectMany(part => part.Components)
            .OfType<Visual>().Where(visual => visual is Collider or Graphic { TakesPointer: true } && visual.IsLive)
            .Select(visual => visual.ScreenBounds.Intersect(screen)).FirstOrDefault(seen => !seen.IsEmpty) is { IsEmpty: false } area
            ? area.Center
            : null;
    }

    /// <summary>A parent uses the back key and the close buttons until Home shows, and opens the level in the middle.</summary>
    private void FindTheWayHome()
    {
        Note("goes Home and opens a level");
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (!ReachHome())
            {
                return;
            }

            // A pop-up that comes up just then takes the tap.
            app.Wait(1);
            if (CentredCard() is { } card && AtHome())
            {
                app.Tap(card);
            }

            if (Within(5, () => app.FindAll<GameManager>() is [_, ..] || ForceUpdateVersionManager.IsForceUpdate()))
            {
                waysHome++;
                return;
            }
        }

        throw new BrokenRule($"No level opens from Home, which shows {string.Join(", ", Sightings.Of(app))}.");
    }

    /// <returns>False when an update is demanded, which nothing gets past.</returns>
    private bool ReachHome()
    {
        for (var tries = 0; !AtHome(); tries++)
        {
            if (ForceUpdateVersionManager.IsForceUpdate())
            {
                return false;
            }

            if (tries == TriesToReachHome)
            {
                throw new BrokenRule(
                    $"Home cannot be reached: {Sightings.InFront(app)} stays in front through {TriesToReachHome} tries of "
                    + $"the back key and the close buttons; the screen shows {string.Join(", ", Sightings.Of(app))}.");
            }

            if (tries % 2 == 0 || !TapClose())
            {
                app.Back();
            }

            app.Wait(1);
        }

        return true;
    }

    private SceneObject? CentredCard() => Enumerable.Range(1, GameScenes.LevelCount)
        .SelectMany(level => app.FindAll(TapNames.Card(level)))
        .MinBy(card => Math.Abs((card.GetInChildren<Collider>()?.ScreenBounds.Center.X ?? float.MaxValue) - (ScreenSize.X / 2)));

    private bool Within(float seconds, Func<bool> condition)
    {
        for (var waited = 0f; !condition(); waited += TestApp.FrameSeconds)
        {
            if (waited > seconds)
            {
                return false;
            }

            app.Step();
        }

        return true;
    }

    private bool AtHome() => app.SceneName == GameScenes.Home && !AutoFade.Fading && !HasOverlay()
        && app.FindAll<UIControll>() is not [{ isShowBoard: true }, ..];

    /// <summary>Taps the close button of what is in front: a gate, a pop-up, a board, and last the About scene.</summary>
    private bool TapClose()
    {
        var shown = app.FindAll<Visual>().Where(visual => visual.IsLive).Select(visual => visual.SceneObject.Name).ToHashSet();
        if (ClosingNames.FirstOrDefault(shown.Contains) is not { } close)
        {
            return false;
        }

        app.TapAndSettle(close);
        return true;
    }

    private bool PicturesStand() => new[] { app.Level.stage.leftPicture, app.Level.stage.rightPicture }
        .All(picture => Math.Abs(Math.Abs(picture.SceneObject.Placement.Position.X) - LevelStage.PictureX) < 0.01f);

    private bool HintIsOver() => app.Level.m_hintButton.Get<Collider>()!.IsEnabled;

    private UIControll Controls => app.Find<UIControll>();

    private bool InPlay() => app.FindAll<GameManager>() is [_, ..] && !GameManager.winGame && !GameManager.loseGame;

    private bool HasOverlay()
    {
        app.World.MakeCurrent();
        var overlays = AppLoginUI.UIData.instance;
        return overlays.isBlackScreen(needGlobalUpdateBlackScreen: false) || overlays.imageBanner.v is not null;
    }

    private long Finger() => chance.Next(3) == 0 ? 1 + chance.Next(3) : PointerEvent.Mouse;

    private Vector2 AnyPoint() => ScreenSize * new Vector2(chance.NextSingle(), chance.NextSingle());
}
