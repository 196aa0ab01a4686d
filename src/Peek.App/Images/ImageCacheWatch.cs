using Peek.Images.Cache;

namespace Peek.Images;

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
    /// <param name="largest">The largest size, in canvas units, at which the picture will be drawn.</param>
    public bool Await(string url, Vector2 largest)
    {
        var cache = ImageLoader.instance.Load(url, largest);
        Watch(cache);
        return cache.IsLoaded;
    }

    public void Watch(ImageCache? cache)
    {
        ImageLoader.instance.addCallBack(on);
        if (cache != watched)
        {
            watched?.removeCallBack(on);
            watched = cache;
            cache?.addCallBack(on);
        }
    }

    public void Stop()
    {
        Watch(null);
        ImageLoader.instance.removeCallBack(on);
    }
}
