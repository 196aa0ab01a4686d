using Peek.Promotion.OneSignalS.StateS;

namespace Peek.Promotion.OneSignalS;

/// <summary>The push root: whether the push service is set up, and then the notifications that the user has opened.</summary>
public sealed class OneSignalManager : Data
{
    public const string AndroidChannel = "channel_002";

    public readonly VD<State> state;

    public OneSignalManager() => state = new(this, Property.state, new NotInit());

    public enum Property { state }

    public static OneSignalManager instance => World.Single<OneSignalManager>();

    /// <summary>A state of the set-up.</summary>
    public abstract class State : Data
    {
        public enum Type { NotInit, Init, Normal }

        public abstract Type getType();
    }
}

/// <summary>Drives the push root for the whole run.</summary>
public sealed class OneSignalManagerUpdate : UpdateBehavior<OneSignalManager>
{
    protected override void Created() => setData(data ?? OneSignalManager.instance);

    protected override void Declare(Reactions on)
    {
        on.Node<OneSignalManager>().Follow(manager => manager.state);
        on.Node<NotInit>().Run<NotInitUpdate>();
        on.Node<Init>().Run<InitUpdate>();
        on.Node<Normal>().Run<NormalUpdate>();
    }
}
