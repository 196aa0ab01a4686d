/*
 * Builds the login screen's object tree and adjusts the parts that depend on the header. The
 * template creates the view first and stores the labels, buttons and containers in its fields as
 * it goes. The other part of the class then fills in the texts in refresh and calls LayOut, which
 * needs the first "or" label to have been shown or hidden already.
 */
namespace Peek.Shell.AppDataS;

public sealed partial class BeforeLoginUI
{
    /// <summary>Shown and hidden by the phone view.</summary>
    public SceneObject btnBackOTP = null!;

    /// <summary>
    /// Shared by the ways to log in and the lines around an "or". The two lines are 310 wide and
    /// sit at the column's edges, which leaves 780 - 2 * 310 = 160 in the middle for the word.
    /// </summary>
    private const float ColumnWidth = 780;

    /// <summary>
    /// Tags are on because the header for the one-time password sets its second line with size and
    /// color tags, which would otherwise show as plain text.
    /// </summary>
    private static readonly TextStyle HeaderStyle = TextStyles.Title with { Color = Palette.Sun, HasTags = true };
    private static readonly TextStyle OrStyle = TextStyles.Small with { Size = 30, Weight = FontWeight.ExtraBold };

    private Label lbHeader = null!, lbOr = null!, lbOr2 = null!, tvLoginFacebook = null!, tvLoginGoogle = null!;
    private Button btnLoginFacebook = null!, btnLoginGoogle = null!;
    private SceneObject banner = null!, orRules = null!, loginPhoneContainer = null!;

    /// <summary>
    /// The view has to come first, since the entries after it take its handlers and write into its
    /// fields. Those fields are null until this has run.
    /// </summary>
    public static Template<BeforeLoginUI> Template { get; } = new(() => new("BeforeLoginUI", UiRect.Fill())
    {
        new BeforeLoginUI().As(out var view),
        new LanguageCheckChangeSetDirty(),
        Ui.Veil(),
        Ui.Panel(1600, 860).With(
            Ui.Title(out view.lbHeader, color: Palette.Plum).As(out view.banner),
            Ui.CloseButton(view.onClickBtnClose),
            Ui.RoundButton("btnBackOTP", "back", Anchor.TopLeft, -45, 45, view.onClickBtnBackOTP).As(out view.btnBackOTP),
            Ui.Picture("Family", UiRect.Centered(660, 440, x: -420, y: -20), Art.Of("pictures/family")),
            new SceneObject("Ways", UiRect.Centered(ColumnWidth, 0, x: 335, y: 150)).With(
                new SceneObject("loginPhoneContainer", UiRect.Centered(ColumnWidth, 320, y: 0)).As(out view.loginPhoneContainer),
                Rules(y: -198).As(out view.orRules),
                Ui.Text("lbOr", UiRect.Centered(ColumnWidth, 80, y: -198), OrStyle, out view.lbOr),
                Ui.Button(
                    "btnLoginFacebook", Row(y: -300), Palette.Blue,
                    view.onClickBtnFacebookLogin, out view.tvLoginFacebook, "people")
                    .Naming(out view.btnLoginFacebook),
                Rules(y: -388),
                Ui.Text("lbOr2", UiRect.Centered(ColumnWidth, 50, y: -388), OrStyle, out view.lbOr2),
                Ui.Button(
                    "btnLoginGoogle", Row(y: -476), Palette.Coral, view.onClickBtnGoogleLogin, out view.tvLoginGoogle, "globe")
                    .Naming(out view.btnLoginGoogle))),
    });

    private static UiRect Row(float y) => UiRect.Centered(ColumnWidth, Ui.ControlHeight, y: y);

    /// <summary>The lines on both sides of an "or".</summary>
    private static SceneObject Rules(float y) => new SceneObject("Rules", UiRect.Centered(ColumnWidth, 0, y: y)).With(
        new[] { Anchor.Left, Anchor.Right }.Select(
            side => Ui.Picture("Rule", UiRect.Pinned(side, 310, 6), new BoxPicture(3, Palette.Sand))));

    /// <summary>The texts of the one-time password take two long lines each.</summary>
    private void LayOut(HeaderType header)
    {
        // Replaces the style that Ui.Title gave the label, so that the tags in the header are
        // read.
        lbHeader.Style = HeaderStyle;
        ((UiRect)banner.Placement).SizeDelta = header == HeaderType.Normal ? new(820, 120) : new(1380, 186);
        // The long text for the one-time password would run across the lines, so they show with
        // the short "or" alone, and not when that label is itself hidden.
        orRules.IsActive = header == HeaderType.Normal && lbOr.SceneObject.IsActive;
    }
}
