using ChangeState = Peek.DataTree.Data.ChangeState;
using ServerState = Peek.DataTree.DataUtils.ServerState;

namespace Peek.Extras;

/// <summary>Asks a value's owner for the value that the user wants, again and again until the owner writes it back.</summary>
public abstract class RequestChangeUpdate<T> : UpdateBehavior<RequestChangeUpdate<T>.UpdateData>
{
    private Routine? waitToResend;

    protected override bool isShouldDisableUpdate() => false;

    protected override void Declare(Reactions on) => on.Node<UpdateData>()
        .Watch(d => d.origin, d => d.current, d => d.canRequestChange, d => d.changeState, d => d.serverState, d => d.request)
        .OnChange(d => d.origin, FollowOrigin);

    /// <summary>One transition. Each marks the worker dirty again, so the next one comes with the next tick.</summary>
    protected override void update(UpdateData node)
    {
        // A wish that may not be asked for is dropped; one that the owner holds already is settled, and then the
        // last write changes nothing.
        if (!node.canRequestChange.v || EqualityComparer<T>.Default.Equals(node.origin.v, node.current.v))
        {
            destroyRoutine(waitToResend);
            node.changeState.v = ChangeState.None;
            node.current.v = node.origin.v;
            return;
        }

        var isConnected = node.serverState.v == ServerState.Connect;
        switch (node.changeState.v)
        {
            case ChangeState.None:
                destroyRoutine(waitToResend);
                node.changeState.v = ChangeState.Request;
                break;
            case ChangeState.Request:
                destroyRoutine(waitToResend);
                if (isConnected && node.request.v is { } request)
                {
                    request(node, node.current.v);
                    node.changeState.v = ChangeState.Requesting;
                }

                break;
            case ChangeState.Requesting when isConnected:
                startRoutine(ref waitToResend, TaskWaitToResend(node.waitTime.v));
                break;
            case ChangeState.Requesting:
                node.changeState.v = ChangeState.Request;
                break;
        }
    }

    private static void FollowOrigin(UpdateData node)
    {
        if (node.changeState.v == ChangeState.None)
        {
            node.current.v = node.origin.v;
        }
    }

    private IEnumerator<Wait> TaskWaitToResend(float seconds)
    {
        yield return Wait.Seconds(seconds);
        data?.changeState.v = ChangeState.Request;
    }

    /// <summary>One editable value: what its owner holds, what the user wants, and how far the request has come.</summary>
    public sealed class UpdateData : Data
    {
        private const float DefaultWaitSeconds = 0.5f;

        /// <summary>The owner's value. Writing the wanted value here confirms the request.</summary>
        public readonly VO<T> origin;

        /// <summary>The value that the user wants.</summary>
        public readonly VO<T> current;

        /// <summary>While this is false, <see cref="current"/> is held equal to <see cref="origin"/>.</summary>
        public readonly VO<bool> canRequestChange;

        public readonly VO<ChangeState> changeState;
        public readonly VO<ServerState> serverState;
        public readonly VO<Request?> request;

        /// <summary>The seconds between a request and its repetition.</summary>
        public readonly VO<float> waitTime;

        public UpdateData()
        {
            origin = new(this, Property.origin, default!);
            current = new(this, Property.current, default!);
            canRequestChange = new(this, Property.canRequestChange, false);
            changeState = new(this, Property.changeState, ChangeState.None);
            serverState = new(this, Property.serverState, ServerState.Connect);
            request = new(this, Property.request, null);
            waitTime = new(this, Property.waitTime, DefaultWaitSeconds);
        }

        /// <summary>The owner's hook, which is asked for the value <paramref name="newK"/>.</summary>
        public delegate void Request(UpdateData update, T newK);

        public enum Property { origin, current, canRequestChange, changeState, serverState, request, waitTime }
    }
}

/// <summary>Requests a yes or a no.</summary>
public sealed class RequestChangeBoolUpdate : RequestChangeUpdate<bool>;

/// <summary>Requests a 32-bit number or the index of a choice.</summary>
public sealed class RequestChangeIntUpdate : RequestChangeUpdate<int>;

/// <summary>Requests a 64-bit number.</summary>
public sealed class RequestChangeLongUpdate : RequestChangeUpdate<long>;

/// <summary>Requests a fractional number; NaN confirms NaN.</summary>
public sealed class RequestChangeFloatUpdate : RequestChangeUpdate<float>;

/// <summary>Requests a text; the empty text does not confirm an absent one.</summary>
public sealed class RequestChangeStringUpdate : RequestChangeUpdate<string?>;
