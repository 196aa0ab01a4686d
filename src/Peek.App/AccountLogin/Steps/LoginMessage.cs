using Peek.Shell.AppDataS;

namespace Peek.AccountLogin;

/// <summary>Tells the user why a login cannot go on.</summary>
internal static class LoginMessage
{
    /// <summary>Shows the server's text or, without one, ours in the shared dialog, reusing one that is open.</summary>
    /// <param name="ours">It follows the language, which is not chosen yet when a renewal fails during the splash.</param>
    public static void Show(TxtLanguage? ours, string? servers = null)
    {
        if (ours is null && string.IsNullOrEmpty(servers))
        {
            return;
        }

        var slot = AppLoginUI.UIData.instance.message;
        var dialog = slot.newOrOld<MessageUI.UIData>();
        dialog.keyMessage.v = ours;
        dialog.message.v = servers ?? "";
        dialog.keyBtn.v = MessageUI.txtBtn;
        dialog.showBackground.v = true;
        dialog.action.v = null;
        slot.v = dialog;
    }
}
