/*
 * Gives each sign-in state the worker that belongs to it: Offline runs login attempts, Disconnect
 * runs the renewal and its clock, and Connect carries out a log-out. A log-out starts when
 * AppData.logout sets Logout. The Connect worker then sends the request and moves on to
 * LoggingOut, which starts a time limit. Whichever ends first puts Offline in place of Connect.
 */
using Peek.AccountLogin;
using Peek.AccountLogin.LoginS;
using static Peek.Shell.AppDataS.AppData.State;

namespace Peek.Shell.AppDataS;

/// <summary>Keeps the worker of the sign-in state.</summary>
public sealed class AppDataUpdate : UpdateBehavior<AppData>
{
    protected override void Created() => setData(AppData.get());

    protected override void Declare(Reactions on)
    {
        on.Node<AppData>().Follow(root => root.state);
        on.Node<Offline>().Run<ClientOfflineStateUpdate>();
        on.Node<Connect>().Run<ClientConnectStateUpdate>();
        on.Node<Disconnect>().Run<ClientDisconnectStateUpdate>();
    }
}

/// <summary>Runs the attempts that the login screen starts.</summary>
public sealed class ClientOfflineStateUpdate : UpdateBehavior<Offline>
{
    protected override void Declare(Reactions on)
    {
        on.Node<Offline>().Follow(offline => offline.login);
        on.Node<Login>().Run<LoginUpdate>();
    }
}

/// <summary>Runs the renewal and its attempts, and counts the seconds that wake it.</summary>
public sealed class ClientDisconnectStateUpdate : UpdateBehavior<Disconnect>
{
    private Routine? disconnectTime;

    protected override bool isShouldDisableUpdate() => false;

    protected override void Declare(Reactions on)
    {
        // Each second raises time by one. ClientResumeConnectServerUpdate watches that slot, so
        // the count wakes it, and it sets the count back to 0 when a renewal is due.
        on.Node<Disconnect>()
            .OnJoin(disconnect => startRoutine(ref disconnectTime, updateDisconnectTime(disconnect)))
            .Follow(disconnect => disconnect.login);
        // Both workers share one Login: the first fills in the saved account and starts the
        // attempt, the second carries it out.
        on.Node<Login>().Run<ClientResumeConnectServerUpdate>().Run<LoginUpdate>();
    }

    private static IEnumerator<Wait> updateDisconnectTime(Disconnect node) => Routine.Every(seconds: 1, () => node.time.v++);
}

/// <summary>Carries out a log-out, which cannot fail: the server is told, but neither heeded nor waited for long.</summary>
public sealed class ClientConnectStateUpdate : UpdateBehavior<Connect>
{
    private const float PatienceSeconds = 15;

    private Routine? logOutRoutine, waitForLogoutRoutine;

    protected override bool isShouldDisableUpdate() => false;

    protected override void Declare(Reactions on) => on.Node<Connect>().Watch(connect => connect.state);

    protected override void update(Connect node)
    {
        // Reached through the watch on state, after the Logout branch below has set LoggingOut.
        // The request is already on its way, so only the time limit is started here.
        if (node.state.v == Connect.State.LoggingOut)
        {
            startRoutine(ref waitForLogoutRoutine, TaskWaitForLogout());
            return;
        }

        destroyRoutine(waitForLogoutRoutine);
        if (node.state.v == Connect.State.Logout)
        {
            startRoutine(ref logOutRoutine, TaskLogout());
            node.state.v = Connect.State.LoggingOut;
        }
    }

    private IEnumerator<Wait> TaskLogout()
    {
        using var request = AccountServer.Logout(AppData.instance.User);
        yield return request.Send();
        // The answer is not looked at: a refused request signs the user out just as an accepted
        // one does.
        logOut();
    }

    private IEnumerator<Wait> TaskWaitForLogout() => Routine.After(PatienceSeconds, logOut);

    private void logOut()
    {
        if (Device.Current.Facebook is { CurrentToken: not null } facebook)
        {
            facebook.LogOut();
        }

        // Putting Offline also makes AppDataPreferenceUpdate clear the saved user, so the next run
        // starts signed out.
        data?.findDataInParent<AppData>()?.state.Put(new Offline());
    }
}
