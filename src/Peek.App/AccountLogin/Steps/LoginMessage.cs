using Peek.Shell.AppDataS;

namespace Peek.AccountLogin;

/// <summary>Tells the user why a login cannot go on.</summary>
internal static class LoginMessage
{
    /// <summary>Shows the text in the shared dialog, reusing one that is open.</summary>
    public static void Show(string text)
    {
        var slot = AppLoginUI.UIData.instance.message;
        var dialog = slot.newOrOld<MessageUI.UIData>();
        dialog.keyMessage.v = null;
        dialog.message.v = text;
        dialog.keyBtn.v = MessageUI.txtBtn;
        dialog.showBackground.v = true;
        dialog.action.v = null;
        slot.v = dialog;
    }
}
