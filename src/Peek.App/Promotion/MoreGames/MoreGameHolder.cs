/*
 * Fills one cell of the more-games grid and lets it wiggle when its app is the picked one. The
 * reactions tie the cell to three things: its own creative, that creative's info, and the Shake
 * node of the grid above it. A new creative or new info leads to refresh, which sets name and
 * icon; a new pick leads straight to Animate. A tap opens the creative and leaves a mark on the
 * pop-up, which reads it when it closes.
 */
using Peek.Images;
using Peek.Promotion.CrossAdsS.AskS.SuccessS;
using Peek.Shell;

namespace Peek.Promotion.CrossAdsS.GridS;

/// <summary>A cell of the grid: one app's icon and name. A tap opens the app's page.</summary>
public sealed class MoreGameHolder : UIBehavior<MoreGameHolder.UIData>
{
    internal const float Height = 272;

    private const float IconSize = PromotionUi.IconSide;

    private static readonly TextStyle NameStyle = TextStyles.Body with { Size = 27, Alignment = Anchor.Top };

    /// <summary>
    /// Holds rotation at 0 and scale at 1, so playing it also straightens a cell that was stopped
    /// in the middle of a wiggle.
    /// </summary>
    private static readonly Clip Idle = new("idle", new("", Channel.Rotation, (0, 0)), new("", Channel.Scale, (0, 1)));

    private static readonly Clip Wiggle = new(
        "action",
        new("", Channel.Rotation, (0, 0), (0.15f, 7), (0.35f, -7), (0.55f, 5), (0.75f, -3), (0.9f, 0)),
        new("", Channel.Scale, (0, 1), (0.2f, 1.06f), (0.7f, 1.06f), (0.9f, 1)));

    private UrlImage ivAppIcon = null!;
    private Label tvAppName = null!;
    private Animator animator = null!;

    public static Template<MoreGameHolder> Template { get; } = new(() =>
    {
        var view = new MoreGameHolder();
        var icon = PromotionUi.AppIcon(UiRect.Centered(IconSize, IconSize, y: 32), out view.ivAppIcon);
        view.animator = icon.Add(new Animator(Idle, Wiggle));
        var cell = Ui.Pressable("MoreGameHolder", UiRect.Fill(), PromotionUi.Unseen, view.onClickOpen);
        cell.Add(view);
        return cell.With(icon, Ui.Text("tvAppName", UiRect.Row(194, 72), NameStyle, out view.tvAppName));
    });

    public void onClickOpen()
    {
        if (data?.adCreative.v.data is { } creative)
        {
            MyAnalytics.SubmitEventClickQuangcaocheo(creative.getLinkStore());
            creative.Open();
            // MoreGamePopUpUI.Close passes this flag on when the pop-up had opened by itself. A
            // grid that has no such pop-up above it is left alone.
            data.findDataInParent<MoreGamePopUpUI.UIData>()?.alreadyOpenMoreGame.v = true;
        }
    }

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().ObserveAncestor<MoreGameGrid.UIData>().Follow(holder => holder.adCreative);
        on.Node<MoreGameGrid.UIData>().Follow(grid => grid.shake);

        // At once, so that a cell which is picked twice in a row comes to rest in between and starts again.
        on.Node<Shake>().OnChange(shake => shake.adCreative, _ => Animate());
        on.Node<AdCreative>().Follow(creative => creative.ad_creative_info);
        on.Node<AdCreativeInfo>().WatchAll();
    }

    protected override void refresh(UIData holder)
    {
        // Without a creative the cell keeps its last name and icon, and the clip is not touched
        // either.
        if (holder.adCreative.v.data is { } creative)
        {
            Animate();
            tvAppName.Text = creative.Info.title.v;

            // An empty address would leave the icon of the app that had this cell before.
            if (creative.IconAddress is { Length: > 0 } address)
            {
                ivAppIcon.setUrl(address);
            }
            else
            {
                ivAppIcon.Clear();
            }
        }
    }

    private void Animate()
    {
        if (data?.adCreative.v.data is { } creative && data.findDataInParent<MoreGameGrid.UIData>()?.shake.v is { } shake)
        {
            // Compares the pick with the creative that the cell holds now, not with its position,
            // so a recycled cell that gets another app changes to the right clip when refresh
            // calls this.
            animator.Play((shake.adCreative.v.data == creative ? Wiggle : Idle).Name);
        }
    }

    /// <summary>The app that the cell shows now.</summary>
    public sealed class UIData : Data
    {
        public readonly VO<ReferenceData<AdCreative>> adCreative;

        /// <summary>
        /// While this is null, ShakeUpdate passes the app over, since it has no cell whose row
        /// could be measured.
        /// </summary>
        public GridCell? viewsHolder;

        public UIData() => adCreative = new(this, Property.adCreative, default);

        public enum Property { adCreative }
    }
}
