namespace Peek.Platform;

/// <summary>A recipe for an object. Building only builds: it must not touch the world.</summary>
public class Template(Func<SceneObject> build)
{
    private static int lastId;

    /// <summary>Tells templates apart; never 0.</summary>
    public int Id { get; } = Interlocked.Increment(ref lastId);

    /// <summary>The app's resource of that name, or null.</summary>
    public static Template? Named(string name) => World.Current.App.Resources.GetValueOrDefault(name);

    /// <summary>A new object that has not joined the world.</summary>
    public SceneObject Build() => build();

    /// <summary>A new object under the parent, or else in the active scene; at a world position, if one is given.</summary>
    public SceneObject Instantiate(SceneObject? parent = null, Vector2? position = null)
    {
        var instance = Build();
        if (position is { } at)
        {
            instance.Placement.LocalPosition = parent?.Placement.ToLocal(at) ?? at;
        }

        return parent?.Add(instance) ?? Scenes.Current.Add(instance);
    }
}

/// <summary>A template whose top object carries a <typeparamref name="T"/>.</summary>
public sealed class Template<T>(Func<SceneObject> build) : Template(build)
    where T : Component
{
    public new T Instantiate(SceneObject? parent = null, Vector2? position = null) =>
        base.Instantiate(parent, position).Get<T>()!;
}
