using Peek.Images;
using Peek.Promotion.CrossAdsS.AskS;
using Peek.Promotion.CrossAdsS.AskS.SuccessS;

namespace Peek.Promotion.CrossAdsS.MoreGameS;

/// <summary>There is no button.</summary>
public sealed class Hide : BtnMoreGameManagerUI.UIData.State
{
    public override Type getType() => Type.Hide;
}

/// <summary>The icon cycle runs: choose an app, wait for its icon, queue it for the button, rest.</summary>
public sealed class Show : BtnMoreGameManagerUI.UIData.State
{
    public readonly VD<State> state;

    public Show() => state = new(this, Property.state, new Choose());

    public enum Property { state }

    public override Type getType() => Type.Show;

    /// <summary>A step of the cycle.</summary>
    public abstract class State : Data
    {
        public enum Type { Choose, WaitImage, WaitNext }

        internal VD<State>? Slot => findDataInParent<Show>()?.state;

        public abstract Type getType();
    }
}

/// <summary>The next app is to be drawn.</summary>
public sealed class Choose : Show.State
{
    public override Type getType() => Type.Choose;
}

/// <summary>The drawn app's icon is awaited.</summary>
public sealed class WaitImage : Show.State
{
    public readonly VO<ReferenceData<AdCreative>> adCreative;

    public WaitImage() => adCreative = new(this, Property.adCreative, default);

    public enum Property { adCreative }

    public override Type getType() => Type.WaitImage;
}

/// <summary>The button keeps its icon for a while.</summary>
public sealed class WaitNext : Show.State
{
    public override Type getType() => Type.WaitNext;
}

/// <summary>A hidden button needs nothing done.</summary>
public sealed class HideUpdate : UpdateBehavior<Hide>;

/// <summary>Keeps the worker of the cycle's step.</summary>
public sealed class ShowUpdate : UpdateBehavior<Show>
{
    protected override void Declare(Reactions on)
    {
        on.Node<Show>().Follow(show => show.state);
        on.Node<Choose>().Run<ChooseUpdate>();
        on.Node<WaitImage>().Run<WaitImageUpdate>();
        on.Node<WaitNext>().Run<WaitNextUpdate>();
    }
}

/// <summary>Draws one of the promoted apps, as soon as there is any.</summary>
public sealed class ChooseUpdate : UpdateBehavior<Choose>
{
    protected override void Declare(Reactions on)
    {
        on.Node<Choose>().Observe(_ => CrossAdsManager.instance);
        CrossAdsManager.FollowRequest(on);
        on.Node<Success>().Watch(answer => answer.result).Follow(answer => answer.campaigns);
        on.Node<Campaign>().Watch(campaign => campaign.ad_creatives);
    }

    protected override void update(Choose node)
    {
        if (CrossAdsManager.GoodAnswer?.LibraryCreatives.ToList() is [_, ..] candidates)
        {
            node.Slot?.Put(new WaitImage { adCreative = { v = new(Chance.Pick(candidates)) } });
        }
    }
}

/// <summary>Queues the app for the button once its icon has loaded.</summary>
public sealed class WaitImageUpdate : UpdateBehavior<WaitImage>
{
    private readonly ImageCacheWatch imageCache;

    public WaitImageUpdate() => imageCache = new(this);

    protected override void Declare(Reactions on) => on.Node<WaitImage>().OnLeave(_ => imageCache.Stop());

    protected override void update(WaitImage node)
    {
        if (node.adCreative.v.data is { } creative && imageCache.Await(creative.IconAddress, PromotionUi.IconBox))
        {
            node.findDataInParent<BtnMoreGameManagerUI.UIData>()?.btnMoreGame
                .Ensure<BtnMoreGameUI.UIData>(button => button.next.add(node.adCreative.v));
            node.Slot?.Ensure<WaitNext>();
        }
    }
}

/// <summary>Starts the cycle over after a while.</summary>
public sealed class WaitNextUpdate : UpdateBehavior<WaitNext>
{
    private const float RestSeconds = 10;

    private Routine? nextRoutine;

    public IEnumerator<Wait> TaskNext() => Routine.After(RestSeconds, () => data?.Slot?.Ensure<Choose>());

    protected override bool isShouldDisableUpdate() => false;

    protected override void update(WaitNext node) => startRoutine(ref nextRoutine, TaskNext());
}
