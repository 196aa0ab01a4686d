namespace Peek.Game;

/// <summary>How little pictures are thrown. Lengths are world units, angles degrees counter-clockwise from the right.</summary>
/// <param name="Scale">Times the pictures' natural size.</param>
internal sealed record Spray(int Count, float Scale, float LifeSeconds, params string[] Drawings)
{
    /// <summary>The time over which the pieces set off, each from where the spray is by then.</summary>
    public float EmitSeconds { get; init; }

    public float DelaySeconds { get; init; }

    /// <summary>How far the air lets a piece fly.</summary>
    public (float Least, float Most) Reach { get; init; }

    public (float From, float To) Directions { get; init; } = (0, 360);

    /// <summary>How fast a piece sinks, in units a second.</summary>
    public float Fall { get; init; }

    /// <summary>How far a piece drifts from side to side.</summary>
    public float Sway { get; init; }

    public SceneObject Build(string name, float x = 0, float y = 0) => new(name, Placement.At(x, y))
    {
        new Particles(this),
        Enumerable.Range(0, Count).Select(index =>
            Props.Drawing("Piece", Drawings[index % Drawings.Length], scale: Scale).Hidden()),
    };
}
