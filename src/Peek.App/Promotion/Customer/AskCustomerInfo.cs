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
