using Peek.Images.Cache;

namespace Peek.Images;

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

    /// <summary>The largest size, in canvas units, at which it is drawn; a larger picture is decoded down to it.</summary>
    public Vector2 Largest { get; internal set; }

    /// <summary>
    /// When a view last showed it, or when it loaded, in the world's <see cref="World.Uptime"/>: the older, the sooner it is let
    /// go to make room.
    /// </summary>
    internal TimeSpan LastShown { get; set; }

    public bool IsLoaded => state.v is Success;

    public long HeldBytes => state.v is Success { texture.v: { } picture } ? picture.Pixels.LongLength : 0;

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
