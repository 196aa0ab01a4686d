using SkiaSharp;

namespace Peek.Desktop;

/// <summary>
/// Rasterises pictures on pool threads, leaving some free for the painter's bands, and keeps their textures while they are
/// wanted: until the scene changes, or too many have gone out of sight. After a resize the old texture of a picture stands in,
/// stretched, until the sharp one is ready, so that no frame waits for it. A frame with new pictures that are not ready, such as
/// a pop-up's first, may be held back for a few frames while the screen keeps the frame before, rather than wait for them or be
/// shown without them. Only the main thread may call it.
/// </summary>
/// <param name="upload">Makes a texture of the pixels, and owns them from then on.</param>
/// <param name="failed">Hears, once, of a picture that cannot be rasterised.</param>
/// <param name="holdsBack">Whether frames may be held back: false where each frame must come out whole, as in a capture.</param>
internal sealed class TextureCache<TTexture>(
    AssetStore assets, Func<SKImage, TTexture> upload, Action<Exception> failed, bool holdsBack)
    : ITextures, IDisposable
    where TTexture : class, IDisposable
{
    /// <summary>Textures out of sight may hold as many pixels as so many screens, or as <see cref="LeastUnseenPixels"/>.</summary>
    private const int UnseenScreens = 4;

    private const long LeastUnseenPixels = 4 * 1024 * 1024;

    /// <summary>The frames for which the window must keep its size before it is worth rasterising for.</summary>
    private const int SteadyFrames = 8;

    /// <summary>
    /// The most frames in a row that are held back, about 50 ms at 60 frames a second: a tap answered so much later still feels
    /// at once, and pictures that take longer are waited for.
    /// </summary>
    private const int MostHeldFrames = 3;

    /// <summary>
    /// Rasterises on all but as many pool threads as paint a frame's bands beside the main thread. The pool serves its work in
    /// turn, so a frame's bands, had every pool thread been free to rasterise, would wait behind all the pictures of a scene
    /// being prepared, as the splash prepares Home's.
    /// </summary>
    private static readonly TaskScheduler Rasterisations = new ConcurrentExclusiveSchedulerPair(
        TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount - (FramePainter.ThreadCount - 1))).ConcurrentScheduler;

    private readonly Rasteriser rasteriser = new(assets);
    private readonly Dictionary<Raster, Entry> entries = [];
    private readonly List<Entry?> shown = [];
    private long frameNumber;
    private long steadyFromFrame;
    private int heldFrames;
    private int scene;
    private int uploadedScene = -1;
    private Vector2 screenSize;

    public int Count => entries.Count;

    public bool HasStandIns { get; private set; }

    public bool IsHeldBack { get; private set; }

    /// <summary>The texture for an item of the frame last given to <see cref="Begin"/>; null if it has none.</summary>
    public TTexture? this[int item] => shown[item]?.Texture;

    public Task Prepare(IReadOnlyList<DrawItem> items)
    {
        var work = new List<Task>();
        foreach (var item in items)
        {
            if (item.Raster is { } raster)
            {
                var entry = Request(raster);
                entry.WantedUntilScene = scene + 1;
                work.Add(entry.Pixels ?? Task.CompletedTask);
            }
        }

        return Task.WhenAll(work).ContinueWith(_ => { }, TaskScheduler.Default);
    }

    /// <summary>
    /// Gets every texture of the frame ready, rasterising the missing ones side by side; or, if it may, holds the frame back
    /// while they are rasterised.
    /// </summary>
    /// <param name="keepsLastFrame">Whether the screen still shows the frame before, so that this one could be held back.</param>
    /// <returns>Whether the frame is to be drawn: false when it is held back.</returns>
    public bool Begin(DrawList frame, bool keepsLastFrame)
    {
        var isSameSize = screenSize == frame.ScreenSize;
        steadyFromFrame = isSameSize ? steadyFromFrame : frameNumber + SteadyFrames;
        (scene, screenSize, HasStandIns) = (frame.SceneNumber, frame.ScreenSize, false);
        frameNumber++;
        shown.Clear();
        foreach (ref readonly var item in frame.Items)
        {
            shown.Add(item.Raster is { } raster ? Choose(raster) : null);
        }

        DropStale();
        IsHeldBack = holdsBack && keepsLastFrame && isSameSize && heldFrames < MostHeldFrames
            && shown.Exists(static entry => entry is { IsReady: false });
        heldFrames = IsHeldBack ? heldFrames + 1 : 0;
        if (IsHeldBack)
        {
            return false;
        }

        foreach (var entry in shown)
        {
            Upload(entry);
        }

        // What was prepared for later in the scene is uploaded with its first frame, and not in the middle of play.
        if (uploadedScene != scene)
        {
            uploadedScene = scene;
            foreach (var entry in entries.Values.Where(static entry => entry.Pixels is { IsCompletedSuccessfully: true }))
            {
                Upload(entry);
            }
        }

        return true;
    }

    public void Dispose()
    {
        // A process that ends while a thread is inside Skia crashes.
        Task.WaitAny(Task.WhenAll(entries.Values.Select(entry => entry.Pixels ?? Task.CompletedTask)));
        foreach (var raster in entries.Keys)
        {
            Drop(raster);
        }
    }

    private Entry Choose(Raster raster)
    {
        if (entries.GetValueOrDefault(raster) is { IsReady: true } ready)
        {
            return Use(ready);
        }

        if (StandInFor(raster.Picture) is not { } standIn)
        {
            return Use(Request(raster));
        }

        if (frameNumber >= steadyFromFrame)
        {
            Use(Request(raster));
        }

        HasStandIns = true;
        return Use(standIn);
    }

    private Entry? StandInFor(Picture picture)
    {
        Entry? latest = null;
        foreach (var (raster, entry) in entries)
        {
            if (entry.ScreenSize != screenSize && entry.IsReady && raster.Picture == picture && !(latest?.LastFrame > entry.LastFrame))
            {
                latest = entry;
            }
        }

        return latest;
    }

    private Entry Use(Entry entry)
    {
        (entry.LastFrame, entry.WantedUntilScene) = (frameNumber, Math.Max(entry.WantedUntilScene, scene));
        return entry;
    }

    private Entry Request(Raster raster) => entries.TryGetValue(raster, out var entry) ? entry : entries[raster] = Start(raster);

    private Entry Start(Raster raster) => new(screenSize)
    {
        Pixels = Task.Factory.StartNew(() => rasteriser.Rasterise(raster), CancellationToken.None, TaskCreationOptions.None, Rasterisations),
    };

    private void Upload(Entry? entry)
    {
        if (entry?.Pixels is not { } pixels)
        {
            return;
        }

        entry.Pixels = null;
        try
        {
            entry.Texture = upload(pixels.GetAwaiter().GetResult());
        }
        catch (Exception fault)
        {
            failed(fault);
        }
    }

    private void DropStale()
    {
        long unseenPixels = 0;
        foreach (var (raster, entry) in entries)
        {
            if (entry.WantedUntilScene < scene)
            {
                Drop(raster);
            }
            else if (IsUnseen(entry))
            {
                unseenPixels += (long)raster.Width * raster.Height;
            }
        }

        var limit = Math.Max(LeastUnseenPixels, (long)(UnseenScreens * screenSize.X * screenSize.Y));
        if (unseenPixels > limit)
        {
            DropLongestUnseen(unseenPixels - limit / 2);
        }
    }

    private void DropLongestUnseen(long pixelsToFree)
    {
        foreach (var (raster, _) in entries.Where(pair => IsUnseen(pair.Value)).OrderBy(pair => pair.Value.LastFrame))
        {
            Drop(raster);
            if ((pixelsToFree -= (long)raster.Width * raster.Height) <= 0)
            {
                return;
            }
        }
    }

    private bool IsUnseen(Entry entry) => entry.LastFrame < frameNumber && entry.WantedUntilScene <= scene;

    private void Drop(Raster raster)
    {
        entries.Remove(raster, out var entry);
        entry!.Texture?.Dispose();
        entry.Pixels?.ContinueWith(pixels => pixels.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    private sealed class Entry(Vector2 screenSize)
    {
        /// <summary>The size of the screen that it was made for.</summary>
        public Vector2 ScreenSize => screenSize;

        public bool IsReady => Pixels is not { IsCompleted: false };

        /// <summary>Null once the pixels have become the texture.</summary>
        public Task<SKImage>? Pixels { get; set; }

        public TTexture? Texture { get; set; }

        public long LastFrame { get; set; }

        public int WantedUntilScene { get; set; }
    }
}
