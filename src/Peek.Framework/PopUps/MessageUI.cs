using Peek.Framework.CommonLibrary;

namespace Peek.Framework;

/// <summary>The node whose slot holds the open message dialog.</summary>
public interface IMessageHost
{
    VD<MessageUI.UIData> message { get; }
}

/// <summary>The shared dialog: a title, a message, a main button and, for a question, a yes button.</summary>
public sealed class MessageUI : UIBehavior<MessageUI.UIData>, IClosable
{
    public static readonly TxtLanguage txtPopUpErrorTitle = new("Error", vi: "Lỗi");
    public static readonly TxtLanguage txtPopUpOK = new("OK", vi: "Đồng ý");
    public static readonly TxtLanguage txtPopUpTitleConfirm = new("Confirm", vi: "Xác nhận");
    public static readonly TxtLanguage txtPopUpAcceptConfirm = new("Accept", vi: "Đồng ý");
    public static readonly TxtLanguage txtPopUpCancelConfirm = new("Cancel", vi: "Không");
    public static readonly TxtLanguage txtTitle = new("Message", vi: "Thông báo");
    public static readonly TxtLanguage txtBtn = new("Continue", vi: "Tiếp tục");

    private const string TitleWithoutKey = "Thông báo";
    private const string ButtonWithoutKey = "Đồng ý";
    private const float ButtonY = -175;
    private const float ButtonSpread = 220;

    private Label tvMessage = null!, tvTitle = null!, tvBtn = null!, tvYes = null!;
    private SceneObject background = null!, btnClose = null!, btnYes = null!;

    public static Template<MessageUI> Template { get; } = new(() => new("MessageUI", UiRect.Fill())
    {
        new MessageUI().As(out var view),
        new LanguageCheckChangeSetDirty(),
        Ui.Veil().As(out view.background),
        Ui.Panel(1000, 600).With(
            Ui.Title(out view.tvTitle),
            Ui.Text("tvMessage", UiRect.Fill(left: 70, right: 70, top: 90, bottom: 210), TextStyles.Body, out view.tvMessage),
            Ui.Button("btnClose", ButtonAt(0), Palette.Blue, view.onClickBtnClose, out view.tvBtn)
                .As(out view.btnClose),
            Ui.Button("btnYes", ButtonAt(ButtonSpread), Palette.Leaf, view.onClickBtnYes, out view.tvYes)
                .As(out view.btnYes)),
    });

    public void onClickBtnClose() => Answer(data?.action.v);

    public void onClickBtnYes() => Answer(data?.actionYes.v);

    public void close() => data?.findDataInParent<IMessageHost>()?.message.v = null;

    protected override void Declare(Reactions on) => on.Node<UIData>()
        .Watch(d => d.keyMessage, d => d.message, d => d.addEndMessage, d => d.keyTitle, d => d.showBackground)
        .Watch(d => d.keyBtn, d => d.keyBtnYes, d => d.actionYes);

    protected override void refresh(UIData node)
    {
        var translated = node.keyMessage.v is { } key ? key.get() + node.addEndMessage.v : "";
        tvMessage.Text = string.IsNullOrEmpty(node.message.v) ? translated : node.message.v;
        tvTitle.Text = node.keyTitle.v?.get() ?? TitleWithoutKey;
        tvBtn.Text = node.keyBtn.v?.get() ?? ButtonWithoutKey;
        tvYes.Text = (node.keyBtnYes.v ?? txtPopUpAcceptConfirm).get();
        btnYes.IsActive = node.actionYes.v is not null;
        btnClose.Placement.LocalPosition = new(btnYes.IsActive ? -ButtonSpread : 0, ButtonY);
        background.IsActive = node.showBackground.v;
    }

    private static UiRect ButtonAt(float x) => UiRect.Centered(390, 120, x, ButtonY);

    private void Answer(Action? action)
    {
        if (data is not null)
        {
            AudioManager.control.Play(Sounds.Click);
            action?.Invoke();
            close();
        }
    }

    /// <summary>What the dialog says and does.</summary>
    public sealed class UIData : Data, IKeyTaker
    {
        /// <summary>Shown, followed by <see cref="addEndMessage"/>, while <see cref="message"/> is empty.</summary>
        public readonly VO<TxtLanguage?> keyMessage;

        public readonly VO<string?> message, addEndMessage;
        public readonly VO<TxtLanguage?> keyTitle, keyBtn, keyBtnYes;
        public readonly VO<bool> showBackground;

        /// <summary>Run by the main button and the back key.</summary>
        public readonly VO<Action?> action;

        /// <summary>Run by the yes button, which shows only while this is set.</summary>
        public readonly VO<Action?> actionYes;

        public UIData()
        {
            keyMessage = new(this, Property.keyMessage, null);
            message = new(this, Property.message, "");
            addEndMessage = new(this, Property.addEndMessage, "");
            keyTitle = new(this, Property.keyTitle, txtTitle);
            keyBtn = new(this, Property.keyBtn, txtBtn);
            showBackground = new(this, Property.showBackground, true);
            action = new(this, Property.action, null);
            keyBtnYes = new(this, Property.keyBtnYes, null);
            actionYes = new(this, Property.actionYes, null);
        }

        public enum Property
        {
            keyMessage, message, addEndMessage, keyTitle, keyBtn, showBackground, action, keyBtnYes, actionYes,
        }

        public bool processEvent(KeyEvent e) => this.CloseOnBack(e);
    }
}
