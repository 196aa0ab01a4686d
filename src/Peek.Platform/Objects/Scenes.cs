namespace Peek.Platform;

/// <summary>A scene's name and the recipe for its objects. Like a template's, it only builds.</summary>
public sealed record SceneDefinition(string Name, Func<IEnumerable<SceneObject>> Build);

/// <summary>A scene on its way to becoming the active one.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition scene) => Scene = scene;

    /// <summary>While this is true, the scene stays back even when it is ready.</summary>
    public bool IsHeld { get; set; }

    public bool IsDone { get; internal set; }

    internal SceneDefinition Scene { get; }

    internal Task Preparation { get; init; } = Task.CompletedTask;
}

/// <summary>The active scene, the objects that outlive it, and the change from one scene to the next.</summary>
public sealed class Scenes
{
    private readonly World world;
    private readonly SceneObject kept = NewRoot("Kept");
    private SceneObject active = NewRoot("");
    private SceneLoad? pending;

    internal Scenes(World world) => this.world = world;

    /// <summary>Raised with the old and the new scene's name, after the new one's components were created.</summary>
    public event Action<string, string>? Changed;

    public static Scenes Current => World.Current.Scenes;

    /// <summary>Empty before the first scene.</summary>
    public string ActiveName => active.Name;

    /// <summary>Every object in the world, active or not.</summary>
    public IEnumerable<SceneObject> AllObjects =>
        active.Children.Concat(kept.Children).SelectMany(root => root.SelfAndDescendants());

    /// <summary>How many scenes have been entered.</summary>
    internal int Number { get; private set; }

    internal (SceneObject Active, SceneObject Kept) Roots => (active, kept);

    /// <summary>Replaces the active scene at the start of the next frame.</summary>
    public void Load(string name) => pending = new(Named(name));

    public void Load(int index) => pending = new(world.App.Scenes[index]);

    /// <summary>Prepares the scene's pictures off the main thread, and then makes it the active one.</summary>
    public SceneLoad LoadInBackground(string name) => pending = new(Named(name)) { Preparation = Prepare(name) };

    /// <summary>Prepares the pictures of a scene that is likely to be loaded soon.</summary>
    public Task Prepare(string name) => world.Device.Art.Prepare(Rehearse(name));

    /// <summary>Builds the scene apart from the world and lays out its first frame, only to find what it draws; then lets it go.</summary>
    public DrawItem[] Rehearse(string name) => world.Stage.Rehearse(Named(name).Build());

    /// <summary>Puts an object into the active scene.</summary>
    public SceneObject Add(SceneObject sceneObject) => active.Add(sceneObject);

    /// <summary>Lets the object live on when the scene changes.</summary>
    public SceneObject Keep(SceneObject sceneObject) => sceneObject.Parent == kept ? sceneObject : kept.Add(sceneObject);

    /// <summary>The first active object of that name, or null.</summary>
    public SceneObject? Find(string name) => AllObjects.FirstOrDefault(found => found.IsActiveInWorld && found.Name == name);

    /// <summary>The first <typeparamref name="T"/> on an active object, or null.</summary>
    public T? Find<T>()
        where T : class =>
        AllObjects.Where(found => found.IsActiveInWorld).Select(found => found.Get<T>()).OfType<T>().FirstOrDefault();

    internal void SwitchIfAsked()
    {
        if (pending is not { IsHeld: false, Preparation.IsCompleted: true } load)
        {
            return;
        }

        pending = null;
        World.Guard(load, Switch, "switching scenes");
    }

    internal void DestroyAll()
    {
        active.Destroy();
        kept.Destroy();
    }

    private static SceneObject NewRoot(string name)
    {
        var root = new SceneObject(name) { IsSceneRoot = true };
        root.Settle();
        return root;
    }

    private void Switch(SceneLoad load)
    {
        // Built first, so that a scene that cannot be built leaves the present one standing.
        var next = new SceneObject(load.Scene.Name) { load.Scene.Build() };
        var left = active;
        left.Destroy();
        active = next;
        Number++;
        next.IsSceneRoot = true;
        next.Settle();
        load.IsDone = true;
        Changed?.Invoke(left.Name, next.Name);
    }

    private SceneDefinition Named(string name) =>
        world.App.Scenes.FirstOrDefault(scene => scene.Name == name)
        ?? throw new ArgumentException($"There is no scene \"{name}\".");
}
