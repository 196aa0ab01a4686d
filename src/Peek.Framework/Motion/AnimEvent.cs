namespace Peek.Framework;

/// <summary>Lets an animation switch its own object off.</summary>
public sealed class AnimEvent : Component
{
    public void OnEvent() => SceneObject.IsActive = false;
}
