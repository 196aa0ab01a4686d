namespace Peek.Game;

/// <summary>A place of a level's picture that exists in two variants.</summary>
/// <param name="Area">In the drawing's units, from its top left corner.</param>
public sealed record Spot(string Name, Rect Area)
{
    /// <summary>In world units from the middle of the picture.</summary>
    public Vector2 Position => (Area.Center - LevelData.DrawingSize / 2) * new Vector2(1, -1) / Picture.ArtUnitsPerWorldUnit;

    /// <summary>In world units.</summary>
    public Vector2 Size => Area.Size / Picture.ArtUnitsPerWorldUnit;

    /// <summary>Its place on a picture that is drawn at this scale.</summary>
    public Placement Placement(float scale = 1) => new() { LocalPosition = Position * scale };
}
