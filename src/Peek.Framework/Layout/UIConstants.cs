/*
 * Gathers the measurements that value editors share. Some layouts start from another one and
 * override a few fields: PostureMiniGameDataUIRect builds on MiniGameDataUIRect, and
 * RequestChangePartRect on RequestChangeFullRect, so an edit to the base can reach the derived one
 * as well.
 */
namespace Peek.Framework;

/// <summary>The sizes, colours and layouts of the value editors. Each layout is a fresh value, free to be changed.</summary>
public static class UIConstants
{
    /// <summary>
    /// These are compile-time constants: another assembly that uses one keeps the old number until
    /// it is rebuilt.
    /// </summary>
    public const float HeaderHeight = 30;
    public const float DefaultMiniGameDataUISize = 120;
    public const float DefaultMiniGameDataUIPadding = 20;
    public const float ItemHeight = 60;
    public const float RequestBoolDim = 40;
    public const float RequestEnumHeight = 30;
    public const float RequestHeight = 50;

    public static Color NormalTitleColor => Color.Hex(0x323232);

    public static Color DifferentIndicatorColor => new(1, 0, 0);

    public static UIRectTransform FullParent => UIRectTransform.CreateFullRect(0, 0, 0, 0);

    public static UIRectTransform MiniGameDataUIRect => new()
    {
        anchoredPosition = new(0, -50, 0),
        anchorMin = Anchor.Top,
        anchorMax = Anchor.Top,
        pivot = Anchor.Top,
        offsetMin = new(-40, -150),
        offsetMax = new(50, -50),
        sizeDelta = new(80),
    };

    public static UIRectTransform PostureMiniGameDataUIRect => new(MiniGameDataUIRect, posY: 105);

    /// <summary>
    /// The offsets lie 40 apart both ways (130 - 90 and -90 + 130), which is RequestBoolDim written
    /// out, so they have to change along with it.
    /// </summary>
    public static UIRectTransform RequestBoolRect => new()
    {
        anchoredPosition = new(90, 0, 0),
        anchorMin = Anchor.TopLeft,
        anchorMax = Anchor.TopLeft,
        pivot = Anchor.TopLeft,
        offsetMin = new(90, -130),
        offsetMax = new(130, -90),
        sizeDelta = new(RequestBoolDim),
    };

    public static UIRectTransform RequestEnumRect => UIRectTransform.createRequestRect(90, 10, RequestEnumHeight);

    public static UIRectTransform RequestRect => UIRectTransform.createRequestRect(90, 10, RequestHeight);

    public static UIRectTransform RequestChangeFullRect => new(UIRectTransform.CreateCenterRect(0, 30))
    {
        anchorMin = Anchor.Left,
        anchorMax = Anchor.Right,
    };

    /// <summary>
    /// Covers the right half, less a gap of 5: in a parent 200 wide it runs from 105 to 200, which
    /// is 95, or 100 - 5. The x of 2.5 is the midpoint of the offsets 5 and 0.
    /// </summary>
    public static UIRectTransform RequestChangePartRect => new(RequestChangeFullRect)
    {
        anchoredPosition = new(2.5f, 0, 0),
        anchorMin = Anchor.Center,
        offsetMin = new(5, -15),
        sizeDelta = new(-5, 30),
    };
}
