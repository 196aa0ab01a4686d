/*
 * Builds the object tree of the settings pop-up. Template runs Build on a new SettingUI, and Build
 * adds that component to its own root, fills the fields through out parameters and wires the
 * controls to handlers of the class. Those fields are null until Build has run; refresh then
 * writes the texts, the flag and the visibility through them.
 */
namespace Peek.Game;

// The looks of the settings: two columns of sliders and buttons above the card of links.
public sealed partial class SettingUI
{
    private const float ColumnWidth = 620;
    /// <summary>
    /// The columns stand 650 apart from centre to centre, which leaves 30 between two controls of
    /// width 620. Their outer edges lie 325 + 310 = 635 from the middle, which matches the contact
    /// card's width of 1270.
    /// </summary>
    private const float LeftColumn = -325, RightColumn = 325;
    private const float VolumeY = 262, UpperButtonY = 110, LowerButtonY = -26;

    private Label lbTitle = null!, lbContact = null!;
    private Label tvLanguage = null!, tvAbout = null!, tvRate = null!, tvPrivacyPolicy = null!;
    private Slider sliderSound = null!, sliderMusic = null!;
    private Image flag = null!;
    private SceneObject veil = null!, subContainer = null!;

    public static Template<SettingUI> Template { get; } = new(() => new SettingUI().Build());

    private static UiRect Place(float column, float y) => UiRect.Centered(ColumnWidth, 116, column, y);

    /// <summary>
    /// The slider goes out to a field so that ShowVolumes can set it later, while its ValueChanged
    /// event calls the given handler.
    /// </summary>
    private static SceneObject Volume(string name, string icon, Color color, float x, Action<float> changed, out Slider slider)
    {
        var row = Ui.Card($"{name} row", UiRect.Centered(ColumnWidth, 140, x, VolumeY)).With(
            Ui.Picture("Icon", UiRect.Pinned(Anchor.Left, 80, 80, x: 26), Art.Icon(icon), color),
            Ui.Slider(name, UiRect.Fill(left: 124, right: 24, top: 16, bottom: 16), out slider, color));
        slider.ValueChanged += changed;
        return row;
    }

    /// <summary>
    /// The subContainer is a sibling of the panel, not a child: refresh hides the veil and the
    /// panel while the about pop-up is open, and a pop-up hosted inside the panel would vanish with
    /// it.
    /// </summary>
    private SceneObject Build() => new("SettingUI", UiRect.Fill())
    {
        this,
        new LanguageCheckChangeSetDirty(),
        Ui.Veil().As(out veil),
        Ui.Panel(1400, 860).As(out contentContainer).With(
            Ui.Title(out lbTitle, color: Palette.Teal),
            Ui.CloseButton(onClickBtnClose),
            Volume("sliderMusic", "music", Palette.Plum, LeftColumn, onMusicChange, out sliderMusic),
            Volume("sliderSound", "sound", Palette.Coral, RightColumn, onSoundChange, out sliderSound),
            Ui.Button("btnLanguage", Place(LeftColumn, UpperButtonY), Palette.Blue, onClickBtnLanguage, out tvLanguage).With(
                new SceneObject("Flag", UiRect.Pinned(Anchor.Left, 96, 64, x: 28, y: 5)) { new Image().As(out flag) }),
            Ui.Button("btnAbout", Place(RightColumn, UpperButtonY), Palette.Teal, onClickBtnAbout, out tvAbout, "info"),
            Ui.Button("btnRate", Place(LeftColumn, LowerButtonY), Palette.Orange, onClickBtnRate, out tvRate, "star"),
            Ui.Button(
                "btnPrivacyPolicy", Place(RightColumn, LowerButtonY), Palette.Leaf,
                onClickBtnPrivacyPolicy, out tvPrivacyPolicy, "shield"),
            ContactCard()),
        new SceneObject("subContainer", UiRect.Fill()).As(out subContainer),
    };

    /// <summary>
    /// Seven links at a spacing of 174 take 1218 of the card's 1270, so an eighth would need a
    /// narrower spacing.
    /// </summary>
    private SceneObject ContactCard() => Ui.Card("Contact", UiRect.Pinned(Anchor.Bottom, 1270, 272, y: 48)).With(
        Ui.Text("lbContact", UiRect.Row(top: 12, height: 56, margin: 40), TextStyles.Strong with { Size = 34 }, out lbContact),
        LinkButtons.Row(
            y: 12,
            spacing: 174,
            (LinkLook.Facebook, onClickBtnFacebook),
            (LinkLook.Youtube, onClickBtnYoutube),
            (LinkLook.Website, onClickBtnWebsite),
            (LinkLook.Hotline, onClickBtnHotline),
            (LinkLook.Email, onClickBtnEmail),
            (LinkLook.Zalo, onClickBtnZalo),
            (LinkLook.Twitter, onClickBtnTwitter)));
}
