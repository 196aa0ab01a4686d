/*
 * Keeps an observable copy of a view's layout. The copying goes one way: update reads a live
 * rectangle into the values, and nothing here writes back to it. Observers that know only the
 * view's node come in through the static AddCallBack and RemoveCallBack, which both find the
 * record through Of at the moment of the call.
 */
namespace Peek.Framework;

/// <summary>A view's rectangle as a node, so that its layout can be observed.</summary>
public sealed class TransformData : Data
{
    public readonly VO<Vector3> anchoredPosition;
    public readonly VO<Vector2> anchorMin, anchorMax, pivot, offsetMin, offsetMax, sizeDelta;
    public readonly VO<Quaternion> rotation;
    public readonly VO<Vector3> scale;

    /// <summary>The rectangle's width and height.</summary>
    public readonly VO<Vector2> size;

    public TransformData()
    {
        anchoredPosition = new(this, Property.anchoredPosition, Vector3.Zero);
        anchorMin = new(this, Property.anchorMin, Anchor.Center);
        anchorMax = new(this, Property.anchorMax, Anchor.Center);
        pivot = new(this, Property.pivot, Anchor.Center);
        offsetMin = new(this, Property.offsetMin, Vector2.Zero);
        offsetMax = new(this, Property.offsetMax, Vector2.Zero);
        sizeDelta = new(this, Property.sizeDelta, Vector2.Zero);
        // Zero is not the identity turn, which is (0, 0, 0, 1), yet Turns.ToDegrees reads it as 0
        // degrees, because Atan2(0, 0) is 0.
        rotation = new(this, Property.rotation, Quaternion.Zero);
        scale = new(this, Property.scale, Vector3.One);
        size = new(this, Property.size, Vector2.Zero);
    }

    public enum Property { anchoredPosition, anchorMin, anchorMax, pivot, offsetMin, offsetMax, sizeDelta, rotation, scale, size }

    /// <summary>Makes the observer observe the layout record of the node's view, if that keeps one.</summary>
    public static void AddCallBack(Data? data, ValueChangeCallBack callBack) => Of(data)?.addCallBack(callBack);

    public static void RemoveCallBack(Data? data, ValueChangeCallBack callBack) => Of(data)?.removeCallBack(callBack);

    /// <summary>
    /// Takes the starting values from a fresh record, so the constructor alone defines them.
    /// </summary>
    public void reset() => DataUtils.copyData(this, new TransformData());

    /// <summary>Mirrors a rectangle; anything else only has no size.</summary>
    public void update(Placement? transform)
    {
        if (transform is not UiRect rect)
        {
            // The other values stay as they were last mirrored, for a null placement too.
            size.v = Vector2.Zero;
            return;
        }

        // The rectangle is flat, so the third coordinate is filled in: 0 for the position, 1 for
        // the scale. The angle in degrees becomes a turn about Z.
        anchoredPosition.v = new(rect.AnchoredPosition, 0);
        (anchorMin.v, anchorMax.v, pivot.v) = (rect.AnchorMin, rect.AnchorMax, rect.Pivot);
        (offsetMin.v, offsetMax.v, sizeDelta.v) = (rect.OffsetMin, rect.OffsetMax, rect.SizeDelta);
        (rotation.v, scale.v, size.v) = (Turns.ToQuaternion(rect.LocalRotation), new(rect.LocalScale, 1), rect.Size);
    }

    public override string ToString() => $"({size.v.X}, {size.v.Y})";

    /// <summary>
    /// Gives null for a null node or one whose haveTransformData is no HaveTransformRecord; adding
    /// or removing an observer then does nothing.
    /// </summary>
    private static TransformData? Of(Data? data) => (data?.haveTransformData as HaveTransformRecord)?.getTransformData();
}
