using Peek.AccountLogin;
using static Peek.Promotion.AskCustomers.AskCustomerInfo;

namespace Peek.Promotion.AskCustomers;

/// <summary>Sends the customer form's request, and records how it ended.</summary>
public sealed class AskCustomerInfoUpdate : UpdateBehavior<AskCustomerInfo>
{
    /// <summary>The key of the protected storage that keeps the number last accepted.</summary>
    public const string AskCustomerInfoUpdatePhoneNumber = "AskCustomerInfoUpdatePhoneNumber";

    private Routine? sendInfoRoutine;

    public IEnumerator<Wait> TaskSendInfo()
    {
        if (data?.requestState.v is not RequestState.Request { phoneNumber.v: var phone, year.v: var year })
        {
            yield break;
        }

        Log.Info($"body: {PhoneCheck.ForLog(phone)}, {year}");
        using var request = AccountServer.CustomerInfo(phone, year);
        yield return request.Send();
        var accepted = IsAccepted(request);
        if (accepted)
        {
            Device.Current.ProtectedStorage.Write(AskCustomerInfoUpdatePhoneNumber, phone);
        }

        data?.requestState.Put<RequestState>(accepted ? new RequestState.Success() : new RequestState.Fail());
    }

    protected override void Created() => setData(data ?? instance);

    protected override void Declare(Reactions on) => on.Node<AskCustomerInfo>().Watch(info => info.requestState);

    protected override bool isShouldDisableUpdate() => false;

    protected override void update(AskCustomerInfo info)
    {
        if (info.requestState.v is RequestState.Request)
        {
            startRoutine(ref sendInfoRoutine, TaskSendInfo());
        }
        else
        {
            destroyRoutine(sendInfoRoutine);
        }
    }

    /// <summary>Unlike the account server's other answers, this one is good with any status but 0.</summary>
    private static bool IsAccepted(WebRequest request)
    {
        if (!request.Succeeded)
        {
            Log.Error($"send contact error: {request.Error}");
            return false;
        }

        // The rest of the answer may repeat the number in any form, or hold a key.
        var status = request.Json["status"].Int;
        Log.Info($"sendContact: WWW Request: status {status}");
        return status is not (null or 0);
    }
}
