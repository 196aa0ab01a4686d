namespace Peek.Images;

/// <summary>Shows a picture from the internet. Until it is given an address, it keeps its template's picture.</summary>
public abstract class UrlUI : Component
{
    public Picture? loadingSprite { get; init; }

    public Picture? failSprite { get; init; }

    /// <summary>The largest size, in canvas units, at which it shows its picture; a larger file is decoded down to it.</summary>
    public Vector2 Largest { get; init; } = Canvas.ReferenceSize;

    /// <summary>An empty address changes nothing.</summary>
    public void setUrl(string? url) => ImageLoader.instance.addImageSet(this, url);

    /// <summary>Lets go of its address, and shows that there is no picture.</summary>
    public void Clear()
    {
        ImageLoader.instance.removeImageSet(this);
        setSprite(failSprite);
    }

    public abstract void setSprite(Picture? sprite);

    protected override void Enabled() => ImageLoader.instance.StartShowing(this);

    protected override void Disabled() => ImageLoader.instance.StopShowing(this);

    protected override void Destroyed() => ImageLoader.instance.removeImageSet(this);
}

/// <summary>Feeds the <see cref="Image"/> of its object.</summary>
public sealed class UrlImage : UrlUI
{
    public Image? image => SceneObject.Get<Image>();

    public override void setSprite(Picture? sprite) => image?.Picture = sprite;
}

/// <summary>Feeds the <see cref="Sprite"/> of its object.</summary>
public sealed class UrlSprite : UrlUI
{
    public Sprite? spriteRenderer => SceneObject.Get<Sprite>();

    public override void setSprite(Picture? sprite) => spriteRenderer?.Picture = sprite;
}
