using Peek.Promotion.Images.Cache;

namespace Peek.Promotion.Images;

/// <summary>One address, exactly as it was given, and how far its download has come.</summary>
public sealed class ImageCache : Data
{
    public readonly VO<string> url;
    public readonly VD<State> state;

    public ImageCache()
    {
        url = new(this, Property.url, "");
        state = new(this, Property.state, new Get());
    }

    public enum Property { url, state }

    public bool IsLoaded => state.v is Success;

    public bool HasFailed => state.v is Fail;

    public void RetryIfFailed()
    {
        if (HasFailed)
        {
            state.Put(new Get());
        }
    }

    /// <summary>A state of the download.</summary>
    public abstract class State : Data
    {
        public enum Type { Get, Success, Fail }

        public abstract Type getType();
    }
}

/// <summary>Keeps the worker of the download's state.</summary>
public sealed class ImageCacheUpdate : UpdateBehavior<ImageCache>
{
    protected override void Declare(Reactions on)
    {
        on.Node<ImageCache>().Follow(cache => cache.state);
        on.Node<Get>().Run<GetUpdate>();
        on.Node<Success>().Run<SuccessUpdate>();
        on.Node<Fail>().Run<FailUpdate>();
    }
}

/// <summary>Wakes a component that waits on one entry: when that entry changes, and when the loader adds or drops any.</summary>
internal sealed class ImageCacheWatch
{
    private readonly Reactions on;
    private ImageCache? watched;

    public ImageCacheWatch(DirtyInterface owner)
    {
        on = new(owner.makeDirty);
        on.Node<ImageLoader>().Watch(loader => loader.imageCaches);
        on.Node<ImageCache>().Watch(cache => cache.url).Follow(cache => cache.state);
        on.Node<Success>().Watch(loaded => loaded.texture);
    }

    /// <summary>Has the picture fetched, unless it has an entry already, and answers whether it is there.</summary>
    public bool Await(string url)
    {
        var cache = ImageLoader.instance.Load(url);
        Watch(cache);
        return cache.IsLoaded;
    }

    public void Watch(ImageCache? cache)
    {
        ImageLoader.instance.addCallBack(on);
        if (cache != watched)
        {
            watched?.removeCallBack(on);
            (watched = cache)?.addCallBack(on);
        }
    }

    public void Stop()
    {
        Watch(null);
        ImageLoader.instance.removeCallBack(on);
    }
}
