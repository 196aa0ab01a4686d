namespace Peek.Framework;

/// <summary>Marks the object that carries the run's global components, and keeps it when the scene changes.</summary>
public sealed class GlobalGameObject : Component
{
    protected override void Created() => Scenes.Current.Keep(SceneObject);
}
