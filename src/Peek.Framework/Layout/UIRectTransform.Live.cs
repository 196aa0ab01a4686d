namespace Peek.Framework;

// The operations on a live rectangle. Positions count from the anchored edge into the parent.
public sealed partial class UIRectTransform
{
    private const float Top = 1, Middle = 0.5f, Bottom = 0, Left = 0;
    private const float SamePointSquared = 1e-10f;

    /// <summary>Moves a rectangle that is anchored to the top or the bottom; any other stays.</summary>
    public static void SetPosY(UiRect rectTransform, float posY)
    {
        if (TieY(rectTransform) is (Top or Bottom) and var edge)
        {
            rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { Y = edge == Top ? -posY : posY };
        }
    }

    /// <summary>Moves a left-anchored rectangle and answers its width; any other stays, and the answer is 0.</summary>
    public static float SetPosX(UiRect rectTransform, float posX)
    {
        if (TieX(rectTransform) is not Left)
        {
            return 0;
        }

        rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { X = posX };
        return rectTransform.Size.X;
    }

    /// <summary>Makes a left-anchored rectangle so wide, ending where it began.</summary>
    public static void SetWidth(UiRect rectTransform, float size)
    {
        if (TieX(rectTransform) is Left)
        {
            rectTransform.AnchoredPosition -= new Vector2(size, 0);
            rectTransform.SizeDelta = rectTransform.SizeDelta with { X = size };
        }
    }

    /// <summary>Makes a rectangle so high from the edge that it is anchored to; a centred one goes back to its anchors.</summary>
    public static void SetHeight(UiRect rectTransform, float size)
    {
        if (TieY(rectTransform) is (Top or Middle or Bottom) and var tie)
        {
            rectTransform.SizeDelta = rectTransform.SizeDelta with { Y = size };
            if (tie is Middle)
            {
                SetCenterPosY(rectTransform, 0);
            }
        }
    }

    /// <summary>Puts the rectangle's middle so far below its anchors.</summary>
    public static void SetCenterPosY(UiRect? rectTransform, float posY)
    {
        if (rectTransform is not null)
        {
            var pivotAboveMiddle = rectTransform.SizeDelta.Y * (rectTransform.Pivot.Y - Middle);
            rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { Y = pivotAboveMiddle - posY };
        }
    }

    /// <summary>The edges, from the parent's middle if it is centred and else from its own pivot.</summary>
    /// <param name="top">The lesser y.</param>
    public static void GetMargin(UiRect rectTransform, out float left, out float right, out float top, out float bottom)
    {
        Vector2[] ties = [rectTransform.AnchorMin, rectTransform.AnchorMax, rectTransform.Pivot];
        var centred = ties.All(point => Vector2.DistanceSquared(point, Anchor.Center) < SamePointSquared);
        var shift = centred ? rectTransform.AnchoredPosition : Vector2.Zero;
        var (min, max) = (rectTransform.Rect.Min + shift, rectTransform.Rect.Max + shift);
        (left, right, top, bottom) = (min.X, max.X, min.Y, max.Y);
    }

    public static string PrintRectTransform(UiRect rectTransform) => Of(rectTransform).Describe(rectTransform.AnchoredPosition);

    // Hooks for a theme that places its titles and corner buttons from code. Ours places them in its templates.
    public static void SetButtonTopLeftTransform(Data? data, float x) { }

    public static void SetButtonTopLeftTransform(Button? button, float x) { }

    public static void SetButtonTopLeftTransform(UiRect? rectTransform, float x) { }

    public static void SetButtonTopRightTransform(Button? button) { }

    public static void SetButtonTopRightTransformWidthHeight(Button? button, float width, float height) { }

    public static void SetTitleTransform(Label? lbTitle) { }

    /// <summary>The one fraction of the parent that both anchors and the pivot agree on, if they do.</summary>
    private static float? Tie(float anchorMin, float anchorMax, float pivot) =>
        anchorMin == pivot && anchorMax == pivot ? pivot : null;

    private static float? TieX(UiRect rect) => Tie(rect.AnchorMin.X, rect.AnchorMax.X, rect.Pivot.X);

    private static float? TieY(UiRect rect) => Tie(rect.AnchorMin.Y, rect.AnchorMax.Y, rect.Pivot.Y);
}
