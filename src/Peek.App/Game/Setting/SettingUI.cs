/*
 * Runs the settings pop-up, which shows and changes the volumes and the language and leads out to
 * the maker's links. A link button passes its OpenType to onClickOpen, which hands it to the
 * parental gate; when refresh finds the gate passed, it calls Open with the destination held in
 * the data. The about pop-up opens without the gate. Slider changes go through ChangeVolume to
 * Volumes, and a language change goes to both Settings and the preferences.
 */
using Peek.Promotion.CrossAdsS;
using Peek.Shell.AppDataS;
using OpenType = Peek.Game.SettingUI.UIData.OpenType;

namespace Peek.Game;

/// <summary>The volumes and the language, and behind the parental gate every way out to the maker.</summary>
public sealed partial class SettingUI : PopUpUI<SettingUI.UIData>
{
    public static readonly TxtLanguage txtTitle = new("Setting", vi: "Cài đặt");
    /// <summary>
    /// Both entries are a language's own name, so the button shows the language in use and not the
    /// one that a press would bring.
    /// </summary>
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

    /// <summary>
    /// Any language but en counts as not English: the flag is then the Vietnamese one, and a press
    /// of the language button leads to en.
    /// </summary>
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

    /// <summary>
    /// Nothing is opened here. The choice goes to the gate along with the openType field, which
    /// refresh reads once the gate is passed. Without data the press does nothing.
    /// </summary>
    public void onClickOpen(OpenType openType) => data?.parentGate.TryOpen(data.openType, openType);

    public void onClickBtnAbout()
    {
        if (data is not null)
        {
            AudioManager.control.Play(Sounds.Click);
            data.about.Ensure<AboutUI.UIData>();
        }
    }

    public void onClickBtnLanguage()
    {
        var language = IsEnglish ? Language.Type.vi : Language.Type.en;
        Settings.instance.language.v = language;
        // The enum member's name is what gets stored, "vi" or "en", so renaming a member of
        // Language.Type would change the saved value.
        Device.Current.Preferences.Set(Prefs.Language, language.ToString()).Save();
    }

    public void onMusicChange(float value) => ChangeVolume(() => Volumes.Music = value);

    public void onSoundChange(float value) => ChangeVolume(() => Volumes.Effects = value);

    protected override void Declare(Reactions on)
    {
        // The sliders get their saved values when the data joins, since refresh does not touch
        // them.
        on.Node<UIData>()
            .OnJoin(_ => ShowVolumes())
            .Follow(setting => setting.parentGate, setting => setting.popUpRate, setting => setting.about);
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
        // Only the about pop-up takes the place of the settings; the gate and the rate pop-up
        // appear with the panel still showing.
        veil.IsActive = contentContainer!.IsActive = setting.about.v is null;
        if (setting.parentGate.TakePassed())
        {
            Open(setting.openType.v);
        }
    }

    /// <summary>
    /// Clearing the parent's slot is what closes the settings. With no AppLoginUI.UIData among the
    /// parents, nothing happens.
    /// </summary>
    protected override void Close(UIData setting) => setting.findDataInParent<AppLoginUI.UIData>()?.setting.v = null;

    private static void Open(OpenType openType)
    {
        // This is null while CrossAdsManager has no answer, and OverriddenBy then receives null.
        // Only the fan page and the hotline take a remote value; the other destinations do not
        // depend on the answer.
        var remote = CrossAdsManager.Answer?.Config;
        var links = Device.Current.Links;
        switch (openType)
        {
            case OpenType.Rate: PopUpRateUI.OpenRate(); break;
            case OpenType.Facebook: links.Open(MakerLink.FanPage.OverriddenBy(remote?.fanpage.v)); break;
            case OpenType.Youtube: MakerLink.YoutubeChannel.Open(); break;
            case OpenType.Website: MakerLink.Website.Open(); break;
            case OpenType.Hotline: links.Open($"tel://{MakerLink.Hotline.OverriddenBy(remote?.hotline.v)}"); break;
            case OpenType.Mail: SupportMail.Compose(); break;
            case OpenType.Zalo: MakerLink.ZaloPage.Open(); break;
            case OpenType.Twitter: MakerLink.TwitterPage.Open(); break;
            case OpenType.PrivacyPolicy: MakerLink.PrivacyPage.Open(); break;
        }
    }

    /// <summary>Only Home hands volumes to the sound player, so in any other scene the sliders change nothing.</summary>
    private static void ChangeVolume(Action store)
    {
        if (Scenes.Current.Find<HomeScreen>() is not null)
        {
            // The new value must be in Volumes before SetDefaultVolume runs, or the player would
            // be set up from the old one.
            store();
            HomeScreen.SetDefaultVolume();
        }
    }

    /// <summary>
    /// Both saved volumes are read before either slider is moved, so a change event from the first
    /// cannot affect what the second gets.
    /// </summary>
    private void ShowVolumes() => (sliderMusic.Value, sliderSound.Value) = (Volumes.Music, Volumes.Effects);
}
