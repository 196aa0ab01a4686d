namespace Peek.Platform;

/// <summary>
/// Shows as much of a taller content as fits in its rectangle, and moves it up and down by drag, fling and wheel. It works while
/// the game is paused.
/// </summary>
public class ScrollArea : ClipArea, IDragHandler, IWheelHandler
{
    private const float UnitsPerNotch = 120;

    /// <summary>A glide covers about two thirds of the way that it has left in this time.</summary>
    private const float GlideSeconds = 0.2f;

    private const float SpeedSmoothing = 0.5f;
    private const float NegligibleUnits = 0.05f;
    private const float ShortestThumb = 0.12f;

    private float? pointerY;
    private float draggedThisFrame;
    private float dragSpeed;
    private float glide;
    private Journey? journey;
    private UiRect? thumb;

    public ScrollArea() => TakesPointer = true;

    /// <summary>A child of this object, of any height. The area decides where its top is.</summary>
    public UiRect? Content { get; set; }

    /// <summary>How much of the content lies above the area.</summary>
    public float Offset
    {
        get => Math.Min(field, MaxOffset);
        set => field = Math.Clamp(value, 0, MaxOffset);
    }

    public float MaxOffset => Math.Max(0, (Content?.Size.Y ?? 0) - UiRect.Size.Y);

    /// <summary>When false only the wheel scrolls, and a press on the content stays a click however far it moves.</summary>
    public virtual bool TakesDrags => true;

    /// <summary>A child for this object's right edge that marks the part in view, and hides while everything fits.</summary>
    public SceneObject BuildBar(Color color, float width)
    {
        var edge = UiRect.Pinned(Anchor.Right, width, 0);
        (edge.AnchorMin, edge.AnchorMax) = (Anchor.BottomRight, Anchor.TopRight);
        var mark = new Image(new BoxPicture(width / 2, color)) { TakesPointer = false };
        return new("Scroll Bar", edge) { new SceneObject("Thumb", thumb = UiRect.Fill()) { mark } };
    }

    /// <summary>Scrolls smoothly, unless it is doing so already.</summary>
    /// <param name="then">Runs on arrival, or when the user takes over.</param>
    /// <returns>Whether the scroll was started.</returns>
    public bool ScrollTo(float offset, float seconds, Action? then = null)
    {
        if (journey is not null)
        {
            return false;
        }

        (journey, glide) = (new(Offset, Math.Clamp(offset, 0, MaxOffset), seconds, then), 0);
        Travel(0);
        return true;
    }

    void IDragHandler.DragStarted(Vector2 pressPoint)
    {
        (pointerY, glide, dragSpeed, draggedThisFrame) = (UiRect.FromScreen(pressPoint).Y, 0, 0, 0);
        EndJourney();
    }

    void IDragHandler.Dragged(Vector2 screenPoint)
    {
        var y = UiRect.FromScreen(screenPoint).Y;
        var moved = y - (pointerY ?? y);
        pointerY = y;
        Offset += moved;
        draggedThisFrame += moved;
    }

    void IDragHandler.DragEnded() => (pointerY, glide) = (null, dragSpeed * GlideSeconds);

    void IWheelHandler.WheelTurned(Vector2 notches)
    {
        glide -= notches.Y * UnitsPerNotch;
        EndJourney();
    }

    protected override void Disabled() => (pointerY, glide) = (null, 0);

    protected override void LateTick()
    {
        var seconds = GameTime.Current.UnscaledDelta;
        if (pointerY is not null && seconds > 0)
        {
            (dragSpeed, draggedThisFrame) = (float.Lerp(dragSpeed, draggedThisFrame / seconds, SpeedSmoothing), 0);
        }

        Travel(seconds);
        Glide(seconds);
        Arrange();
    }

    private void Travel(float seconds)
    {
        if (journey is null)
        {
            return;
        }

        journey.Elapsed += seconds;
        var arrived = journey.Elapsed >= journey.Seconds;
        var share = arrived ? 1 : Ease.InOutSine.At(journey.Elapsed / journey.Seconds);
        Offset = float.Lerp(journey.From, journey.To, share);
        if (arrived)
        {
            EndJourney();
        }
    }

    private void EndJourney()
    {
        var then = journey?.Then;
        journey = null;
        World.Guard(then, "ending a scroll");
    }

    private void Glide(float seconds)
    {
        if (Input.Current.WasPressed)
        {
            glide = 0;
        }

        var step = Math.Abs(glide) < 1 ? glide : glide * (1 - MathF.Exp(-seconds / GlideSeconds));
        var wanted = Offset + step;
        Offset = wanted;
        glide = Offset == wanted ? glide - step : 0;
    }

    private void Arrange()
    {
        if (Content is null)
        {
            return;
        }

        var astray = UiRect.Rect.Max.Y + Offset - (Content.LocalPosition.Y + Content.Rect.Max.Y);
        if (Math.Abs(astray) > NegligibleUnits)
        {
            Content.AnchoredPosition += new Vector2(0, astray);
        }

        thumb?.Parent?.SceneObject.IsActive = MaxOffset > 0;
        if (thumb is not null && MaxOffset > 0)
        {
            var length = Math.Max(ShortestThumb, UiRect.Size.Y / Content.Size.Y);
            var top = 1 - (1 - length) * Offset / MaxOffset;
            (thumb.AnchorMin, thumb.AnchorMax) = (new(0, top - length), new(1, top));
        }
    }

    private sealed record Journey(float From, float To, float Seconds, Action? Then)
    {
        public float Elapsed { get; set; }
    }
}
