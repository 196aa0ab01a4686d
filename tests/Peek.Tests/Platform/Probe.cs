namespace Peek.Tests.Platform;

/// <summary>Notes each handler that it is given as "name.Handler", and then does what the test has attached to it.</summary>
internal sealed class Probe(string name, List<string> calls) : Component, IPressHandler
{
    public Dictionary<string, Action<Probe>> On { get; } = [];

    void IPressHandler.Pressed(Vector2 screenPoint) => Note("Pressed");

    void IPressHandler.Released() => Note("Released");

    void IPressHandler.Clicked() => Note("Clicked");

    protected override void Created() => Note(nameof(Created));

    protected override void Enabled() => Note(nameof(Enabled));

    protected override void Started() => Note(nameof(Started));

    protected override void FixedTick() => Note(nameof(FixedTick));

    protected override void Tick() => Note(nameof(Tick));

    protected override void LateTick() => Note(nameof(LateTick));

    protected override void Resized() => Note(nameof(Resized));

    protected override void Disabled() => Note(nameof(Disabled));

    protected override void Destroyed() => Note(nameof(Destroyed));

    private void Note(string handler)
    {
        calls.Add($"{name}.{handler}");
        On.GetValueOrDefault(handler)?.Invoke(this);
    }
}

/// <summary>An empty world on a screen of the reference size, where a canvas unit is a pixel.</summary>
public abstract class PlatformTest : IDisposable
{
    protected TestApp App { get; } = TestApp.Empty(new() { ScreenSize = Canvas.ReferenceSize });

    protected List<string> Calls { get; } = [];

    public void Dispose()
    {
        App.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The screen point that lies so far to the right of the middle and above it.</summary>
    protected static Vector2 At(float x, float y) => Canvas.ReferenceSize / 2 + new Vector2(x, -y);

    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"Expected {expected}, but found {actual}.");

    /// <summary>Shows the objects on a new canvas.</summary>
    protected SceneObject Show(params SceneObject[] parts) =>
        App.Add(new SceneObject("Canvas", new UiRect()) { new Canvas(), parts });

    /// <summary>The calls since this was last asked; only those of the given handlers, if any are given.</summary>
    protected string Heard(params string[] handlers)
    {
        var heard = string.Join(' ', Calls.Where(call => handlers.Length == 0 || handlers.Contains(call.Split('.')[^1])));
        Calls.Clear();
        return heard;
    }

    private protected Probe Probe(string name, string? handler = null, Action<Probe>? then = null)
    {
        var probe = new Probe(name, Calls);
        probe.On[handler ?? ""] = then!;
        return probe;
    }
}
