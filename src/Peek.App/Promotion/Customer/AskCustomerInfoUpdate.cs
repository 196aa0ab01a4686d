using Peek.AccountLogin;
using static Peek.Promotion.AskCustomers.AskCustomerInfo;

namespace Peek.Promotion.AskCustomers;

/// <summary>Sends the customer form's request, and records how it ended.</summary>
public sealed class AskCustomerInfoUpdate : UpdateBehavior<AskCustomerInfo>
{
    /// <summary>The preference that keeps the number last accepted.</summary>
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
        var accepted = IsAccepted(request, phone);
        if (accepted)
        {
            Device.Current.Preferences.Set(AskCustomerInfoUpdatePhoneNumber, phone).Save();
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
    private static bool IsAccepted(WebRequest request, string phone)
    {
        if (!request.Succeeded)
        {
            Log.Error($"send contact error: {request.Error}");
            return false;
        }

        Log.Info($"sendContact: WWW Request: {PhoneCheck.HideIn(request.Text, phone)}");
        return request.Json["status"].Int is not (null or 0);
    }
}
