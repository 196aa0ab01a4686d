namespace Peek.Shell;

/// <summary>A loading cover that hides itself after a moment.</summary>
public sealed class Preload : Component
{
    private const float CoverSeconds = 0.5f;

    protected override void Started() => preload();

    private void preload() => After(CoverSeconds, () => SceneObject.IsActive = false);
}
