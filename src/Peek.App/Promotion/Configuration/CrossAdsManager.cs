using Peek.Promotion.CrossAdsS.AskS;
using Peek.Promotion.CrossAdsS.AskS.SuccessS;

namespace Peek.Promotion.CrossAdsS;

/// <summary>The promotion root: how far the request for the remote configuration has come, and its answer.</summary>
public sealed class CrossAdsManager : Data
{
    public readonly VD<State> state;

    public CrossAdsManager() => state = new(this, Property.state, new None());

    public enum Property { state }

    public static CrossAdsManager instance => World.Single<CrossAdsManager>();

    /// <summary>The configuration, whatever its result says; null until it has arrived.</summary>
    public static Success? Answer => (instance.state.v as Ask)?.state.v as Success;

    /// <summary>The configuration, if it has arrived and its result is "success".</summary>
    public static Success? GoodAnswer => Answer is { IsGood: true } answer ? answer : null;

    public static CrossAdsManager get() => instance;

    /// <summary>Reports that a promoted app was opened. Nothing waits for the answer.</summary>
    public static void SendTrackClick(AdCreative adCreative)
    {
        var campaign = adCreative.Campaign;
        WebRequest.Get(ServerUrl(
            "/api/track_click",
            ("appid", campaign?.appid.v ?? ""),
            ("campaignid", campaign?.id.v ?? ""),
            ("adcreative_id", adCreative.id.v),
            ("count", "1"))).Send();
    }

    /// <summary>The rows that carry an observer of this root down to the state of the request.</summary>
    internal static void FollowRequest(Reactions on)
    {
        on.Node<CrossAdsManager>().Follow(root => root.state);
        on.Node<Ask>().Follow(ask => ask.state);
    }

    internal static string ServerUrl(string path, params IEnumerable<(string, string)> query) =>
        Device.Current.Settings.Below("promotionServer", $"{path}?{WebRequest.Encode(query)}");

    /// <summary>Whether the configuration has been asked for.</summary>
    public abstract class State : Data
    {
        public enum Type { None, Ask }

        public abstract Type getType();
    }
}

/// <summary>Not asked for yet.</summary>
public sealed class None : CrossAdsManager.State
{
    public override Type getType() => Type.None;
}

/// <summary>Asked for. The root stays in this state for the rest of the run.</summary>
public sealed class Ask : CrossAdsManager.State
{
    public readonly VD<State> state;

    public Ask() => state = new(this, Property.state, new Start());

    public enum Property { state }

    public override Type getType() => Type.Ask;

    /// <summary>A state of the request.</summary>
    public abstract class State : Data
    {
        public enum Type { Start, Request, Success, Fail }

        public abstract Type getType();

        internal VD<State>? Slot => findDataInParent<Ask>()?.state;
    }
}

/// <summary>Drives the promotion root for the whole run.</summary>
public sealed class CrossAdsManagerUpdate : UpdateBehavior<CrossAdsManager>
{
    protected override void Created() => setData(data ?? CrossAdsManager.instance);

    protected override void Declare(Reactions on)
    {
        on.Node<CrossAdsManager>().Follow(root => root.state);
        on.Node<None>().Run<NoneUpdate>();
        on.Node<Ask>().Run<AskUpdate>();
    }
}

/// <summary>Asks at once.</summary>
public sealed class NoneUpdate : UpdateBehavior<None>
{
    protected override void update(None node) => node.findDataInParent<CrossAdsManager>()?.state.Ensure<Ask>();
}

/// <summary>Keeps the worker of the request's state.</summary>
public sealed class AskUpdate : UpdateBehavior<Ask>
{
    protected override void Declare(Reactions on)
    {
        on.Node<Ask>().Follow(ask => ask.state);
        on.Node<Start>().Run<StartUpdate>();
        on.Node<Request>().Run<RequestUpdate>();
        on.Node<Success>().Run<SuccessUpdate>();
        on.Node<Fail>().Run<FailUpdate>();
    }
}
