namespace Peek.Driver;

/// <summary>A place on the screen, given as a name or path, an object, a component, or pixels from the top left corner.</summary>
public readonly struct Target
{
    private readonly Func<TestApp, Vector2> locate;

    private Target(Func<TestApp, Vector2> locate) => this.locate = locate;

    public static implicit operator Target(Vector2 screenPoint) => new(_ => screenPoint);

    public static implicit operator Target(string nameOrPath) => new(app => MiddleOf(app.Find(nameOrPath), app));

    public static implicit operator Target(SceneObject sceneObject) => new(app => MiddleOf(sceneObject, app));

    public static implicit operator Target(Component component) => component.SceneObject;

    internal Vector2 PointIn(TestApp app) => locate(app);

    /// <summary>The middle of the object's first visual that takes presses, or else of its first visual.</summary>
    private static Vector2 MiddleOf(SceneObject sceneObject, TestApp app)
    {
        var screen = new Rect(Vector2.Zero, app.World.Screen.Size);
        var visuals = sceneObject.SelfAndDescendants().SelectMany(part => part.Components)
            .OfType<Visual>().Where(visual => visual.IsLive);
        var visual = visuals.FirstOrDefault(found => found is Collider or Graphic { TakesPointer: true }) ?? visuals.FirstOrDefault()
            ?? throw new InvalidOperationException($"{sceneObject} shows nothing to point at.");
        return visual.ScreenBounds.Intersect(screen) is { IsEmpty: false } seen
            ? seen.Center
            : throw new InvalidOperationException($"{sceneObject} is not on the screen, but at {visual.ScreenBounds.Center}.");
    }
}
