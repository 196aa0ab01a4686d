/*
 * Pairs a name with a function that starts a fresh app and plays it up to one picture, for the
 * listed screens and for each level. Building the lists starts nothing, since the functions run
 * only when Reach is called. Visit is the usual way in: it makes a setup with the screen size, the
 * language and the scripted servers, and hands it to Reach. Most entries go through FromHome,
 * which lets the home scene settle before the entry's own steps. The caller owns the returned app
 * and has to dispose it.
 */
using Peek.Framework;
using Peek.Framework.CommonLibrary;
using Peek.Game;
using Peek.Shell.AppDataS;

namespace Peek.Driver;

/// <summary>One screen of the app, and the way to it from a start. The gallery draws them all, and a test checks their fit.</summary>
public sealed record Sight(string Name, Func<TestSetup, TestApp> Reach)
{
    private const int Coins = 12;

    /// <summary>
    /// The splash and the editors build their Sight directly because neither begins at home: one
    /// stops 3 seconds after the start, the other needs a world with an empty scene.
    /// </summary>
    public static IReadOnlyList<Sight> Screens { get; } =
    [
        new("splash", setup => TestApp.Start(setup).Wait(3)),
        FromHome("home", app => app),
        FromHome("home-more-games", app => app.ShowMoreGamesButton()),
        FromHome("home-return", app => app.OpenLevel("07").Back().WaitForScene(GameScenes.Home).Wait(2)),
        FromHome("home-board", app => app.TapAndSettle(TapNames.Setting)),
        FromHome("home-board-gate", app => app.TapAndSettle(TapNames.Setting).TapAndSettle(TapNames.Rate)),
        FromHome("about-scene", app => app.TapAndSettle(TapNames.Setting).Tap(TapNames.About).WaitForScene(GameScenes.About)),
        FromHome("play-find", app => app.OpenLevel("03").FindDifference().Wait(1).FindDifference().Wait(0.25f)),
        FromHome("play-hint", app => app.OpenLevel("04").Tap(TapNames.Hint).Wait(1.7f)),
        FromHome("play-pause", app => app.OpenLevel("05").Pause()),
        FromHome("play-win", app => app.OpenLevel("13").FindAllDifferences().Wait(3.6f)),
        FromHome("end-lost", app => app.OpenLevel("01").LeaveSeconds(0).WaitForEndPanel()),
        Won("end-one-star", secondsLeft: 10),
        Won("end-two-stars", secondsLeft: 40),
        Won("end-three-stars", secondsLeft: 100),
        FromHome("settings", app => app.OpenSettings()),
        FromHome("settings-gate", app => app.OpenSettings().TapAndSettle("btnPrivacyPolicy")),
        FromHome("settings-about", app => app.OpenSettings().TapAndSettle("btnAbout")),
        FromHome("settings-rate-us", app => Then(app.OpenSettings(), root => root.setting.v!.popUpRate.Ensure<PopUpRateUI.UIData>())),
        FromHome("message", app => Then(app, root => root.message.Ensure<MessageUI.UIData>().keyMessage.v = PopUpRateUI.txtMessage)),
        FromHome("toast", app => Then(app, _ => Toast.showMessage(SettingUI.txtContact.get()))),
        FromHome("toast-queue", app => Then(app, _ => Toast.UIData.instance.toastData.v!.addMessage(SettingUI.txtContact.get()))),
        FromHome("login", app => app.ShowLogin()),
        FromHome("login-code", app => app.ShowCodeEntry()),
        FromHome("login-waiting", app => app.ShowLoggingIn()),
        FromHome("login-account", app => app.ShowAccount()),
        FromHome("login-again", app => app.ShowReLogin()),
        FromHome("promotion-more-games", app => app.ShowMoreGames()),
        FromHome("promotion-campaign", app => app.ShowCampaign()),
        FromHome("promotion-update", app => app.ShowForcedUpdate()),
        FromHome("promotion-banner", app => app.ShowImageBanner()),
        FromHome("promotion-customer-form", app => app.ShowCustomerForm().Wait(0.5f)),
        new("editors", setup => Editors(TestApp.Empty(setup))),
    ];

    /// <summary>Each level as a player reaches it: through the fade, which also dresses a narrow screen.</summary>
    public static IReadOnlyList<Sight> Levels { get; } =
        [.. GameScenes.Levels.Select(level => FromHome($"level-{level}", app => Travel(app, level)))];

    /// <param name="language">"en" or "vi".</param>
    public TestApp Visit(string language, int width, int height) => Reach(new TestSetup
    {
        ScreenSize = new(width, height),
        Preferences = earlier => earlier.Set(Prefs.Language, language),
    }.WithAccountServers().WithPromotionServers());

    /// <summary>
    /// The 2 seconds are 120 frames, played before the entry's own steps, so that these act on a
    /// home scene that has come to rest.
    /// </summary>
    private static Sight FromHome(string name, Func<TestApp, TestApp> play) => new(name, setup => play(TestApp.AtHome(Coins, setup).Wait(2)));

    /// <summary>
    /// The time left is set before the differences are found, because finding the last one ends the
    /// level and the time then decides the stars: 10, 40 and 100 seconds give one, two and three.
    /// </summary>
    private static Sight Won(string name, float secondsLeft) => FromHome(
        name, app => app.OpenLevel("01").Receive(new()).LeaveSeconds(secondsLeft).FindAllDifferences().WaitForEndPanel().Wait(1.5f));

    private static TestApp Travel(TestApp app, string level)
    {
        // The fade needs frames to run, so the scene is waited for, and one more second is played
        // before the picture counts as reached.
        AutoFade.TravelTo(level);
        return app.WaitForScene(level).Wait(1);
    }

    /// <summary>
    /// Reads back the language that Visit stored in the preferences, so that the editors match the
    /// rest of the gallery. The stored text has to be a name in Language.Type, in the same case, or
    /// Enum.Parse throws.
    /// </summary>
    private static TestApp Editors(TestApp app) => app.ShowEditors(Enum.Parse<Language.Type>(app.Preferences.GetString(Prefs.Language)));

    /// <summary>
    /// Changes the interface's data directly, for states that no tap here leads to, then plays 30
    /// frames so that the views can follow. The app argument is evaluated first, so a call such as
    /// OpenSettings has already run when the change reads root.setting.v.
    /// </summary>
    private static TestApp Then(TestApp app, Action<AppLoginUI.UIData> change)
    {
        change(AppLoginUI.UIData.instance);
        return app.Wait(0.5f);
    }
}
