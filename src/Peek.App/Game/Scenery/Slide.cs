namespace Peek.Game;

/// <summary>
/// Slides its object between its resting place and places off the stage. Those are given for a 16:9 screen; where more of the
/// world is seen they lie further out by as much.
/// </summary>
public sealed class Slide(Vector2 rest) : Component
{
    public const float Seconds = 0.25f;

    private static readonly Vector2 StageSize = new(2 * Camera.DefaultSize * 16 / 9, 2 * Camera.DefaultSize);

    private readonly Vector2 rest = rest;
    private Vector2 start = rest;
    private Vector2 target = rest;
    private float share = 1;

    /// <summary>Puts the object at the place and slides it in from there.</summary>
    public void EnterFrom(Vector2 place)
    {
        Placement.Position = OnThisScreen(place);
        Back();
    }

    public void To(Vector2 place) => (start, target, share) = (Placement.Position, place, 0);

    public void Back() => To(rest);

    protected override void Tick()
    {
        share = Math.Min(1, share + GameTime.Current.Delta / Seconds);
        Placement.Position = Vector2.Lerp(start, OnThisScreen(target), share);
    }

    private Vector2 OnThisScreen(Vector2 place)
    {
        var surplus = Vector2.Max(Camera.Main.View.Size - StageSize, Vector2.Zero) / 2;
        return place + surplus * new Vector2(Math.Sign(place.X - rest.X), Math.Sign(place.Y - rest.Y));
    }
}
