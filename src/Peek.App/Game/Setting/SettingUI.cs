using Peek.Promotion.CrossAdsS;
using Peek.Shell.AppDataS;
using OpenType = Peek.Game.SettingUI.UIData.OpenType;

namespace Peek.Game;

/// <summary>The volumes and the language, and behind the parental gate every way out to the maker.</summary>
public sealed partial class SettingUI : PopUpUI<SettingUI.UIData>
{
    public static readonly TxtLanguage txtTitle = new("Setting", vi: "Cài đặt");
    public static readonly TxtLanguage txtLanguage = new("English", vi: "Tiếng Việt");
    public static readonly TxtLanguage txtAbout = new("About", vi: "Giới thiệu");
    public static readonly TxtLanguage txtRate = new("Rate", vi: "Đánh giá");
    public static readonly TxtLanguage txtPrivacyPolicy = new("Privacy policy", vi: "Điều khoản bảo mật");

    public static readonly TxtLanguage txtContact = new(
        "CONNECT WITH LUMORA",
        de: "VERBINDEN SIE MIT LUMORA",
        fr: "CONNECTER AVEC LUMORA",
        pt: "CONECTAR COM LUMORA",
        es: "CONÉCTATE CON LUMORA",
        it: "CONNETTITI CON LUMORA",
        vi: "KẾT NỐI VỚI LUMORA");

    private static readonly Picture spriteLanguageEN = Art.Of("pictures/flag-en");
    private static readonly Picture spriteLanguageVN = Art.Of("pictures/flag-vi");

    private Label lbTitle = null!, tvLanguage = null!, tvAbout = null!, tvRate = null!, lbContact = null!, tvPrivacyPolicy = null!;
    private Slider sliderSound = null!, sliderMusic = null!;
    private Image flag = null!;
    private SceneObject veil = null!, subContainer = null!;

    public static Template<SettingUI> Template { get; } = new(() => new("SettingUI", UiRect.Fill())
    {
        new SettingUI().As(out var view),
        new LanguageCheckChangeSetDirty(),
        Ui.Veil().As(out view.veil),
        Ui.Panel(1400, 860).As(out view.contentContainer).With(
            Ui.Title(out view.lbTitle, color: Palette.Teal),
            Ui.CloseButton(view.onClickBtnClose),
            VolumeRow("sliderMusic", "music", Palette.Plum, x: -325, view.onMusicChange, out view.sliderMusic),
            VolumeRow("sliderSound", "sound", Palette.Coral, x: 325, view.onSoundChange, out view.sliderSound),
            Ui.Button("btnLanguage", UiRect.Centered(620, 116, -325, 110), Palette.Blue, view.onClickBtnLanguage, out view.tvLanguage).With(
                new SceneObject("Flag", UiRect.Pinned(Anchor.Left, 96, 64, x: 28, y: 5)) { new Image().As(out view.flag) }),
            Ui.Button("btnAbout", UiRect.Centered(620, 116, 325, 110), Palette.Teal, view.onClickBtnAbout, out view.tvAbout, "info"),
            Ui.Button("btnRate", UiRect.Centered(620, 116, -325, -26), Palette.Orange, view.onClickBtnRate, out view.tvRate, "star"),
            Ui.Button("btnPrivacyPolicy", UiRect.Centered(620, 116, 325, -26), Palette.Leaf, view.onClickBtnPrivacyPolicy, out view.tvPrivacyPolicy, "shield"),
            Ui.Card("Contact", UiRect.Pinned(Anchor.Bottom, 1270, 272, y: 48)).With(
                Ui.Text("lbContact", UiRect.Row(top: 12, height: 56, margin: 40), TextStyles.Strong with { Size = 34 }, out view.lbContact),
                MakerLinks.Row(
                    y: 12,
                    spacing: 174,
                    (MakerLinks.Facebook, view.onClickBtnFacebook),
                    (MakerLinks.Youtube, view.onClickBtnYoutube),
                    (MakerLinks.Website, view.onClickBtnWebsite),
                    (MakerLinks.Hotline, view.onClickBtnHotline),
                    (MakerLinks.Email, view.onClickBtnEmail),
                    (MakerLinks.Zalo, view.onClickBtnZalo),
                    (MakerLinks.Twitter, view.onClickBtnTwitter)))),
        new SceneObject("subContainer", UiRect.Fill()).As(out view.subContainer),
    });

    private static bool IsEnglish => Settings.instance.language.v == Language.Type.en;

    /// <summary>Percent-encodes a text for a link, spaces included.</summary>
    public static string MyEscapeURL(string text) => Uri.EscapeDataString(text);

    public void onClickBtnRate() => onClickOpen(OpenType.Rate);

    public void onClickBtnFacebook() => onClickOpen(OpenType.Facebook);

    public void onClickBtnYoutube() => onClickOpen(OpenType.Youtube);

    public void onClickBtnWebsite() => onClickOpen(OpenType.Website);

    public void onClickBtnHotline() => onClickOpen(OpenType.Hotline);

    public void onClickBtnEmail() => onClickOpen(OpenType.Mail);

    public void onClickBtnZalo() => onClickOpen(OpenType.Zalo);

    public void onClickBtnTwitter() => onClickOpen(OpenType.Twitter);

    public void onClickBtnPrivacyPolicy() => onClickOpen(OpenType.PrivacyPolicy);

    public void onClickOpen(OpenType openType)
    {
        if (data?.parentGate.TryOpen() == true)
        {
            data.openType.v = openType;
        }
    }

    public void onClickBtnAbout()
    {
        AudioManager.control.Play(Sounds.Click);
        data?.about.Ensure<AboutUI.UIData>();
    }

    public void onClickBtnLanguage()
    {
        var language = Settings.instance.language.v = IsEnglish ? Language.Type.vi : Language.Type.en;
        Device.Current.Preferences.Set(Prefs.Language, language.ToString()).Save();
    }

    public void onMusicChange(float value) => StoreVolume(Prefs.VolumeAudio, value);

    public void onSoundChange(float value) => StoreVolume(Prefs.VolumeSound, value);

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().OnJoin(_ => ShowVolumes()).Follow(setting => setting.parentGate, setting => setting.popUpRate, setting => setting.about);
        on.HostGate(subContainer);
        on.Node<PopUpRateUI.UIData>().Show(PopUpRateUI.Template, subContainer);
        on.Node<AboutUI.UIData>().Show(AboutUI.Template, subContainer);
    }

    protected override void refresh(UIData setting)
    {
        lbTitle.Text = txtTitle.get();
        tvLanguage.Text = txtLanguage.get();
        tvAbout.Text = txtAbout.get();
        tvRate.Text = txtRate.get();
        lbContact.Text = txtContact.get();
        tvPrivacyPolicy.Text = txtPrivacyPolicy.get();
        flag.Picture = IsEnglish ? spriteLanguageEN : spriteLanguageVN;
        veil.IsActive = contentContainer!.IsActive = setting.about.v is null;
        if (setting.parentGate.TakePassed())
        {
            Open(setting.openType.v);
        }
    }

    protected override void Close(UIData setting) => setting.findDataInParent<AppLoginUI.UIData>()?.setting.v = null;

    private static void Open(OpenType openType)
    {
        var remote = CrossAdsManager.Answer?.Config;
        switch (openType)
        {
            case OpenType.Rate: PopUpRateUI.OpenRate(); break;
            case OpenType.Facebook: MakerLinks.Open(RemoteOr(remote?.fanpage.v, "fanpage")); break;
            case OpenType.Youtube: MakerLinks.OpenSetting("youtubeChannel"); break;
            case OpenType.Website: MakerLinks.OpenSetting("website"); break;
            case OpenType.Hotline: MakerLinks.Open($"tel://{RemoteOr(remote?.hotline.v, "hotline")}"); break;
            case OpenType.Mail: SupportMail.Compose(); break;
            case OpenType.Zalo: MakerLinks.OpenSetting("zaloPage"); break;
            case OpenType.Twitter: MakerLinks.OpenSetting("twitterPage"); break;
            case OpenType.PrivacyPolicy: MakerLinks.OpenSetting("privacyPage"); break;
        }
    }

    private static void StoreVolume(string key, float volume)
    {
        if (Scenes.Current.Find<HomeScreen>() is not null)
        {
            Device.Current.Preferences.Set(key, volume).Save();
            HomeScreen.SetDefaultVolume();
        }
    }

    private static string RemoteOr(string? remote, string setting) => string.IsNullOrWhiteSpace(remote) ? Device.Current.Settings[setting] : remote;

    private static SceneObject VolumeRow(string name, string icon, Color color, float x, Action<float> changed, out Slider slider)
    {
        var row = Ui.Card($"{name} row", UiRect.Centered(620, 140, x, 262)).With(
            Ui.Picture("Icon", UiRect.Pinned(Anchor.Left, 80, 80, x: 26), Art.Icon(icon), color),
            Ui.Slider(name, UiRect.Fill(left: 124, right: 24, top: 16, bottom: 16), out slider, color));
        slider.ValueChanged += changed;
        return row;
    }

    private void ShowVolumes()
    {
        sliderMusic.Value = Device.Current.Preferences.GetFloat(Prefs.VolumeAudio, 1);
        sliderSound.Value = Device.Current.Preferences.GetFloat(Prefs.VolumeSound, 1);
    }
}
