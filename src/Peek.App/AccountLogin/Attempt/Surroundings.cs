using Peek.Shell.AppDataS;

namespace Peek.AccountLogin.LoginS.StateS;

/// <summary>How a step finds what it belongs to. Both are null once the step has been dropped.</summary>
internal static class Surroundings
{
    extension(Data step)
    {
        public Login? OwnLogin => step.findDataInParent<Login>();

        public Log? OwnAttempt => step.findDataInParent<Log>();

        /// <summary>Whether the attempt renews a saved sign-in, for which the user is asked nothing.</summary>
        public bool IsRenewal => step.findDataInParent<AppData.State.Disconnect>() is not null;
    }
}
