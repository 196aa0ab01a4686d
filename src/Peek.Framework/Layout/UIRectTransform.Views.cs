/*
 * Changes go through OnView, which looks the rectangle up again on each call through RectOf and
 * runs the given action only when there is one.
 */
namespace Peek.Framework;

// The operations on the rectangle of a node's view. Without a view they change nothing, and answer false or 0.
public sealed partial class UIRectTransform
{
    /// <summary>
    /// A null layout answers false before the view is looked up.
    /// </summary>
    public static bool Set(Data? data, UIRectTransform? uiRectTransform) =>
        uiRectTransform is not null && OnView(data, uiRectTransform.set);

    /// <summary>Answers the view's width.</summary>
    public static float SetPosX(Data? data, float posX) => OnView(data, rect => SetPosX(rect, posX)) ? RectOf(data)!.Size.X : 0;

    /// <summary>Answers the view's height.</summary>
    public static float SetPosY(Data? data, float posY) => OnView(data, rect => SetPosY(rect, posY)) ? GetHeight(data) : 0;

    /// <summary>
    /// The layout goes on first because it brings its own position, which would otherwise overwrite
    /// posY.
    /// </summary>
    public static float SetPosY(Data? data, UIRectTransform? originRect, float posY) =>
        Set(data, originRect) ? SetPosY(data, posY) : 0;

    public static float GetHeight(Data? data) => RectOf(data)?.Size.Y ?? 0;

    public static bool SetSiblingIndex(Data? data, int siblingIndex) =>
        OnView(data, rect => rect.SceneObject.SiblingIndex = siblingIndex);

    public static bool SetSiblingIndexLast(Data? data) => SetSiblingIndex(data, int.MaxValue);

    public static bool SetActive(Data? data, bool isActive) => OnView(data, rect => rect.SceneObject.IsActive = isActive);

    /// <summary>
    /// A transform that is not a UiRect counts as no view.
    /// </summary>
    private static UiRect? RectOf(Data? data) => Data.FindTransform(data) as UiRect;

    /// <summary>
    /// True means that the action ran, not that it changed a value.
    /// </summary>
    private static bool OnView(Data? data, Action<UiRect> change)
    {
        if (RectOf(data) is not { } rect)
        {
            return false;
        }

        change(rect);
        return true;
    }
}
