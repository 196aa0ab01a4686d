/*
 * Decides when a saved sign-in is to be renewed and starts the attempt on the Login it is attached
 * to. The login's state, the network and the Disconnect clock each wake update, which checks
 * whether a renewal is due, resets its timers and hands the saved account to StartFor.
 */
using Peek.AccountLogin.LoginS;
using static Peek.Shell.AppDataS.AppData.State;

namespace Peek.Shell.AppDataS;

/// <summary>Renews a saved sign-in without the user: at once, then every minute, and whenever the network has changed.</summary>
public sealed class ClientResumeConnectServerUpdate : UpdateBehavior<Login>
{
    private const int IntervalSeconds = 60;

    /// <summary>When a renewal was last due, in <see cref="World.Uptime"/>. A run has this worker at most once.</summary>
    private TimeSpan? LastResumeTime;

    private bool internetConnectChange;

    protected override void Declare(Reactions on)
    {
        on.Node<Login>().Watch(login => login.state).Observe(_ => Global.get()).ObserveAncestor<Disconnect>();
        on.Node<Global>()
            .OnChange(global => global.networkReachability, _ => internetConnectChange = true)
            .Watch(global => global.networkReachability);
        on.Node<Disconnect>().Watch(disconnect => disconnect.time);
    }

    protected override void update(Login node)
    {
        var now = World.Current.Uptime;
        var counted = node.findDataInParent<Disconnect>()?.time;
        // The first call is due at once, as nothing is recorded yet. Later, 59 seconds on either
        // clock is too early and 60 is enough, while a network change does not wait.
        var isDue = LastResumeTime is not { } last || (now - last).TotalSeconds >= IntervalSeconds
            || counted?.v >= IntervalSeconds || internetConnectChange;
        if (!isDue)
        {
            return;
        }

        // The timers restart even if the login is busy and nothing is started, so the next try
        // waits for another interval or a network change.
        LastResumeTime = now;
        internetConnectChange = false;
        counted?.v = 0;
        if (node.IsIdle && node.findDataInParent<AppData>()?.User.account.v is { } saved)
        {
            StartFor(node, saved);
        }
    }

    private static void StartFor(Login node, Account saved)
    {
        if (node.account.v?.getType() == saved.getType())
        {
            DataUtils.copyData(node.account.v, saved);
        }
        else
        {
            // A clone is put in, so the login works on an account of its own and not on the saved
            // user's.
            node.account.Put(DataUtils.cloneData(saved));
        }

        node.Start();
    }
}
