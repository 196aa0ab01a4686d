using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Peek.Platform;

/// <summary>What an app is made of. The first scene is the one it starts with.</summary>
public sealed record AppDefinition(params IReadOnlyList<SceneDefinition> Scenes)
{
    /// <summary>The templates that <see cref="Template.Named"/> finds.</summary>
    public IReadOnlyDictionary<string, Template> Resources { get; init; } = new Dictionary<string, Template>();

    public Action? BeforeFirstScene { get; init; }
}

/// <summary>One run of the app. It owns all that would otherwise be static, so runs can live side by side.</summary>
public sealed class World : IDisposable
{
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    /// <summary>The worlds of the process that have not ended; one that is dropped without ending leaves by itself.</summary>
    private static readonly ConditionalWeakTable<World, object?> Unended = new();

    private readonly Dictionary<Type, object> singletons = [];
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly long started;

    /// <summary>The bugs told in this run: what was being done, what was thrown and by which method.</summary>
    private readonly HashSet<(string Doing, Type Kind, string? Site)> toldFaults = [];

    /// <summary>Makes the world the current one and runs the app's start-up hook. The first step shows the first scene.</summary>
    public World(AppDefinition app, Device device, Vector2 screenSize, int seed)
    {
        (App, Device, started) = (app, device, device.Clock.GetTimestamp());
        Random = new(seed);
        Screen = new(screenSize);
        Scenes = new(this);
        Input = new(this);
        Stage = new(this);
        Unended.Add(this, null);
        MakeCurrent();
        Guard(app.BeforeFirstScene, "preparing the app");
        Scenes.Load(0);
    }

    public static World Current => CurrentWorld.Value ?? throw new InvalidOperationException("No world is running here.");

    /// <summary>
    /// The current world or, on a thread that carries none (one that a native library calls back on, say), the only world
    /// of the process. Null when there is none, or when several run side by side, as tests do: then it cannot tell which.
    /// </summary>
    public static World? Reachable
    {
        get
        {
            if (CurrentWorld.Value is { } current)
            {
                return current;
            }

            World? only = null;
            foreach (var (world, _) in Unended)
            {
                if (only is not null)
                {
                    return null;
                }

                only = world;
            }

            return only;
        }
    }

    public AppDefinition App { get; }

    public Device Device { get; }

    public GameTime Time { get; } = new();

    public Screen Screen { get; }

    public Scenes Scenes { get; }

    public Input Input { get; }

    /// <summary>What the last step left to be shown.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The time of day, which the user may set at will: for the dates that are kept or shown, not for waits.</summary>
    public DateTimeOffset UtcNow => Device.Clock.GetUtcNow();

    /// <summary>
    /// How long the run has lasted, on the device's steady clock, which no setting of the time of day moves: what waits, time
    /// limits and spacing are measured on. Unlike game time, it runs on through stalls and a paused game.
    /// </summary>
    public TimeSpan Uptime => Device.Clock.GetElapsedTime(started);

    internal Random Random { get; }

    internal TickList Ticks { get; } = new();

    internal Scheduler Scheduler { get; } = new();

    internal Stage Stage { get; }

    /// <summary>The current run's one <typeparamref name="T"/>, made on first use: the home of every "static" value.</summary>
    public static T Single<T>()
        where T : class, new()
    {
        var singletons = Current.singletons;
        if (!singletons.TryGetValue(typeof(T), out var instance))
        {
            singletons[typeof(T)] = instance = new T();
        }

        return (T)instance;
    }

    public void MakeCurrent()
    {
        if (CurrentWorld.Value != this)
        {
            CurrentWorld.Value = this;
        }
    }

    /// <summary>Runs the action on the main thread before the next frame. Any thread may call this.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Plays one frame that took <paramref name="seconds"/>, in the order of these lines.</summary>
    /// <param name="seen">
    /// False while nobody can see the screen: the frame is played but not drawn, and <see cref="DrawList"/> keeps the last
    /// frame that was. The next seen frame draws the present, and lays out what changed size meanwhile.
    /// </param>
    public void Step(float seconds, bool seen = true)
    {
        MakeCurrent();
        Time.Advance(seconds);
        for (var waiting = posted.Count; waiting > 0 && posted.TryDequeue(out var action); waiting--)
        {
            Guard(action, "running what another thread handed in");
        }

        Scenes.SwitchIfAsked();
        Ticks.StartNewcomers();
        Input.Deliver();
        while (Time.TakeFixedStep())
        {
            Ticks.Run(Handler.FixedTick);
        }

        Time.EndFixedSteps();
        Ticks.Run(Handler.Tick);
        Scheduler.Resume();
        Ticks.Run(Handler.LateTick);
        if (seen)
        {
            Stage.Draw(DrawList);
        }

        Scheduler.ResumeAtEndOfFrame();
        Ticks.DropDisabled();
    }

    /// <summary>Ends the run: every component is destroyed, which is its last chance to save.</summary>
    public void Dispose()
    {
        MakeCurrent();
        Scenes.DestroyAll();
        Unended.Remove(this);
    }

    /// <summary>Whether the bug is new to this run, rather than one that recurs, as one in a tick does on every frame.</summary>
    internal bool IsNewFault(Exception fault, string doing)
    {
        lock (toldFaults)
        {
            // The innermost line of the stack names the method that threw, also where the program is compiled to native code
            // and keeps no metadata for methods to be asked.
            return toldFaults.Add((doing, fault.GetType(), fault.StackTrace?.TrimStart().Split('\n')[0].TrimEnd()));
        }
    }

    /// <summary>Runs app code so that a bug in it is logged and the frame goes on.</summary>
    /// <param name="doing">What the code does, to follow "while" in the log.</param>
    internal static void Guard(Action? action, string doing) => Guard(action, static action => action?.Invoke(), doing);

    /// <inheritdoc cref="Guard(Action?, string)"/>
    internal static void Guard<T>(T subject, Action<T> action, string doing)
    {
        try
        {
            action(subject);
        }
        catch (Exception fault)
        {
            Log.Fault(fault, doing);
        }
    }
}
