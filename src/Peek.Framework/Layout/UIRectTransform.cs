/*
 * Carries a rectangle's layout between code and a UiRect: Of reads one into a new value, and set
 * writes the value back. The factories describe a UiRect, let it work out the dependent fields and
 * read the result through Of, so position, size and offsets start out in agreement. The fields are
 * public and nothing keeps them in step afterwards, except that setPosY updates the vertical ones
 * together.
 */
namespace Peek.Framework;

/// <summary>A rectangle's layout as a plain value. Where its fields disagree, the offsets decide.</summary>
public sealed partial class UIRectTransform
{
    public const float CommonToggleHeight = 40;
    public const float CommonDropDownHeight = 30;
    public const float CommonTextHeight = 30;

    /// <summary>
    /// Only x and y reach a rectangle; Of fills z with 0.
    /// </summary>
    public Vector3 anchoredPosition;
    public Vector2 anchorMin = Anchor.Center, anchorMax = Anchor.Center, pivot = Anchor.Center;
    /// <summary>
    /// Changing sizeDelta alone has no lasting effect in set, which writes the offsets after it.
    /// </summary>
    public Vector2 offsetMin, offsetMax, sizeDelta;

    /// <summary>All zero means no rotation, as the identity does.</summary>
    public Quaternion rotation;

    public Vector3 scale = Vector3.One;

    /// <summary>
    /// Of needs this constructor, since declaring the copying ones removes the implicit one.
    /// </summary>
    public UIRectTransform()
    {
    }

    public UIRectTransform(UIRectTransform rectTransform)
    {
        (anchorMin, anchorMax, pivot) = (rectTransform.anchorMin, rectTransform.anchorMax, rectTransform.pivot);
        (offsetMin, offsetMax, sizeDelta) = (rectTransform.offsetMin, rectTransform.offsetMax, rectTransform.sizeDelta);
        (anchoredPosition, rotation, scale) = (rectTransform.anchoredPosition, rectTransform.rotation, rectTransform.scale);
    }

    /// <summary>
    /// The source keeps its position, because only the copy is moved.
    /// </summary>
    public UIRectTransform(UIRectTransform rectTransform, float posY) : this(rectTransform) => setPosY(posY);

    /// <summary>How an editor shows its header.</summary>
    public enum ShowType { Normal }

    /// <summary>The layout that a rectangle has now.</summary>
    public static UIRectTransform Of(UiRect rect) => new()
    {
        anchoredPosition = new(rect.AnchoredPosition, 0),
        anchorMin = rect.AnchorMin,
        anchorMax = rect.AnchorMax,
        pivot = rect.Pivot,
        offsetMin = rect.OffsetMin,
        offsetMax = rect.OffsetMax,
        sizeDelta = rect.SizeDelta,
        rotation = Turns.ToQuaternion(rect.LocalRotation),
        scale = new(rect.LocalScale, 1),
    };

    public static UIRectTransform CreateTopBottomRect(float height) => createRequestRect(0, 0, height);

    public static UIRectTransform CreateFullRect(float left, float right, float top, float bottom) =>
        Of(UiRect.Fill(left, right, top, bottom)).Unturned();

    public static UIRectTransform CreateCenterRect(float width, float height, float x = 0, float y = 0) =>
        Of(UiRect.Centered(width, height, x, y)).Unturned();

    /// <summary>A row along the parent's top edge.</summary>
    public static UIRectTransform createRequestRect(float paddingLeft, float paddingRight, float height) => Of(new UiRect
    {
        AnchorMin = Anchor.TopLeft,
        AnchorMax = Anchor.TopRight,
        Pivot = Anchor.Top,
        OffsetMin = new(paddingLeft, -height),
        OffsetMax = new(-paddingRight, 0),
    }).Unturned();

    /// <summary>Gives the rectangle this layout.</summary>
    public void set(UiRect? rectTransform)
    {
        // A null rectangle is ignored. The offsets are written after position and size so that
        // they win.
        if (rectTransform is { } rect)
        {
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (anchorMin, anchorMax, pivot);
            (rect.AnchoredPosition, rect.SizeDelta) = (anchoredPosition.AsVector2(), sizeDelta);
            (rect.OffsetMin, rect.OffsetMax) = (offsetMin, offsetMax);
            (rect.LocalRotation, rect.LocalScale) = (Turns.ToDegrees(rotation), scale.AsVector2());
        }
    }

    /// <summary>Moves a top-anchored or centred layout so far down from its anchor; any other stays.</summary>
    public void setPosY(float posY)
    {
        // For other anchorings even anchoredPosition stays as it was.
        if (Tie(anchorMin.Y, anchorMax.Y, pivot.Y) is Top or Middle)
        {
            // The offsets must move too, or set would undo the move. The height comes from
            // sizeDelta: with posY 10, height 40 and pivot.Y 0.5, the position becomes -10 and the
            // offsets -30 and 10, still 40 apart.
            anchoredPosition.Y = -posY;
            offsetMin.Y = -posY - sizeDelta.Y * pivot.Y;
            offsetMax.Y = -posY + sizeDelta.Y * (1 - pivot.Y);
        }
    }

    public override string ToString() => Describe(anchoredPosition);

    private string Describe(object position)
    {
        var text = $"anchoredPosition: {position}; anchorMin: {anchorMin}; anchorMax: {anchorMax}; pivot: {pivot}; "
            + $"offsetMin: {offsetMin}; offsetMax: {offsetMax}; sizeDelta: {sizeDelta}; "
            + $"localRotation: {rotation.AsVector4()}; localScale: {scale}";

        // A vector writes itself in angle brackets.
        return text.Replace('<', '(').Replace('>', ')');
    }

    private UIRectTransform Unturned()
    {
        // Replaces the rotation that Of computed with all zeros, the value a new layout starts
        // with. It changes this very instance, which suits the factories because Of has just made
        // it.
        rotation = default;
        return this;
    }
}
