/*
 * Displays the picture of a notification over the whole screen and opens the link that belongs to
 * it. The view hands the address to the image at once but keeps its content switched off until the
 * loader's cache reports the picture as loaded. It watches the loader's change counter for that,
 * so each change there makes refresh look again. Opening the link also closes the banner, by
 * emptying its slot on the login overlay.
 */
using Peek.Images;
using Peek.Shell.AppDataS;

namespace Peek.Promotion.CrossAdsS;

/// <summary>
/// Shows a notification's picture, which opens its link. Until it has loaded there is nothing to see or to tap.
/// </summary>
public sealed class ImageBannerUI : UIBehavior<ImageBannerUI.UIData>, IClosable
{
    private UrlImage image = null!;
    /// <summary>
    /// Holds the veil as well as the poster, so switching it off leaves the app below visible and
    /// free to be tapped.
    /// </summary>
    private SceneObject contentContainer = null!;

    public static Template<ImageBannerUI> Template { get; } = new(() => new("ImageBannerUI", UiRect.Fill())
    {
        new ImageBannerUI().As(out var view),
        new SceneObject("Content", UiRect.Fill())
        {
            Ui.Veil(),
            PromotionUi.Poster(view.onClickBtnOpen, view.onClickBtnClose, out view.image),
        }.As(out view.contentContainer),
    });

    public void onClickBtnOpen()
    {
        if (data is not null)
        {
            Device.Current.Links.Open(data.imgBannerLink.v);
            onClickBtnClose();
        }
    }

    public void onClickBtnClose()
    {
        if (data?.findDataInParent<AppLoginUI.UIData>() is { } overlay)
        {
            AudioManager.control.Play(Sounds.Click);
            overlay.imageBanner.v = null;
        }
    }

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().WatchAll().Observe(_ => ImageLoader.instance);
        on.Node<ImageLoader>().Watch(loader => loader.changeIndex);
    }

    protected override void refresh(UIData banner)
    {
        image.setUrl(banner.imgBanner.v);
        // A picture that the cache does not know counts as not loaded, so the content stays hidden
        // for it too.
        contentContainer.IsActive = ImageLoader.instance.findImageCache(banner.imgBanner.v) is { IsLoaded: true };
    }

    /// <summary>The addresses of the picture and of what it opens.</summary>
    public sealed class UIData : Data, IKeyTaker
    {
        public readonly VO<string> imgBanner, imgBannerLink;

        public UIData()
        {
            imgBanner = new(this, Property.imgBanner, "");
            imgBannerLink = new(this, Property.imgBannerLink, "");
        }

        public enum Property { imgBanner, imgBannerLink }

        public bool processEvent(KeyEvent e) => this.CloseOnBack(e);
    }
}
