namespace Peek.Promotion.Images.Cache;

/// <summary>The download is under way, or waits for the network.</summary>
public sealed class Get : ImageCache.State
{
    public override Type getType() => Type.Get;
}

/// <summary>The picture is there, for the rest of the run.</summary>
public sealed class Success : ImageCache.State
{
    public readonly VO<BitmapPicture?> texture;

    public Success() => texture = new(this, Property.texture, null);

    public enum Property { texture }

    public override Type getType() => Type.Success;

    /// <summary>What every view of the address shows. A picture is drawn as it is, so it needs no second object.</summary>
    public Picture? getCommonSprite() => texture.v;
}

/// <summary>The picture could not be had. Nothing tries again unless it is asked to.</summary>
public sealed class Fail : ImageCache.State
{
    public readonly VD<Sub> sub;

    public Fail() => sub = new(this, Property.sub, null);

    public enum Property { sub }

    public override Type getType() => Type.Fail;

    /// <summary>Reserved for the kinds of failure.</summary>
    public abstract class Sub : Data
    {
        public enum Type { Cannot, RegetAfterTime }

        public abstract Type getType();
    }
}

/// <summary>Waits up to a minute for the network, then fetches and decodes the picture.</summary>
public sealed class GetUpdate : UpdateBehavior<Get>
{
    public const int MaxFileBytes = 8 * 1024 * 1024;

    private const int MostOfflineChecks = 60;
    private const float SecondsBetweenChecks = 1;

    private Routine? getRountine;

    private static bool IsOffline => Device.Current.Network.Reachability == NetworkReachability.NotReachable;

    public IEnumerator<Wait> TaskGetUrlTextures()
    {
        if (data?.findDataInParent<ImageCache>() is not { } cache)
        {
            yield break;
        }

        for (var checks = 1; IsOffline; checks++)
        {
            if (checks == MostOfflineChecks)
            {
                cache.state.Put(new Fail());
                yield break;
            }

            yield return Wait.Seconds(SecondsBetweenChecks);
        }

        using var request = WebRequest.Get(cache.url.v);
        request.MaxAnswerBytes = MaxFileBytes;
        yield return request.Send();

        BitmapPicture? picture = null;
        if (request.Succeeded)
        {
            var (world, decoded) = (World.Current, false);
            world.Device.Art.Decode(request.Bytes, pixels => world.Post(() => (picture, decoded) = (pixels, true)));
            yield return Wait.Until(() => decoded);
        }

        cache.state.Put<ImageCache.State>(picture is null ? new Fail() : new Success { texture = { v = picture } });
    }

    protected override bool isShouldDisableUpdate() => false;

    protected override void update(Get node) => startRoutine(ref getRountine, TaskGetUrlTextures());
}

/// <summary>Tells the loader's observers that a picture has arrived.</summary>
public sealed class SuccessUpdate : UpdateBehavior<Success>
{
    protected override void update(Success node) => node.findDataInParent<ImageLoader>()?.changeIndex.v += 1;
}

/// <summary>A failed entry only waits to be retried or dropped.</summary>
public sealed class FailUpdate : UpdateBehavior<Fail>;
