/*
 * Queues the notifications that the user has opened and turns them into image banners.
 * InitUpdate's handler appends to the queue while the push root is in this state, and NormalUpdate
 * takes from the front. One update opens at most one banner: it copies the picture and the link
 * into the overlay's node and then drops the notification.
 */
using Peek.Promotion.CrossAdsS;
using Peek.Shell.AppDataS;

namespace Peek.Promotion.OneSignalS.StateS;

/// <summary>The set-up is over.</summary>
public sealed class Normal : OneSignalManager.State
{
    /// <summary>Opened by the user, and not acted on yet.</summary>
    public readonly LD<Notification> notifications;

    public Normal() => notifications = new(this, Property.notifications);

    public enum Property { notifications }

    public override Type getType() => Type.Normal;

    /// <summary>An opened notification.</summary>
    public abstract class Notification : Data
    {
        public enum Type { None, ImageBanner }

        public abstract Type getType();
    }
}

/// <summary>A notification that asks for an image banner.</summary>
public sealed class ImageBannerNotification : Normal.Notification
{
    public readonly VO<string> imageBanner, imageBannerLink;

    public ImageBannerNotification()
    {
        imageBanner = new(this, Property.imageBanner, "");
        imageBannerLink = new(this, Property.imageBannerLink, "");
    }

    public enum Property { imageBanner, imageBannerLink }

    public override Type getType() => Type.ImageBanner;
}

/// <summary>Opens each notification's banner, once the app is past the splash.</summary>
public sealed class NormalUpdate : UpdateBehavior<Normal>
{
    protected override void Declare(Reactions on)
    {
        // The flag tested in update lies in the overlay root, outside this node, so that root is
        // observed as well. Without it, the end of the splash would not wake a notification that
        // was queued earlier.
        on.Node<Normal>().Watch(normal => normal.notifications).Observe(_ => AppLoginUI.UIData.instance);
        on.Node<AppLoginUI.UIData>().Watch(overlay => overlay.canForceOpenLogin, overlay => overlay.isForceOpen);
    }

    protected override void update(Normal normal)
    {
        var overlay = AppLoginUI.UIData.instance;
        // An empty list or a false flag fails this test and leaves the queue untouched.
        if (overlay.canForceOpenLogin.v && normal.notifications.vs is [ImageBannerNotification first, ..])
        {
            overlay.imageBanner.Ensure<ImageBannerUI.UIData>(
                banner => (banner.imgBanner.v, banner.imgBannerLink.v) = (first.imageBanner.v, first.imageBannerLink.v));
            // Left in the queue, it would open the same banner again at a later update.
            normal.notifications.remove(first);
        }
    }
}
