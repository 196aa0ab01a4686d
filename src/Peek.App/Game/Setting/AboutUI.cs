/*
 * Shows the story of the makers with four link buttons and a reset. A link button opens a parental
 * gate in the node's parentGate slot and records the wanted page in openType. When the gate's
 * state changes, refresh runs, takes the ended gate out of the slot, and opens the page if the
 * gate was passed. The reset needs no gate: it deletes files, closes the pop-up and loads the
 * splash scene. Closing empties the slots of both this pop-up and the settings.
 */
using Peek.Shell;
using Peek.Shell.AppDataS;
using OpenType = Peek.Game.AboutUI.UIData.OpenType;

namespace Peek.Game;

/// <summary>Who made the game, their pages behind the parental gate, and a reset. It stands in for the settings panel.</summary>
public sealed class AboutUI : PopUpUI<AboutUI.UIData>
{
    public static readonly TxtLanguage txtTitle = new("About us", vi: "Giới thiệu");

    public static readonly TxtLanguage txtContent = new(
        "Lumora makes gentle games for curious young children. Every picture is a small story, drawn to be explored slowly and "
        + "talked about together.\n\nIn Lumora Peek, children practise looking closely, comparing and keeping at it. Every level "
        + "is open from the start, and coins are only ever earned by playing.",
        vi: "Lumora tạo ra những trò chơi nhẹ nhàng cho các bé ham khám phá. Mỗi bức tranh là một câu chuyện nhỏ để cả nhà cùng "
        + "ngắm nhìn và trò chuyện.\nVới Lumora Peek, bé rèn khả năng quan sát, so sánh và tính kiên trì. Mọi màn chơi đều được "
        + "mở sẵn, và bé chỉ nhận xu bằng cách chơi.");

    private static readonly TxtLanguage txtReset = new("Reset", vi: "Đặt lại");

    private static readonly TextStyle StoryStyle = TextStyles.Body with { Size = 36, Alignment = Anchor.Left };

    private Label lbTitle = null!, tvContent = null!, tvReset = null!;
    private SceneObject blackBackground = null!;

    public static Template<AboutUI> Template { get; } = new(() => new("AboutUI", UiRect.Fill())
    {
        new AboutUI().As(out var view),
        Ui.Veil().As(out view.blackBackground),
        Ui.Panel(1400, 860).As(out view.contentContainer).With(
            Ui.Title(out view.lbTitle, color: Palette.Teal),
            Ui.CloseButton(view.onClickBtnClose),
            Ui.Card("Story", UiRect.Row(top: 100, height: 490, margin: 65)).With(
                Ui.Picture("Mascot", UiRect.Pinned(Anchor.Left, 340, 400, x: 20), Art.Of("home/mascot-wave")),
                Ui.Text("tvContent", UiRect.Fill(380, 40, 24, 24), StoryStyle, out view.tvContent)),
            new SceneObject("Pages", UiRect.Fill(left: 50, right: 570, top: 0, bottom: 0))
            {
                LinkButtons.Row(
                    y: 46,
                    spacing: 190,
                    (LinkLook.Facebook, view.onClickBtnFacebook),
                    (LinkLook.Youtube, view.onClickBtnYoutube),
                    (LinkLook.Twitter, view.onClickBtnTwitter),
                    (LinkLook.Website, view.onClickBtnWebsite)),
            },
            Ui.Button(
                "btnReset", UiRect.Pinned(Anchor.BottomRight, 350, 116, -65, 104), Palette.Wood,
                view.onClickBtnReset, out view.tvReset, "refresh")),
    });

    public void onClickBtnFacebook() => onClickOpen(OpenType.Facebook);

    public void onClickBtnYoutube() => onClickOpen(OpenType.Youtube);

    public void onClickBtnTwitter() => onClickOpen(OpenType.Twitter);

    public void onClickBtnWebsite() => onClickOpen(OpenType.Website);

    /// <summary>
    /// The page is recorded only if this tap opened the gate. A tap on another link while a gate is
    /// open changes nothing, so the page that opens is the one the gate was opened for.
    /// </summary>
    public void onClickOpen(OpenType openType) => data?.parentGate.TryOpen(data.openType, openType);

    public override void onClickBtnClose()
    {
        // Closes only while the node hangs below the settings; once it has been taken out, further
        // taps on the button do nothing.
        if (data?.findDataInParent<SettingUI.UIData>() is not null)
        {
            base.onClickBtnClose();
        }
    }

    /// <summary>Deletes the app's loose files and starts again from the splash. Preferences, and so the coins, stay.</summary>
    public void onClickBtnReset()
    {
        // The view can be without a node, and then there is nothing to close or to reset from.
        if (data is not { } about)
        {
            return;
        }

        AudioManager.control.Play(Sounds.Click);
        LocalReset.DeleteLooseFiles();
        // Calls Close directly, so that both slots are empty before the scene changes.
        Close(about);
        Scenes.Current.Load(SplashScene.Name);
    }

    protected override void Declare(Reactions on)
    {
        // Following the slot is what lets HostGate reach the gate inside it and watch its state;
        // without it a passed gate would not wake this view.
        on.Node<UIData>().Watch(about => about.blackBackground, about => about.openType).Follow(about => about.parentGate);
        on.HostGate();
    }

    protected override void refresh(UIData about)
    {
        (lbTitle.Text, tvContent.Text, tvReset.Text) = (txtTitle.get(), txtContent.get(), txtReset.get());
        blackBackground.IsActive = about.blackBackground.v;
        // The gate leaves the slot in the same step that reports it as passed, so a later refresh
        // does not open the page again. A gate that was merely closed is removed too, but opens
        // nothing.
        if (about.parentGate.TakePassed())
        {
            Open(about.openType.v);
        }
    }

    protected override void Close(UIData about)
    {
        // Looked up first, because the next line takes this node out of the tree that the search
        // climbs.
        var root = about.findDataInParent<AppLoginUI.UIData>();
        about.findDataInParent<SettingUI.UIData>()?.about.v = null;
        // The settings go as well, since this pop-up stands in their place: closing it leads back
        // to the scene, not to the settings panel.
        root?.setting.v = null;
    }

    private static void Open(OpenType openType)
    {
        switch (openType)
        {
            case OpenType.Facebook: MakerLink.FacebookChannel.Open(); break;
            case OpenType.Youtube: MakerLink.YoutubeChannel.Open("/videos"); break;
            case OpenType.Twitter: MakerLink.TwitterPage.Open(); break;
            case OpenType.Website: MakerLink.Website.Open(); break;
        }
    }

    /// <summary>The About pop-up and its gate.</summary>
    public sealed class UIData : Data, IKeyTaker
    {
        public readonly VO<bool> blackBackground;
        public readonly VD<ParentGateUI.UIData> parentGate;

        /// <summary>What the open gate unlocks.</summary>
        public readonly VO<OpenType> openType;

        public UIData()
        {
            blackBackground = new(this, Property.blackBackground, true);
            parentGate = new(this, Property.parentGate, null);
            // The starting value opens nothing by itself: a page opens only after a gate was
            // passed, and by then TryOpen has recorded the tapped link.
            openType = new(this, Property.openType, OpenType.Facebook);
        }

        public enum Property { blackBackground, parentGate, openType }

        public enum OpenType { Facebook, Youtube, Twitter, Website }

        /// <summary>
        /// The open gate gets the key first. If it takes the key, this pop-up stays; with no gate,
        /// or one that leaves the key alone, the pop-up may close itself.
        /// </summary>
        public bool processEvent(KeyEvent e) => parentGate.v?.processEvent(e) == true || this.CloseOnBack(e);
    }
}
