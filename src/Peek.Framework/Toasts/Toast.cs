using Peek.Framework.ToastS;

namespace Peek.Framework;

/// <summary>
/// Tells the user something short. <see cref="showMessage"/> uses the system's bubble; the component hosts the app's own
/// queue of toasts and hands its head to the bar.
/// </summary>
public sealed class Toast : UIBehavior<Toast.UIData>
{
    /// <summary>Above the overlays.</summary>
    private const int ToastLayer = 1000;

    /// <summary>The bar's own measures are small for our canvas.</summary>
    private const float BarScale = 2;

    /// <summary>The host with its timing worker, and the bar on a canvas of its own.</summary>
    public static Template<Toast> Template { get; } = new(() =>
    {
        var canvas = Ui.Canvas(nameof(Toast)).OnLayer(ToastLayer);
        var foot = canvas.Add(new SceneObject("Foot", UiRect.Pinned(Anchor.Bottom, 0, 0)));
        foot.Placement.LocalScale = new(BarScale);
        canvas.Add(new ToastDataUpdate());
        canvas.Add(new Toast { toastMessageUI = foot.Add(ToastMessageUI.Template.Build()).Get<ToastMessageUI>() });
        return canvas;
    });

    /// <summary>Whether a host was created in this run.</summary>
    public static bool alreadyCreate => World.Single<RunState>().alreadyCreate;

    public ToastMessageUI? toastMessageUI { get; init; }

    /// <summary>Shows the text in the system's bubble. Any thread may call this.</summary>
    public static void showMessage(string message) => ToastBubble.Show(message);

    protected override void Created()
    {
        World.Single<RunState>().alreadyCreate = true;
        setData(UIData.instance);
    }

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().Follow(root => root.toastData, root => root.toastMessageUI);
        var queueRow = on.Node<ToastData>().Watch(queue => queue.messages, queue => queue.state);
        var barRow = on.Node<ToastMessageUI.UIData>().OnLeave(bar => bar.toastMessage.v = default);
        BindPart(queueRow, SceneObject.Get<ToastDataUpdate>(), "toastDataUpdate");
        BindPart(barRow, toastMessageUI, nameof(toastMessageUI));
    }

    protected override void refresh(UIData node)
    {
        var head = node.toastData.v is { state.v: ToastData.State.Normal } queue ? queue.Head : null;
        node.toastMessageUI.v?.toastMessage.v = new(head);
    }

    protected override void OnStepWithoutNode() => Log.Error("data null");

    /// <summary>Binds a part of the template, and reports one that is missing or that someone has bound elsewhere.</summary>
    private static void BindPart<T>(Reaction<T> row, GameBehavior<T>? part, string name)
        where T : Data
    {
        if (part is null)
        {
            row.While(ReportMissing, ReportMissing);
            return;
        }

        row.Bind(part).OnLeave(node =>
        {
            if (part.data is not null && part.data != node)
            {
                Log.Error("why different");
            }
        });

        void ReportMissing(T _) => Log.Error($"{name} null");
    }

    /// <summary>The queue of toasts, and the bar that shows them.</summary>
    public sealed class UIData : Data
    {
        public readonly VD<ToastData> toastData;
        public readonly VD<ToastMessageUI.UIData> toastMessageUI;

        public UIData()
        {
            toastData = new(this, Property.toastData, new());
            toastMessageUI = new(this, Property.toastMessageUI, new());
        }

        public enum Property { toastData, toastMessageUI }

        public static UIData instance => World.Single<UIData>();

        public static UIData get() => instance;
    }

    private sealed class RunState
    {
        public bool alreadyCreate;
    }
}
