/*
 * Drives a request for a one-time password by changing the node's own state, which is watched, so
 * that update runs again. CheckDefault asks the account server for the route, Start leads to Send,
 * and Send uses either a routine for the SMS gateway or a callback for Firebase. A password on its
 * way replaces the request with a SendOTP entry; otherwise the request ends in Fail. A renewal
 * sends nothing and goes on to the server login once the route is known. Resend reads its answers
 * through the same TellUnlessSent methods.
 */
using static Peek.AccountLogin.LoginS.StateS.PhoneS.RequestOTP;

namespace Peek.AccountLogin.LoginS.StateS.PhoneS;

/// <summary>Asks for the route, has the password sent, and hands over to its entry. It never retries by itself.</summary>
public sealed class RequestOTPUpdate : UpdateBehavior<RequestOTP>
{
    public static readonly TxtLanguage txtErrorCode120 = new(
        "You have exceeded the number of times getting new OTP per day. Please try again in 24 hours.",
        vi: "Bạn đã lấy OTP quá số lần cho phép trong 1 ngày.Vui lòng thử lại sau 24h.");

    public static readonly TxtLanguage txtErrorCode121 = new(
        "You have entered wrong OTP too many times. Please wait for 10 minutes and try again.",
        vi: "Bạn đã nhập sai OTP quá số lần cho phép.Vui lòng đợi 10 phút và thử lại.");

    public static readonly TxtLanguage txtErrorCode122 =
        new("Please wait for 5 minutes to get a new OTP", vi: "Vui lòng đợi 5 phút lấy lại OTP");

    public static readonly TxtLanguage txtErrorCode125 =
        new("OTP code has been expire. Please get a new OTP.", vi: "Mã OTP đã hết hạn.Vui lòng lấy lại OTP và thử lại");

    public static readonly TxtLanguage txtErrorCode126 =
        new("You have entered wrong OTP. Please try again", vi: "Bạn đã nhập sai OTP.Vui lòng nhập đúng OTP.");

    public static readonly TxtLanguage txtNoInternetConnection =
        new("No internet connection. Please check and try again", vi: "Không có kết nối mạng. Vui lòng thử lại");

    public static readonly TxtLanguage txtGetOTPFail = new("Get OTP failed", vi: "Yêu cầu gửi OTP thất bại");

    /// <summary>
    /// The first belongs to CheckDefault and WaitCheckDefault, the second to Send and Wait; update
    /// ends them in other states. Firebase uses neither, as its answer comes through Verified.
    /// </summary>
    private Routine? checkDefaultTask, sendTask;

    protected override bool isShouldDisableUpdate() => false;

    /// <summary>
    /// Only the state is watched, so a new route must be stored before the state moves on, as
    /// TaskCheckDefault does.
    /// </summary>
    protected override void Declare(Reactions on) => on.Node<RequestOTP>().Watch(request => request.state);

    protected override void update(RequestOTP node)
    {
        if (node.state.v is not (State.CheckDefault or State.WaitCheckDefault))
        {
            destroyRoutine(checkDefaultTask);
        }

        // Ends a gateway request once the state has moved on, so that a late answer cannot hand
        // over or fail it.
        if (node.state.v is not (State.Send or State.Wait))
        {
            destroyRoutine(sendTask);
        }

        switch (node.state.v)
        {
            case State.CheckDefault:
                // Set before the routine starts, so that the update which follows this change
                // finds no matching case and the route is asked for once.
                node.state.v = State.WaitCheckDefault;
                startRoutine(ref checkDefaultTask, TaskCheckDefault(node));
                break;
            case State.Start:
                node.state.v = State.Send;
                break;
            // Stands before the other Send cases, because a renewal must not have a password sent
            // to a user who is asked nothing.
            case State.Send when node.IsRenewal:
                node.OwnAttempt?.step.Ensure<StepLogin>();
                break;
            case State.Send when node.Route == ServerSendOTP.SMS:
                node.state.v = State.Wait;
                startRoutine(ref sendTask, TaskSend(node));
                break;
            // Only the Firebase route gets this far. The number is empty if nothing was typed, but
            // also if the login is gone or its account is not a phone account.
            case State.Send when NumberOf(node) == "":
                node.state.v = State.Fail;
                break;
            case State.Send:
                // The state changes before the call, so that Wait cannot overwrite a Fail set by a
                // report that arrives during it.
                node.state.v = State.Wait;
                StepGetDataPhoneNumber.AskFirebase(NumberOf(node), forceResendingToken: null, Verified);
                break;
        }
    }

    private static string NumberOf(RequestOTP node) => node.OwnLogin?.PhoneNumber ?? "";

    private static IEnumerator<Wait> TaskCheckDefault(RequestOTP node)
    {
        Platform.Log.Error("TaskCheckDefault");
        using var request = AccountServer.CheckDefaultLogin(NumberOf(node));
        yield return request.Send();
        var answer = request.Json;
        var status = answer["status"].Int;
        // Data must hold a real true or false. True makes the route SMS, false leaves it as it
        // was, which is Firebase for a new request, and a missing value counts as no answer.
        if (request.Succeeded && status == AccountServer.Success && answer["data"].Bool is { } bySms)
        {
            // A request that came back from a spent SMS password keeps its route whatever the answer.
            if (bySms)
            {
                node.serverSendOTP.v = ServerSendOTP.SMS;
            }

            node.state.v = State.Start;
            yield break;
        }

        // True for a failed transport or a status other than success. A missing status, or success
        // without a Boolean, gives false, and the request then fails without a message.
        var told = !request.Succeeded || status is not (null or AccountServer.Success);
        if (node.IsRenewal)
        {
            // Ending the attempt lets the renewal try again by its own rule.
            if (told)
            {
                LoginMessage.ShowIfLoginOpen(txtNoInternetConnection);
            }

            // Puts an idle login in place of the attempt, and this node goes with it, so its state
            // needs no change.
            node.OwnLogin?.Fail(StateFail.Reason.RequestLoginFail);
            yield break;
        }

        node.state.v = State.Fail;
        if (told)
        {
            LoginMessage.Show(txtNoInternetConnection);
        }
    }

    private static IEnumerator<Wait> TaskSend(RequestOTP node)
    {
        using var request = AccountServer.GetOTP(NumberOf(node));
        yield return request.Send();
        // The test itself tells the user the reason, so the else branch only has to set the state.
        if (TellUnlessSent(request))
        {
            HandOver(node, new SendOTP.ServerData.SMS());
        }
        else
        {
            node.state.v = State.Fail;
        }
    }

    /// <summary>
    /// Has the code sent again over the route that the attempt uses, and reads the answer as that of the first request. The
    /// answer is dropped when <paramref name="isCurrent"/> says that the attempt has ended meanwhile; <paramref name="done"/>
    /// hears whether a code is on its way.
    /// </summary>
    internal static IEnumerator<Wait> Resend(StepGetDataPhoneNumber.Sub step, string number, Func<bool> isCurrent, Action<bool> done)
    {
        bool isSent;
        // The number is tested in the gateway's form, where "0" or "+84" alone leaves nothing.
        // Such a number on the SMS route fits neither branch, and nor does a Firebase entry
        // without a resending token.
        if (step.Route == ServerSendOTP.SMS && AccountPhone.FormatPhoneNumberForVMG(number) != "")
        {
            using var request = AccountServer.GetOTP(number);
            yield return request.Send();
            // Asking isCurrent first, after the wait, keeps messages about an ended attempt off
            // the screen; done then hears false.
            isSent = isCurrent() && TellUnlessSent(request);
        }
        else if (step is SendOTP { serverData.v: SendOTP.ServerData.Firebase { forceResendingToken.v: { } token } firebase })
        {
            // The new code belongs to a new verification, which replaces the stored one.
            PhoneVerification? report = null;
            // The first report is kept and ends the wait below; any later one is dropped.
            StepGetDataPhoneNumber.AskFirebase(number, token, reported => report ??= reported);
            yield return Wait.Until(() => report is not null);
            isSent = isCurrent() && TellUnlessSent(report!, firebase);
        }
        else
        {
            // On this path done is not called, so the caller hears neither success nor failure.
            yield break;
        }

        done(isSent);
    }

    /// <summary>Whether the SMS gateway has sent a password. If not, tells the user why, as far as the answer says.</summary>
    internal static bool TellUnlessSent(WebRequest request)
    {
        var answer = request.Json;
        var status = answer["status"].Int;
        if (request.Succeeded && status == AccountServer.Success)
        {
            return true;
        }

        if (!request.Succeeded)
        {
            LoginMessage.Show(txtNoInternetConnection);
        }
        else if (status is not null && answer["error"]["code"].Text is { } code)
        {
            // Needs both a status and an error code; if either is missing, the method returns
            // false without a message.
            TellRefusal(code, answer["error"]["message"].Text);
        }

        return false;
    }

    /// <summary>Whether Firebase has a code on its way, which the server data then keeps. If not, tells the user so.</summary>
    internal static bool TellUnlessSent(PhoneVerification report, SendOTP.ServerData.Firebase serverData)
    {
        // When this is true, the credential, or the token and verification id, are already stored
        // in serverData.
        if (serverData.Take(report))
        {
            return true;
        }

        // A report of any other kind also gives false, but without a toast.
        if (report is PhoneVerification.Failed)
        {
            LoginMessage.Toast(txtGetOTPFail);
        }

        return false;
    }

    private static void TellRefusal(string code, string? message)
    {
        // The app's own text wins over the server's: "122" shows txtErrorCode122 whatever the
        // message says, while "999" shows the message, or nothing if it is empty.
        if (Explain(code) is { } known)
        {
            LoginMessage.Show(known);
        }
        else if (!string.IsNullOrEmpty(message))
        {
            LoginMessage.Show(message);
        }
    }

    private static TxtLanguage? Explain(string code) => code switch
    {
        "120" => txtErrorCode120,
        "121" => txtErrorCode121,
        "122" => txtErrorCode122,
        "125" => txtErrorCode125,
        "126" => txtErrorCode126,
        _ => null,
    };

    private static void HandOver(RequestOTP node, SendOTP.ServerData serverData)
    {
        var entry = new SendOTP();
        // Filled before it joins the tree, because a new SendOTP starts with SMS data and its
        // worker could otherwise treat a Firebase entry as the gateway's.
        entry.serverData.Put(serverData);
        node.findDataInParent<StepGetDataPhoneNumber>()?.sub.Put(entry);
    }

    private void Verified(PhoneVerification report)
    {
        // Firebase is not stopped when the state changes, so its report may find the worker
        // without a node and is then ignored.
        if (data is not { } node)
        {
            return;
        }

        var serverData = new SendOTP.ServerData.Firebase();
        if (TellUnlessSent(report, serverData))
        {
            HandOver(node, serverData);
        }
        else
        {
            node.state.v = State.Fail;
        }
    }
}
