namespace Peek.Game;

/// <summary>Fits objects and a camera of its scene to a narrow screen, once, when it is made.</summary>
public sealed class AllResolution : Component
{
    public IReadOnlyList<SceneObject?> fixTransform { get; init; } = [];

    public Camera? fixCamera { get; init; }

    protected override void Created()
    {
        if (PoolingObject.instance is not { IsNarrow: true, aspectRatio: var ratio })
        {
            return;
        }

        foreach (var placement in fixTransform.OfType<SceneObject>().Select(fitted => fitted.Placement))
        {
            placement.Position /= new Vector2(ratio, 1);
            placement.LocalScale /= ratio;
        }

        fixCamera?.Size *= ratio;
    }
}
