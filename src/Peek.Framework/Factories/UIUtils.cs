namespace Peek.Framework;

/// <summary>Makes the view of a node, or finds the one that it has.</summary>
/// <remarks>A new view comes from the pool and is refreshed inside the call.</remarks>
public static class UIUtils
{
    public const string MainTex = "_MainTex";

    public static Vector2 Vector1 => Vector2.One;

    /// <summary>A new view goes into the active scene.</summary>
    public static TView? Instantiate<T, TView>(T? data, Template<TView>? templateView)
        where T : Data
        where TView : UIBehavior<T> => Make(data, templateView, parent: null, arrange: null);

    public static TView? Instantiate<T, TView>(T? data, Template<TView>? templateView, SceneObject? parent)
        where T : Data
        where TView : UIBehavior<T> => MakeUnder(parent, data, templateView, arrange: null);

    public static TView? Instantiate<T, TView>(T? data, Template<TView>? templateView, SceneObject? parent, int siblingIndex)
        where T : Data
        where TView : UIBehavior<T> =>
        MakeUnder(parent, data, templateView, view => view.SceneObject.SiblingIndex = siblingIndex);

    public static TView? Instantiate<T, TView>(
        T? data, Template<TView>? templateView, SceneObject? parent, UIRectTransform uiRectTransform)
        where T : Data
        where TView : UIBehavior<T> => MakeUnder(parent, data, templateView, view => uiRectTransform.set(view.UiRect));

    public static TView? Instantiate<T, TView>(T? data, Template<TView>? templateView, SceneObject? parent, Vector2 globalScale)
        where T : Data
        where TView : UIBehavior<T> => MakeUnder(parent, data, templateView, view => SetGlobalScale(view.Placement, globalScale));

    /// <summary>Undoes the parent's scale and rotation, so that the object has this scale (by default 1) in the world.</summary>
    public static void SetGlobalScale(Placement transform, Vector2? globalScale = null)
    {
        var scale = globalScale ?? Vector1;
        transform.LocalScale = transform.Parent is { } parent ? parent.ToLocal(parent.Position + scale) : scale;
    }

    /// <summary>Brings the layout record of the node's view up to date, if it keeps one.</summary>
    public static void UpdateTransformData(Data? data)
    {
        if (data?.haveTransformData is HaveTransformRecord view)
        {
            view.setDirtyForTransformData();
            view.getTransformData().update(view.getUITransform());
        }
    }

    /// <summary>Gives the dropdown these options; if their number stays, only their texts change.</summary>
    public static void RefreshDropDownOptions(Dropdown dropdown, IReadOnlyList<string> texts)
    {
        if (dropdown.Options.Count != texts.Count)
        {
            dropdown.Options.Clear();
        }

        dropdown.SetTexts(texts);
    }

    // Hooks for a theme that wires its buttons and places its labels from code. Ours does both in its templates.
    public static void SetButtonOnClick(Button? button, Action? action) { }

    public static void SetHeaderPosition(Label? label, UIRectTransform.ShowType showType, float deltaY) { }

    public static void SetLabelContentPosition(Label? label, Data? data, float deltaY) { }

    public static void SetLabelContentPositionBg(Label? label, Data? data, float deltaY, float bgHeight) { }

    private static TView? MakeUnder<T, TView>(SceneObject? parent, T? data, Template<TView>? template, Action<TView>? arrange)
        where T : Data
        where TView : UIBehavior<T> => parent is null ? null : Make(data, template, parent, arrange);

    private static TView? Make<T, TView>(T? data, Template<TView>? template, SceneObject? parent, Action<TView>? arrange)
        where T : Data
        where TView : UIBehavior<T>
    {
        if (data is null || template is null)
        {
            return null;
        }

        if (data.findCallBack<TView>() is { } existing)
        {
            return existing;
        }

        var view = ObjectPool.normalSpawn(template, parent);
        view.setData(data);
        arrange?.Invoke(view);
        data.uiGameObject = view.SceneObject;
        data.haveTransformData = view as HaveTransformData ?? data.haveTransformData;
        view.refresh();
        return view;
    }
}
