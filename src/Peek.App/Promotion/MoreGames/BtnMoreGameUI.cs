/*
 * Shows one promoted app's icon and swaps it by sliding the button out of sight and back. Each
 * refresh passes through Move, which acts on the state in the button's node: None goes to Appear,
 * then Show, then Change, and back to Appear. The creatives come from the node's next list, which
 * is filled from outside. Slide runs the motion of Appear and Change, and its callback puts the
 * following state, which brings the next refresh. Resting and hidden places are read from the
 * host's view, with fixed values when there is no host.
 */
using Peek.Images;
using static Peek.Promotion.CrossAdsS.BtnMoreGameUI.UIData;

namespace Peek.Promotion.CrossAdsS;

/// <summary>
/// A promoted app's icon in a corner. It slides out and in for each new app, and a tap opens the more-games pop-up.
/// </summary>
public sealed partial class BtnMoreGameUI : UIBehavior<BtnMoreGameUI.UIData>
{
    internal const float Size = 168;

    private const float BadgeSize = 84;
    private const float BadgeOverhang = 30;
    private const float SlideSeconds = 0.25f;

    private static readonly Vector2 HiddenWithoutHost = new(0, -350);

    /// <summary>One for each <see cref="BtnMoreGameManagerUI.Pos"/>, in that order.</summary>
    public static IReadOnlyList<Template<BtnMoreGameUI>> Templates { get; } =
        [.. Enum.GetValues<BtnMoreGameManagerUI.Pos>().Select(pos => new Template<BtnMoreGameUI>(() => Build(pos)))];

    /// <summary>Without it the button neither moves nor changes its state.</summary>
    public SceneObject? content { get; set; }

    public UrlImage? appIcon { get; set; }

    public UrlSprite? appSprite { get; set; }

    private BtnMoreGameManagerUI.UIData? HostNode => data?.findDataInParent<BtnMoreGameManagerUI.UIData>();

    /// <summary>
    /// The host's node leads to its view, which holds the placements. Under a host built by
    /// BtnMoreGameManagerUI.Build, the hidden place lies 300 below this one.
    /// </summary>
    public Vector2 getStartPos() => HostNode?.findCallBack<BtnMoreGameManagerUI>()?.startPos?.Position ?? Vector2.Zero;

    public Vector2 getTargetPos() => HostNode?.findCallBack<BtnMoreGameManagerUI>()?.targetPos?.Position ?? HiddenWithoutHost;

    public void onClickBtnMoreGame()
    {
        if (data is { } button)
        {
            // The tapped app becomes the one the pop-up's grid scrolls to. If the button has none,
            // the value already in the pop-up is kept.
            MoreGamePopUpManager.UIData.instance.moreGamePopUp.Ensure<MoreGamePopUpUI.UIData>(
                popUp => popUp.adCreativeOpen.v = new(button.Creative ?? popUp.adCreativeOpen.v.data));
        }
    }

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>()
            .ObserveAncestor<BtnMoreGameManagerUI.UIData>()
            .Watch(button => button.next)
            .Follow(button => button.state);
        // Needed because refresh reads canShow from the host's node, not from the button's own.
        on.Node<BtnMoreGameManagerUI.UIData>().Watch(host => host.canShow);
        on.Node<State.Show>().Watch(resting => resting.adCreative);
    }

    protected override void refresh(UIData button)
    {
        if (content is not null)
        {
            // Move goes first, since it can turn None into Appear; the next line then shows the
            // content, already placed out of sight.
            Move(button);
            // Without a host the comparison is null against false, so the button is shown.
            content.IsActive = button.state.v is not State.None && HostNode?.canShow.v != false;
        }

        // During Change this is still the outgoing app. The icon is replaced only once Appear is
        // put, when the button is out of sight.
        appIcon?.setUrl(button.Creative?.IconAddress);
        appSprite?.setUrl(button.Creative?.IconAddress);
    }

    /// <summary>
    /// It is anchored to its corner, so that it stays there when the window changes; the badge faces the middle.
    /// </summary>
    private static SceneObject Build(BtnMoreGameManagerUI.Pos pos)
    {
        var view = new BtnMoreGameUI();
        var badge = pos == BtnMoreGameManagerUI.Pos.BottomRight
            ? UiRect.Pinned(Anchor.TopLeft, BadgeSize, BadgeSize, x: -BadgeOverhang, y: BadgeOverhang)
            : UiRect.Pinned(Anchor.TopRight, BadgeSize, BadgeSize, x: BadgeOverhang, y: BadgeOverhang);
        view.content = Ui.Pressable("btnMoreGame", UiRect.Centered(Size, Size), PromotionUi.Unseen, view.onClickBtnMoreGame).With(
            PromotionUi.AppIcon(UiRect.Fill(), out var icon),
            Ui.Picture("Badge", badge, Art.Button("more-games")));
        view.appIcon = icon;
        return new("BtnMoreGameUI", UiRect.Pinned(BtnMoreGameManagerUI.CornerOf(pos), 0, 0)) { view, view.content };
    }

    private void Move(UIData button)
    {
        switch (button.state.v)
        {
            case State.None:
                button.AppearWithNext();

                // The slide starts with the next refresh, and the button must not be seen in its place before.
                Placement.Position = button.state.v is State.None ? getStartPos() : getTargetPos();
                break;
            case State.Show resting:
                Placement.Position = getStartPos();
                // Change is entered only with something queued, because AppearWithNext does
                // nothing on an empty list and the button would stay hidden. The item is left in
                // the list until the slide out has ended.
                if (button.next.vs.Count > 0)
                {
                    button.state.Put(new State.Change { adCreative = { v = resting.adCreative.v } });
                }

                break;
            case State.Appear coming:
                // The callback goes through data, which may be null by the time the slide ends.
                Slide(coming, getTargetPos(), getStartPos(), () => data?.RestWith(coming.adCreative.v));
                break;
            case State.Change going:
                Slide(going, getStartPos(), getTargetPos(), () => data?.AppearWithNext());
                break;
        }
    }

    private void Slide(State.Sliding state, Vector2 from, Vector2 to, Action then)
    {
        // A refresh can come in mid-slide, for instance when another creative is queued. The flag
        // keeps it from starting the motion again, and each new state begins with it false.
        if (!state.alreadyAnimation.v)
        {
            state.alreadyAnimation.v = true;
            Placement.Position = from;
            Placement.MoveTo(to, SlideSeconds, Ease.InCubic, then);
        }
    }
}
