namespace Peek.Promotion.Images;

/// <summary>The pictures fetched in this run, and the views that show them. A picture that has loaded is never let go.</summary>
public sealed class ImageLoader : Data
{
    public readonly LD<ImageCache> imageCaches;
    public readonly LD<ImageSet> imageSets;

    /// <summary>Counts the pictures that have loaded.</summary>
    public readonly VO<int> changeIndex;

    public ImageLoader()
    {
        imageCaches = new(this, Property.imageCaches);
        imageSets = new(this, Property.imageSets);
        changeIndex = new(this, Property.changeIndex, 0);
    }

    public enum Property { imageCaches, imageSets, changeIndex }

    public static ImageLoader instance => World.Single<ImageLoader>();

    public ImageCache? findImageCache(string url) => imageCaches.vs.Find(cache => cache.url.v == url);

    /// <summary>The entry of that address; a new one starts its download.</summary>
    public ImageCache Load(string url) => findImageCache(url) ?? imageCaches.Append(new ImageCache { url = { v = url } });

    /// <summary>Binds the view to the address. An empty address changes nothing.</summary>
    public void addImageSet(UrlUI urlUI, string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        if (BindingOf(urlUI) is { } binding)
        {
            binding.url.v = url;
        }
        else
        {
            imageSets.Append(new ImageSet { image = { v = urlUI }, url = { v = url } });
        }
    }

    public void removeImageSet(UrlUI urlUI) => imageSets.remove(BindingOf(urlUI));

    private ImageSet? BindingOf(UrlUI view) => imageSets.vs.Find(binding => binding.image.v == view);
}

/// <summary>Keeps a worker for every entry and every binding of the loader.</summary>
public sealed class ImageLoaderUpdate : UpdateBehavior<ImageLoader>
{
    protected override void Created() => setData(ImageLoader.instance);

    protected override void Declare(Reactions on)
    {
        on.Node<ImageLoader>().Run<MakeImageCacheUpdate>().Follow(loader => loader.imageCaches, loader => loader.imageSets);
        on.Node<ImageCache>().Run<ImageCacheUpdate>();
        on.Node<ImageSet>().Run<ImageSetUpdate>();
    }
}

/// <summary>
/// Whenever the bindings change, gives each bound address an entry and drops the failed entries that no view wants.
/// </summary>
public sealed class MakeImageCacheUpdate : UpdateBehavior<ImageLoader>
{
    protected override void Declare(Reactions on)
    {
        on.Node<ImageLoader>().Follow(loader => loader.imageSets);
        on.Node<ImageSet>().Watch(binding => binding.url);
    }

    protected override void update(ImageLoader loader)
    {
        var bound = loader.imageSets.vs.ConvertAll(binding => loader.Load(binding.url.v));
        foreach (var unwanted in loader.imageCaches.vs.Where(cache => cache.HasFailed).Except(bound).Reverse().ToList())
        {
            loader.imageCaches.remove(unwanted);
        }
    }
}
