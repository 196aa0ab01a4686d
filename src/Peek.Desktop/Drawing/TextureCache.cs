using SkiaSharp;

namespace Peek.Desktop;

/// <summary>
/// Rasterises pictures on pool threads and keeps their textures while they are wanted: until the scene or the window's size
/// changes, or too many have gone out of sight. Only the main thread may call it.
/// </summary>
/// <param name="upload">Makes a texture of the pixels, and owns them from then on.</param>
/// <param name="failed">Hears, once, of a picture that cannot be rasterised.</param>
internal sealed class TextureCache<TTexture>(AssetStore assets, Func<SKImage, TTexture> upload, Action<Exception> failed)
    : ITextures, IDisposable
    where TTexture : class, IDisposable
{
    private const long MaxUnseenPixels = 4 * 1024 * 1024;

    private readonly Rasteriser rasteriser = new(assets);
    private readonly Dictionary<Raster, Entry> entries = [];
    private readonly List<Entry?> shown = [];
    private long frameNumber;
    private int scene;
    private Vector2 screenSize;

    public int Count => entries.Count;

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

    /// <summary>Gets every texture of the frame ready, rasterising the missing ones side by side.</summary>
    public void Begin(DrawList frame)
    {
        var resized = screenSize != frame.ScreenSize && frameNumber > 0;
        (scene, screenSize) = (frame.SceneNumber, frame.ScreenSize);
        frameNumber++;
        shown.Clear();
        foreach (ref readonly var item in frame.Items)
        {
            var entry = item.Raster is { } raster ? Request(raster) : null;
            entry?.LastFrame = frameNumber;
            entry?.WantedUntilScene = Math.Max(entry.WantedUntilScene, scene);
            shown.Add(entry);
        }

        DropStale(resized);
        foreach (var entry in shown)
        {
            if (entry?.Pixels is { } pixels)
            {
                entry.Pixels = null;
                entry.Texture = Upload(pixels);
            }
        }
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

    private Entry Request(Raster raster) => entries.TryGetValue(raster, out var entry) ? entry : entries[raster] = Start(raster);

    private Entry Start(Raster raster) => new() { Pixels = Task.Run(() => rasteriser.Rasterise(raster)) };

    private TTexture? Upload(Task<SKImage> pixels)
    {
        try
        {
            return upload(pixels.GetAwaiter().GetResult());
        }
        catch (Exception fault)
        {
            failed(fault);
            return null;
        }
    }

    private void DropStale(bool resized)
    {
        long unseenPixels = 0;
        foreach (var (raster, entry) in entries)
        {
            if (entry.WantedUntilScene < scene || (resized && entry.LastFrame < frameNumber))
            {
                Drop(raster);
            }
            else if (IsUnseen(entry))
            {
                unseenPixels += (long)raster.Width * raster.Height;
            }
        }

        if (unseenPixels > MaxUnseenPixels)
        {
            DropLongestUnseen(unseenPixels - MaxUnseenPixels / 2);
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

    private sealed class Entry
    {
        /// <summary>Null once the pixels have become the texture.</summary>
        public Task<SKImage>? Pixels { get; set; }

        public TTexture? Texture { get; set; }

        public long LastFrame { get; set; }

        public int WantedUntilScene { get; set; }
    }
}
