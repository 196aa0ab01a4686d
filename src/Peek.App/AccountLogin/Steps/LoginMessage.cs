using Peek.Shell.AppDataS;

namespace Peek.AccountLogin;

/// <summary>Tells the user why a login cannot go on, in the shared dialog. One that is open is reused.</summary>
internal static class LoginMessage
{
    private static VD<MessageUI.UIData> Slot => AppLoginUI.UIData.instance.message;

    /// <summary>It follows the language, which is not chosen yet when a renewal fails during the splash.</summary>
    public static void Show(TxtLanguage ours) => Open(ours, text: "");

    /// <summary>The server's own words.</summary>
    public static void Show(string servers) => Open(key: null, servers);

    private static void Open(TxtLanguage? key, string text) => Slot.Ensure<MessageUI.UIData>(dialog =>
    {
        dialog.keyMessage.v = key;
        dialog.message.v = text;
        dialog.keyBtn.v = MessageUI.txtBtn;
        dialog.showBackground.v = true;
        dialog.action.v = null;
    });
}
