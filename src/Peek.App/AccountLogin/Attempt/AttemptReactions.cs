using Peek.AccountLogin.LoginS;
using Peek.AccountLogin.LoginS.StateS;
using Peek.AccountLogin.LoginS.StateS.PhoneS;
using Peek.Shell.AppDataS;
using Log = Peek.AccountLogin.LoginS.StateS.Log;

namespace Peek.AccountLogin;

/// <summary>The rows that the screens of the login area share.</summary>
internal static class AttemptReactions
{
    /// <summary>
    /// For an observer of the sign-in root: follows its login, down to the one-time password of a running attempt.
    /// </summary>
    public static void FollowAttempt(this Reactions on)
    {
        on.Node<AppData>().Follow(root => root.state);
        on.Node<AppData.State.Offline>().Follow(offline => offline.login);
        on.Node<AppData.State.Disconnect>().Follow(disconnect => disconnect.login);
        on.Node<Login>().Follow(login => login.state).Watch(login => login.account);
        on.Node<Log>().Follow(log => log.step);
        on.Node<StepGetData>().Follow(step => step.sub);
        on.Node<StepGetDataPhoneNumber>().Follow(phone => phone.sub);
        on.Node<RequestOTP>().WatchAll();
        on.Node<SendOTP>().Follow(entry => entry.serverData).Watch(entry => entry.state);
        on.Node<SendOTP.ServerData.Firebase>().WatchAll();
    }
}
