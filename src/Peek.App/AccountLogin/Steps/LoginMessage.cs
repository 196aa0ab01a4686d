using Peek.Shell.AppDataS;

namespace Peek.AccountLogin;

/// <summary>
/// Tells the user how a login went, in the shared dialog or a toast. A renewal can fail during the splash, before the
/// language is chosen, so our own texts are put into words only when they are shown.
/// </summary>
internal static class LoginMessage
{
    private static VD<MessageUI.UIData> Slot => AppLoginUI.UIData.instance.message;

    /// <summary>The dialog. One that is open is reused.</summary>
    public static void Show(TxtLanguage ours) => Open(ours, text: "");

    /// <summary>
    /// The dialog, but only while the login is open. Nobody asked for a renewal, so only a parent who is looking at the
    /// login is told how it went.
    /// </summary>
    public static void ShowIfLoginOpen(TxtLanguage ours)
    {
        if (AppLoginUI.UIData.instance.isOpen.v)
        {
            Show(ours);
        }
    }

    /// <summary>The dialog, with the server's own words.</summary>
    public static void Show(string servers) => Open(key: null, servers);

    /// <summary>A toast; during the splash it waits for the game's first screen.</summary>
    public static void Toast(TxtLanguage text)
    {
        var overlays = AppLoginUI.UIData.instance;
        if (overlays.canForceOpenLogin.v)
        {
            Framework.Toast.showMessage(text.get());
            return;
        }

        var waiting = new Reactions(static () => { });
        waiting.Node<AppLoginUI.UIData>().OnChange(overlay => overlay.canForceOpenLogin, overlay =>
        {
            overlay.removeCallBack(waiting);
            Framework.Toast.showMessage(text.get());
        });
        overlays.addCallBack(waiting);
    }

    private static void Open(TxtLanguage? key, string text) => Slot.Ensure<MessageUI.UIData>(dialog =>
    {
        dialog.keyMessage.v = key;
        dialog.message.v = text;
        dialog.keyBtn.v = MessageUI.txtBtn;
        dialog.showBackground.v = true;
        dialog.action.v = null;
    });
}
