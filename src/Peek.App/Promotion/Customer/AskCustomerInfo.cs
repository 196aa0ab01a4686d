using Peek.AccountLogin;
using static Peek.Promotion.AskCustomers.AskCustomerInfo;

namespace Peek.Promotion.AskCustomers;

/// <summary>The one request that takes a parent's phone number and a year to the account server.</summary>
public sealed class AskCustomerInfo : Data
{
    public readonly VD<RequestState> requestState;

    public AskCustomerInfo() => requestState = new(this, Property.requestState, new RequestState.None());

    public enum Property { requestState }

    public static AskCustomerInfo instance => World.Single<AskCustomerInfo>();

    public static AskCustomerInfo get() => instance;

    /// <summary>A state of the request.</summary>
    public abstract class RequestState : Data
    {
        public enum Type { None, Request, Success, Fail }

        public abstract Type getType();

        /// <summary>The form may be sent.</summary>
        public sealed class None : RequestState
        {
            public override Type getType() => Type.None;
        }

        /// <summary>On its way.</summary>
        public sealed class Request : RequestState
        {
            public readonly VO<string> phoneNumber, year;

            public Request()
            {
                phoneNumber = new(this, Property.phoneNumber, "");
                year = new(this, Property.year, "");
            }

            public enum Property { phoneNumber, year }

            public override Type getType() => Type.Request;
        }

        /// <summary>Accepted; final for the run.</summary>
        public sealed class Success : RequestState
        {
            public override Type getType() => Type.Success;
        }

        /// <summary>Refused, or lost on the way.</summary>
        public sealed class Fail : RequestState
        {
            public override Type getType() => Type.Fail;
        }
    }
}

/// <summary>Sends the request.</summary>
public sealed class AskCustomerInfoUpdate : UpdateBehavior<AskCustomerInfo>
{
    /// <summary>The preference that keeps the number last accepted.</summary>
    public const string AskCustomerInfoUpdatePhoneNumber = "AskCustomerInfoUpdatePhoneNumber";

    private Routine? sendInfoRoutine;

    private static string SystemCode => Device.Current.Facts.Platform switch
    {
        PlatformKind.IPhone => "1",
        PlatformKind.Android => "2",
        PlatformKind.MacOS => "4",
        _ => "3",
    };

    public IEnumerator<Wait> TaskSendInfo()
    {
        if (data?.requestState.v is not RequestState.Request { phoneNumber.v: var phone, year.v: var year })
        {
            yield break;
        }

        Log.Info($"body: {PhoneCheck.ForLog(phone)}, {year}");
        using var request = AccountServer.Post(
            "/auth/open-app",
            ("appKey", AccountServer.AppKey),
            ("app_id", AccountServer.AppID),
            ("phone", phone),
            ("year", year),
            ("hdh", SystemCode));
        yield return request.Send();
        var accepted = IsAccepted(request);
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
    private static bool IsAccepted(WebRequest request)
    {
        if (!request.Succeeded)
        {
            Log.Error($"send contact error: {request.Error}");
            return false;
        }

        Log.Info($"sendContact: WWW Request: {request.Text}");
        return request.Json["status"].Int is not (null or 0);
    }
}
