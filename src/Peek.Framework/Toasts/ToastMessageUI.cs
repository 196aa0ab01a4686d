namespace Peek.Framework.ToastS;

/// <summary>The bar at the foot of the screen that shows a toast. The workers of its states do the showing.</summary>
public sealed class ToastMessageUI : UIBehavior<ToastMessageUI.UIData>
{
    private const float Width = 550;
    private const float Height = 53;
    private const float Padding = 26;

    internal static readonly UIRectTransform HideRect = CreateRect(-5000);
    internal static readonly UIRectTransform ShowRect = CreateRect(25);

    private static readonly TextStyle OneLine = TextStyles.Body with { Size = 22, Wraps = false };
    private static readonly BoxPicture Pill = new(Height / 2 - 1, Palette.Cream) { Outline = Palette.Ink, OutlineWidth = 2.5f };

    private UiRect toastMessageContainer = null!;
    private Label tvMessage = null!;

    public static Template<ToastMessageUI> Template { get; } = new(() => new(nameof(ToastMessageUI), BarAt(0))
    {
        new ToastMessageUI().As(out var view),
        Ui.Picture("Container", UiRect.Centered(0, Height).As(out view.toastMessageContainer), Pill),
        Ui.Text("tvMessage", UiRect.Fill(Padding, Padding, 0, 0), OneLine, out view.tvMessage),
    });

    /// <summary>Moves the bar and, given a message, puts it on the bar and draws the bar close round it.</summary>
    internal void Present(UIRectTransform place, ToastMessage? message)
    {
        place.set(UiRect);
        if (message is not null)
        {
            tvMessage.Text = message.message.v;
            toastMessageContainer.SizeDelta = new(Math.Min(Width, tvMessage.TextSize.X + 2 * Padding), Height);
        }
    }

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().OnJoin(_ => Log.Info($"Toast position: {Placement.LocalPosition}")).Follow(bar => bar.state);
        on.Node<Hide>().Run<HideUpdate>();
        on.Node<Appear>().Run<AppearUpdate>();
        on.Node<Show>().Run<ShowUpdate>();
        on.Node<Disappear>().Run<DisappearUpdate>();
    }

    private static UIRectTransform CreateRect(float bottomY) => UIRectTransform.Of(BarAt(bottomY));

    private static UiRect BarAt(float bottomY) => UiRect.Pinned(Anchor.Bottom, Width, Height, y: bottomY);

    /// <summary>What the bar is asked to show, and how far it has come with that.</summary>
    public sealed class UIData : Data
    {
        public readonly VO<ReferenceData<ToastMessage>> toastMessage;
        public readonly VD<State> state;

        public UIData()
        {
            toastMessage = new(this, Property.toastMessage, default);
            state = new(this, Property.state, new Hide());
        }

        public enum Property { toastMessage, state }

        /// <summary>A stage in the showing of one message.</summary>
        public abstract class State : Data
        {
            public readonly VO<ReferenceData<ToastMessage>> toastMessage;

            protected State() => toastMessage = new(this, Property.toastMessage, default);

            public enum Property { toastMessage }

            public enum Type { Hide, Appear, Show, Disappear }

            public abstract Type getType();
        }
    }
}
