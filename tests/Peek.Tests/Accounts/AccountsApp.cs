using Peek.AccountLogin.LoginS.StateS;
using Peek.Shell.AppDataS;

namespace Peek.Tests.Accounts;

/// <summary>Starts the app on the scripted account servers, and reads how its sign-in stands.</summary>
internal static class AccountsApp
{
    public const string NoInternet = "No internet connection. Please check and try again";

    /// <summary>In place of an HTTP status: no answer comes, since the network fails.</summary>
    public const int Unreachable = 0;

    extension(TestApp app)
    {
        public AppData.State.Type State => app.SignIn.state.v!.getType();

        /// <summary>Why the last attempt failed; null while one runs, and when none has failed.</summary>
        public StateFail.Reason? Failure =>
            ((app.SignIn.OfflineLogin ?? (app.SignIn.state.v as AppData.State.Disconnect)?.login.v)?.state.v as None)?.state.v
            is StateFail fail ? fail.reason.v : null;

        public string? Dialog => app.Shows("MessageUI") ? app.Find<Label>("MessageUI/tvMessage").Text : null;

        /// <summary>Which of the phone view's three steps is showing.</summary>
        public string PhoneStep => app.Shows("edtPhone") ? "number" : app.Shows("edtOTP") ? "code" : "waiting";

        public string? Saved => app.Storage.Secrets.GetValueOrDefault("UserPref");

        public static TestApp WithAccounts(TestSetup? setup = null) =>
            TestApp.AtHome(setup: (setup ?? new()).WithAccountServers());

        public List<WebRequest> RequestsTo(string path) =>
            app.Requests.FindAll(sent => sent.Path.EndsWith(path, StringComparison.Ordinal));

        public bool CanUse(string control) => app.Find<Control>(control).IsInteractable;

        public TestApp DismissDialog() => app.Dialog is null ? app : app.Tap("MessageUI/btnClose");

        /// <summary>Waits until the user's own picture has replaced the drawn one.</summary>
        public TestApp WaitForPicture() => app.WaitUntil(() => app.Find<Image>("imgAvatar").Picture is BitmapPicture, limit: 2);

        /// <summary>Plays a long wait in long frames.</summary>
        public TestApp Idle(int seconds) => app.Step(seconds * 10, secondsEach: 0.1f);

        public TestApp RestartToHome(Func<TestSetup, TestSetup>? change = null) => app.Restart(change).WaitForScene("Home");
    }
}
