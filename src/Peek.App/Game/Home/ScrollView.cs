namespace Peek.Game;

/// <summary>The carousel: a row of cards that follows the pointer and brings a tapped card to the middle of the screen.</summary>
public sealed class ScrollView : Component
{
    private const float SnapSpeedPerFriction = 10;
    private const float ReturnSpeed = 2;

    /// <summary>The cards that a flick passes for each world unit of its last frame.</summary>
    private const float CardsPerFlickUnit = 2;

    /// <summary>The pull, in world units, at which a <see cref="forceLimit"/> of 1 halves a drag beyond an end.</summary>
    private const float DampingLength = 20;

    /// <summary>A way, in world units, that is too short to be seen: a move that has less to go has arrived.</summary>
    private const float Unseen = 1e-3f;

    private Rect areaSlide;

    /// <summary>The first and the last card's place in the row.</summary>
    private float xMin, xMax;

    /// <summary>The ends of a glide.</summary>
    private float left, right;

    /// <summary>Whether the row is being dragged.</summary>
    private bool push;

    /// <summary>From the row to the pointer that holds it.</summary>
    private float offset;

    /// <summary>Where the row would have snapped to when it was grabbed.</summary>
    private float xThis;

    private float mouseOldPosition;
    private int touchCount;

    /// <summary>A side card whose press may still become a click.</summary>
    private SceneObject? button;

    /// <summary>The glide, the snap, and the move that centres a tapped card.</summary>
    private Routine? move, moveBack, moveBeside;

    /// <summary>The master switch of dragging.</summary>
    public static bool enable
    {
        get => World.Single<RunState>().enable;
        set => World.Single<RunState>().enable = value;
    }

    public required Camera cameraControl { get; init; }

    public TypeMove typeMove { get; set; }

    /// <summary>Slows a glide, and quickens a snap.</summary>
    public required float friction { get; init; }

    /// <summary>How strongly a drag beyond an end is damped.</summary>
    public required float forceLimit { get; init; }

    /// <summary>The opacity of a card one spacing from the middle.</summary>
    public float alphaFade { get; set; } = 1;

    /// <summary>The closeness (1 in the middle, 0 one spacing away) from which a card is the centred one.</summary>
    public float accuracy { get; init; } = 0.5f;

    /// <summary>Whether a release moves at most one card from the one shown at the press.</summary>
    public bool single { get; set; }

    /// <summary>The area in which a drag can begin.</summary>
    public required SceneObject rangeSlide { get; init; }

    /// <summary>Whether the cards wrap around.</summary>
    public bool loop { get; set; } = true;

    /// <summary>The spacing of the cards.</summary>
    public required float distance { get; init; }

    /// <summary>The scale of a card one spacing or more from the middle.</summary>
    public required float scaleMin { get; init; }

    /// <summary>The row's place: card i is centred at -(<see cref="distance"/> × i).</summary>
    public float X
    {
        get => Placement.Position.X;
        set => Placement.Position = Placement.Position with { X = value };
    }

    private float SnapSpeed => friction * SnapSpeedPerFriction;

    public void OnDown(SceneObject? card)
    {
        moveBeside?.Stop();
        button = IsSideCard(card) ? card : null;
    }

    public void OnMove(SceneObject? card) => button = null;

    public void OnClick(SceneObject? card)
    {
        if (IsSideCard(card))
        {
            moveBack?.Stop();
            moveBeside = StartRoutine(MoveTo(Nearest(X - card!.Placement.Position.X), SnapSpeed));
            button = null;
        }
    }

    protected override void Started()
    {
        var control = OnButton.CreateButtonControl(cameraControl);
        (control.onClick, control.onDown, control.onMove) = (OnClick, OnDown, OnMove);

        var cards = SceneObject.Children;
        for (var index = 1; index < cards.Count; index++)
        {
            cards[index].Placement.Position = cards[0].Placement.Position + new Vector2(distance * index, 0);
        }

        X = Nearest(X);
        (xMin, xMax) = (cards[0].Placement.LocalPosition.X, cards[^1].Placement.LocalPosition.X);
        (left, right) = (cameraControl.Size - xMax, -xMin - cameraControl.Size);
        areaSlide = rangeSlide.Collider.WorldBounds;
    }

    protected override void Tick()
    {
        if (!enable || OnButton.IsBlocked)
        {
            return;
        }

        var input = Input.Current;
        var pointer = cameraControl.ToWorld(input.PointerPosition);
        if (!UIControll.instance.isShowBoard)
        {
            var touched = input.WasPressed || (input.TouchCount > 0 && input.TouchCount != touchCount);
            if (touched && areaSlide.Contains(pointer) && !input.IsOverUi)
            {
                Grab(pointer.X, input.TouchCount);
            }

            if (push && input.IsHeld)
            {
                Drag(pointer.X - offset);
            }
            else if (push)
            {
                LetGo(input.WasReleased ? pointer.X - mouseOldPosition : 0);
            }
        }

        mouseOldPosition = pointer.X;
    }

    private static bool IsSideCard(SceneObject? touched) =>
        touched?.Get<ItemScrollView>() is { } card && card != ItemScrollView.main;

    private float Nearest(float x) => distance * MathF.Round(x / distance);

    private void Grab(float pointerX, int touches)
    {
        push = true;
        touchCount = touches;
        offset = pointerX - X;
        mouseOldPosition = pointerX;
        xThis = Nearest(X);
        move?.Stop();
        moveBack?.Stop();
        move = moveBack = null;
    }

    private void Drag(float x)
    {
        if (loop || (X >= -xMax && X <= -xMin))
        {
            X = x;
            return;
        }

        var end = X < -xMax ? xMax : xMin;
        X = (end + x) / (forceLimit * Math.Abs(x) / DampingLength + 1) - end;
    }

    /// <param name="flick">How far the pointer moved in its last frame.</param>
    private void LetGo(float flick)
    {
        push = false;

        // A press on a side card that was too long to be a click must not leave the row between two cards.
        flick = button is null ? flick : 0;
        if (typeMove == TypeMove.Free)
        {
            move = button is null ? StartRoutine(AddForce(flick)) : null;
            return;
        }

        var cards = MathF.Round(flick * CardsPerFlickUnit);
        var target = single ? xThis + Math.Sign(cards) * distance : Nearest(X) + cards * distance;
        moveBack = StartRoutine(MoveTo(loop ? target : Math.Clamp(target, -xMax, -xMin), SnapSpeed));
    }

    private IEnumerator<Wait> MoveTo(float end, float speed)
    {
        while (Math.Abs(end - X) >= Unseen)
        {
            X = float.Lerp(X, end, Math.Clamp(speed * GameTime.Current.SmoothDelta, 0, 1));
            yield return Wait.NextFrame;
        }

        X = end;
    }

    private IEnumerator<Wait> AddForce(float direction)
    {
        for (var speed = 1f; speed * Math.Abs(direction) >= Unseen;)
        {
            X += speed * direction;
            speed = speed / (friction + 1) - Math.Abs(X - WithinEnds(X)) * friction;
            yield return Wait.NextFrame;
        }

        if (WithinEnds(X) != X)
        {
            moveBack ??= StartRoutine(MoveTo(WithinEnds(X), ReturnSpeed));
        }
    }

    private float WithinEnds(float x) => loop ? x : Math.Max(left, Math.Min(x, right));

    private sealed class RunState
    {
        public bool enable = true;
    }
}
