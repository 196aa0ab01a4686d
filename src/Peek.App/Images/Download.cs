namespace Peek.Images.Cache;

/// <summary>The download is under way, or waits for the network.</summary>
public sealed class Get : ImageCache.State
{
    public override Type getType() => Type.Get;
}

/// <summary>The picture is there, until it is let go to make room.</summary>
public sealed class Success : ImageCache.State
{
    public readonly VO<BitmapPicture?> texture;

    public Success() => texture = new(this, Property.texture, null);

    public enum Property { texture }

    public override Type getType() => Type.Success;

    /// <summary>What every view of the address shows. A picture is drawn as it is, so it needs no second object.</summary>
    public Picture? getCommonSprite() => texture.v;
}

/// <summary>The picture could not be had. Nothing tries again unless it is asked to, and then not before its retry time.</summary>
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

/// <summary>
/// Waits out the retry time of an address that has failed, up to a minute for the network, and its turn among the downloads;
/// then fetches the picture, and decodes it at the size at which it is drawn.
/// </summary>
public sealed class GetUpdate : UpdateBehavior<Get>
{
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>However the decoding goes wrong, the picture fails within this time, and keeps to the spaced retries.</summary>
    private static readonly TimeSpan DecodingTimeLimit = TimeSpan.FromMinutes(1);

    /// <summary>Logged, with the address, for a file that came but is no picture that can be shown.</summary>
    public const string DecodingFailed = "No picture could be decoded from";

    private const int MostOfflineChecks = 60;
    private const float SecondsBetweenChecks = 1;

    private Routine? getRountine;

    private static bool IsOffline => Device.Current.Network.Reachability == NetworkReachability.NotReachable;

    public IEnumerator<Wait> TaskGetUrlTextures()
    {
        if (data?.findDataInParent<ImageCache>() is not { } cache || cache.findDataInParent<ImageLoader>() is not { } loader)
        {
            yield break;
        }

        var url = cache.url.v;
        if (loader.MustWait(url))
        {
            yield return Wait.Until(() => !loader.MustWait(url));
        }

        for (var checks = 1; IsOffline; checks++)
        {
            if (checks == MostOfflineChecks)
            {
                // Nothing is wrong with the address.
                cache.state.Put(new Fail());
                yield break;
            }

            yield return Wait.Seconds(SecondsBetweenChecks);
        }

        using var download = loader.QueueDownload(cache);
        if (!download.HasStarted)
        {
            yield return Wait.Until(() => download.HasStarted);
        }

        using var request = WebRequest.Get(url);
        request.MaxAnswerBytes = MaxFileBytes;
        yield return request.Send();

        BitmapPicture? picture = null;
        if (request.Succeeded)
        {
            var (world, decoded, fault) = (World.Current, false, "");
            var (largest, giveUpAt) = (cache.Largest * Canvas.MostPixelsPerUnit, world.Uptime + DecodingTimeLimit);
            try
            {
                world.Device.Art.Decode(request.Bytes, largest, pixels => world.Post(() => (picture, decoded) = (pixels, true)));
            }
            catch (Exception refused)
            {
                (fault, decoded) = ($": {refused.Message}", true);
            }

            yield return Wait.Until(() => decoded || world.Uptime >= giveUpAt);
            if (picture is null)
            {
                Log.Warning($"{DecodingFailed} {url}{fault}");
            }
        }

        if (picture is not null && loader.MakeRoom(cache, picture.Pixels.LongLength))
        {
            loader.Loaded(url);
            cache.state.Put(new Success { texture = { v = picture } });
        }
        else
        {
            loader.Failed(url);
            cache.state.Put(new Fail());
        }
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
