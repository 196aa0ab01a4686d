/*
 * Runs scene changes, held background loads, lookup and teardown against a real TestApp. The
 * constructor starts an app whose objects carry Probe components writing to the shared calls list,
 * so tests can assert lifecycle order as text. A requested load takes effect in a later step,
 * which is why tests call Step or Wait before looking at the result.
 */
namespace Peek.Tests.Platform;

public sealed class SceneTests : IDisposable
{
    private readonly List<string> calls = [];
    private readonly TestApp app;

    public SceneTests()
    {
        var definition = new AppDefinition(Scene("One"), Scene("Two"), new("Broken", () => throw new FormatException()))
        {
            BeforeFirstScene = () => Scenes.Current.Keep(new SceneObject("Global") { new Probe("global", calls) }),
        };
        app = TestApp.Start(definition);
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void TheHookRunsBeforeTheFirstSceneAndWhatItKeepsOutlivesAChange()
    {
        Assert.Equal(["global.Created", "global.Enabled", "One.Created"], calls.Take(3));
        app.World.Scenes.Changed += (from, to) => calls.Add($"{from} to {to}");
        app.World.Scenes.Load("Two");
        Assert.Equal("One", app.SceneName);

        // Without the startup entries, the six taken below all belong to the change; the Changed
        // handler lands between Two.Enabled and Two.Started.
        calls.Clear();
        app.Step();
        Assert.Equal(["One.Disabled", "One.Destroyed", "Two.Created", "Two.Enabled", "One to Two", "Two.Started"], calls.Take(6));
        Assert.Equal(["Two", "Global"], app.World.Scenes.AllObjects.Select(found => found.Name));
    }

    [Fact]
    public void AHeldLoadWaitsUntilItIsLetGoAndPreparingItWakesNothing()
    {
        var load = app.World.Scenes.LoadInBackground("Two");
        load.IsHeld = true;
        app.Wait(1);
        Assert.Equal(("One", false), (app.SceneName, load.IsDone));
        Assert.DoesNotContain("Two.Created", calls);

        load.IsHeld = false;
        app.Step();
        Assert.Equal(("Two", true), (app.SceneName, load.IsDone));
    }

    [Fact]
    public void ASceneThatIsUnknownOrCannotBeBuiltLeavesThePresentOne()
    {
        Assert.Throws<ArgumentException>(() => app.World.Scenes.Load("Three"));
        // Index 2 is Broken. An unknown name fails at the call, but a failing build surfaces in
        // the step that carries it out.
        app.World.Scenes.Load(2);
        Assert.Throws<FormatException>(() => app.Step());
        Assert.True(app.Step().Shows("One"));
    }

    [Fact]
    public void FindingSkipsWhatIsSwitchedOff()
    {
        app.Find("One").IsActive = false;
        Assert.Null(app.World.Scenes.Find("One"));
        Assert.Equal("Global", app.World.Scenes.Find<Probe>()!.SceneObject.Name);
    }

    [Fact]
    public void TheEndOfTheRunDestroysKeptObjectsToo()
    {
        app.World.Dispose();
        Assert.Equal(["One.Destroyed", "global.Destroyed"], calls.Where(call => call.EndsWith("Destroyed")));
    }

    /// <summary>
    /// The objects are made inside the lambda, so each build of the scene gets new ones.
    /// </summary>
    private SceneDefinition Scene(string name) => new(name, () => [new SceneObject(name) { new Probe(name, calls) }]);
}
