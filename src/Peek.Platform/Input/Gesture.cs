/*
 * Turns one pointer's press, moves and release into calls on press and drag handlers. Press
 * remembers a collider and a canvas control, which are told separately, and a possible drag
 * target; Move may turn the press into a drag; Release ends whatever is still held and decides on
 * a click. The fields carry this state from call to call, so Press must come first.
 */
namespace Peek.Platform;

/// <summary>Follows the pointer from a press to its release, and tells the objects that it concerns.</summary>
internal sealed class Gesture
{
    /// <summary>A pointer that has moved further drags.</summary>
    private const float DragThresholdPixels = 10;

    private Vector2 pressPoint;
    private SceneObject? pressedCollider;
    private SceneObject? pressedControl;
    private Component? dragTarget;
    private bool dragging;

    public void Press(Vector2 point)
    {
        var touched = Graphic.Under(point)?.SceneObject;
        (pressPoint, dragging) = (point, false);
        pressedCollider = Collider.Under(point)?.SceneObject;
        pressedControl = OwnerOf<IPressHandler>(touched);
        // Only the nearest drag handler counts: if it refuses drags, none further up is asked.
        dragTarget = touched?.GetInParents<IDragHandler>() is { TakesDrags: true } handler ? (Component)handler : null;
        Input.Current.Select(OwnerOf<ISelectable>(touched), byUser: true);
        Tell(pressedControl, handler => handler.Pressed(point));
        Tell(pressedCollider, handler => handler.Pressed(point));
    }

    public void Move(Vector2 point)
    {
        if (dragTarget is not ({ IsLive: true } and IDragHandler drag))
        {
            return;
        }

        // A pressed control that drags itself starts at the first move. Another target needs more
        // than 10 pixels: from (100, 100), a move to (106, 108) is exactly 10 and not yet a drag.
        // It then takes the press over, and the released control can no longer be clicked.
        if (!dragging && (dragTarget.SceneObject == pressedControl || Vector2.Distance(point, pressPoint) > DragThresholdPixels))
        {
            dragging = true;
            if (dragTarget.SceneObject != pressedControl)
            {
                LetGo(ref pressedControl);
            }

            drag.DragStarted(pressPoint);
        }

        if (dragging)
        {
            drag.Dragged(point);
        }
    }

    public void Release(Vector2 point)
    {
        // Worked out before LetGo empties pressedControl, and told last, so that Clicked follows
        // Released and DragEnded.
        var clicked = OwnerOf<IPressHandler>(Graphic.Under(point)?.SceneObject) == pressedControl ? pressedControl : null;
        var dragged = dragging && dragTarget is { IsLive: true } ? (IDragHandler)dragTarget : null;
        dragTarget = null;
        LetGo(ref pressedCollider);
        LetGo(ref pressedControl);
        dragged?.DragEnded();
        Tell(clicked, handler => handler.Clicked());
    }

    private static SceneObject? OwnerOf<T>(SceneObject? touched)
        where T : class => (touched?.GetInParents<T>() as Component)?.SceneObject;

    private static void LetGo(ref SceneObject? pressed)
    {
        var released = pressed;
        pressed = null;
        Tell(released, handler => handler.Released());
    }

    /// <summary>
    /// Disabled handlers hear too: a component that switches itself off on a press still learns of the release.
    /// </summary>
    private static void Tell(SceneObject? target, Action<IPressHandler> news)
    {
        // Copied because a handler may add or remove components, and activity is checked each time
        // because one may switch the object off.
        foreach (var handler in target?.Components.OfType<IPressHandler>().ToArray() ?? [])
        {
            if (target!.IsActiveInWorld)
            {
                World.Guard(handler, news, "telling of a press");
            }
        }
    }
}
