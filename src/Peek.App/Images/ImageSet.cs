/*
 * Ties one view to one address and keeps the view's picture in step with the address's download,
 * through a worker that runs again when the binding, the watched entry or the loader's list of
 * entries changes.
 */
using Peek.Images.Cache;

namespace Peek.Images;

/// <summary>The binding of one view to one address.</summary>
public sealed class ImageSet : Data
{
    public readonly VO<UrlUI?> image;
    public readonly VO<string> url;

    public ImageSet()
    {
        image = new(this, Property.image, null);
        url = new(this, Property.url, "");
    }

    public enum Property { image, url }
}

/// <summary>Puts into the bound view what its address has to show.</summary>
public sealed class ImageSetUpdate : UpdateBehavior<ImageSet>
{
    private readonly ImageCacheWatch imageCache;

    public ImageSetUpdate() => imageCache = new(this);

    protected override void Declare(Reactions on) =>
        on.Node<ImageSet>().Watch(binding => binding.image, binding => binding.url).OnLeave(_ => imageCache.Stop());

    protected override void update(ImageSet binding)
    {
        var cache = ImageLoader.instance.findImageCache(binding.url.v);
        // Runs even when no entry exists: the watch also listens to the loader's list, so an entry
        // added later wakes this worker.
        imageCache.Watch(cache);
        if (binding.image.v is { IsDestroyed: false } view)
        {
            // A missing entry gives null here and falls to the last arm, as a failed one does.
            view.setSprite(cache?.state.v switch
            {
                Get => view.loadingSprite,
                Success loaded => loaded.getCommonSprite(),
                _ => view.failSprite,
            });
        }
    }
}
