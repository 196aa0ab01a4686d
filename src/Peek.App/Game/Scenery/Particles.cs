/*
 * Moves its object's children as a burst of pieces, each placed afresh every frame from its age,
 * without adding up steps. LateTick throws the pieces that are due, shows all thrown so far, and
 * switches the component off when the last has lived out its time. Piece and child share an index,
 * so there must be as many children as the spray's Count, which Spray.Build sees to.
 */
namespace Peek.Game;

/// <summary>Throws its children as a <see cref="Spray"/> says, once.</summary>
internal sealed class Particles(Spray spray) : Component
{
    /// <summary>The share of its remaining reach that a piece covers in a second, as a rate.</summary>
    private const float AirDrag = 5;

    private const float FastestSpinDegrees = 240;
    private const float SwayRadiansPerSecond = 3.5f;
    private const float GrowSeconds = 0.08f;
    private const float ShrinkSeconds = 0.35f;
    private const float SmallestSize = 0.6f;

    /// <summary>Steps of this share of the fan never bunch up, however many are taken.</summary>
    private const float GoldenShare = 0.618034f;

    private readonly Piece[] pieces = new Piece[spray.Count];
    private int thrown;
    /// <summary>
    /// Starts below zero by the delay, and the first piece leaves when it reaches 0.
    /// </summary>
    private float seconds = -spray.DelaySeconds;

    protected override void LateTick()
    {
        seconds += GameTime.Current.Delta;
        // With 10 pieces over 1 second, piece 3 leaves at 0.3. A long frame throws several, and an
        // EmitSeconds of 0 throws them all at once.
        for (; thrown < pieces.Length && seconds >= spray.EmitSeconds * thrown / pieces.Length; thrown++)
        {
            pieces[thrown] = Throw(thrown);
        }

        for (var index = 0; index < thrown; index++)
        {
            Show(SceneObject.Children[index], pieces[index]);
        }

        // The last piece is looked at only after all are thrown; before that its entry is still
        // blank.
        IsEnabled = thrown < pieces.Length || seconds - pieces[^1].Born < spray.LifeSeconds;
    }

    private Piece Throw(int index)
    {
        // The shares run 0, 0.618, 0.236, 0.854; over a full circle that is about 0, 222, 85 and
        // 307 degrees.
        var direction = float.Lerp(spray.Directions.From, spray.Directions.To, index * GoldenShare % 1);
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(direction));
        var way = new Vector2(cos, sin) * Chance.Range(spray.Reach.Least, spray.Reach.Most);
        var spin = Chance.Range(-FastestSpinDegrees, FastestSpinDegrees);
        return new(seconds, Placement.Position, way, Chance.Range(SmallestSize, 1), spin);
    }

    private void Show(SceneObject sprite, Piece piece)
    {
        var age = seconds - piece.Born;
        // Fast at first, then slowing: after 0.2 seconds a piece has covered 63% of its way.
        var flown = 1 - MathF.Exp(-AirDrag * age);
        // The spin also shifts the phase, so that pieces do not sway in step. The factor flown
        // makes the sway start from nothing.
        var sway = MathF.Sin(age * SwayRadiansPerSecond + piece.Spin) * spray.Sway * flown;
        // The smaller of growth and shrinkage wins; past the end of life it would be negative,
        // hence the clamp.
        var grown = Math.Clamp(Math.Min(age / GrowSeconds, (spray.LifeSeconds - age) / ShrinkSeconds), 0, 1);
        sprite.IsActive = age < spray.LifeSeconds;
        sprite.Placement.Position = piece.Origin + piece.Way * flown + new Vector2(sway, -spray.Fall * piece.Size * age);
        sprite.Placement.LocalRotation = piece.Spin * age;
        sprite.Placement.LocalScale = new(piece.Size * grown);
    }

    private readonly record struct Piece(float Born, Vector2 Origin, Vector2 Way, float Size, float Spin);
}
