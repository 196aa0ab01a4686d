namespace Peek.Images;

/// <summary>
/// The pictures fetched in this run, and the views that show them. Their pixels stay within <see cref="Budget"/>: to make room,
/// it lets go of the pictures that no view on screen shows, the least recently shown first, and fetches them again when asked.
/// </summary>
public sealed class ImageLoader : Data
{
    /// <summary>What the decoded pictures from outside may hold at once.</summary>
    public const long BudgetBytes = 48L * 1024 * 1024;

    /// <summary>
    /// The most downloads that may be under way at once, counted from the request until the picture is decoded: the decoding
    /// takes one file at a time, and every file that waits for it is held whole in memory, up to the largest that is fetched.
    /// </summary>
    public const int MostDownloads = 4;

    /// <summary>An address that failed waits this long before it is fetched again, twice as long after each further failure.</summary>
    private static readonly TimeSpan FirstRetryWait = TimeSpan.FromMinutes(1), LongestRetryWait = TimeSpan.FromHours(1);

    public readonly LD<ImageCache> imageCaches;
    public readonly LD<ImageSet> imageSets;

    /// <summary>Counts the pictures that have loaded.</summary>
    public readonly VO<int> changeIndex;

    /// <summary>
    /// The addresses that have failed since they last loaded, with how often and when they may be fetched again, in the world's
    /// <see cref="World.Uptime"/>.
    /// </summary>
    private readonly Dictionary<string, (int Count, TimeSpan RetryAt)> failures = [];

    /// <summary>The downloads that wait for their turn.</summary>
    private readonly List<Download> waiting = [];

    /// <summary>The downloads that have started and whose pictures are not decoded yet.</summary>
    private int downloads;

    public ImageLoader()
    {
        imageCaches = new(this, Property.imageCaches);
        imageSets = new(this, Property.imageSets);
        changeIndex = new(this, Property.changeIndex, 0);
    }

    public enum Property { imageCaches, imageSets, changeIndex }

    public static ImageLoader instance => World.Single<ImageLoader>();

    /// <summary>In bytes; <see cref="BudgetBytes"/> but in tests, which lower it to see it at work with a few pictures.</summary>
    public long Budget { get; set; } = BudgetBytes;

    /// <summary>The bytes of the pictures that have loaded and are kept.</summary>
    public long HeldBytes => imageCaches.vs.Sum(cache => cache.HeldBytes);

    public ImageCache? findImageCache(string url) => imageCaches.vs.Find(cache => cache.url.v == url);

    /// <summary>The entry of that address; a new one starts its download.</summary>
    /// <param name="largest">The largest size, in canvas units, at which the caller draws the picture.</param>
    public ImageCache Load(string url, Vector2 largest)
    {
        var cache = findImageCache(url) ?? imageCaches.Append(new ImageCache { url = { v = url } });
        cache.Largest = Vector2.Max(cache.Largest, largest);
        return cache;
    }

    /// <summary>Binds the view to the address. An empty address changes nothing.</summary>
    public void addImageSet(UrlUI urlUI, string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        if (BindingOf(urlUI) is { } binding)
        {
            StopShowing(urlUI);
            binding.url.v = url;
        }
        else
        {
            imageSets.Append(new ImageSet { image = { v = urlUI }, url = { v = url } });
        }
    }

    public void removeImageSet(UrlUI urlUI) => imageSets.remove(BindingOf(urlUI));

    /// <summary>The view has come on screen: if its picture was let go meanwhile, it is fetched again.</summary>
    internal void StartShowing(UrlUI view)
    {
        if (BindingOf(view) is { } binding)
        {
            Load(binding.url.v, view.Largest);
        }
    }

    /// <summary>The view no longer shows its picture, which from now on ages.</summary>
    internal void StopShowing(UrlUI view)
    {
        if (BindingOf(view) is { } binding && findImageCache(binding.url.v) is { } cache)
        {
            cache.LastShown = World.Current.Uptime;
        }
    }

    /// <summary>Puts the entry's download in line for its turn; disposing the result ends it, whichever way it ended.</summary>
    internal Download QueueDownload(ImageCache cache)
    {
        var download = new Download(this, cache);
        waiting.Add(download);
        return download;
    }

    /// <summary>Whether the address has failed, and must wait before it is fetched again.</summary>
    public bool MustWait(string url) => failures.TryGetValue(url, out var failed) && failed.RetryAt > World.Current.Uptime;

    /// <summary>Fetches a failed picture again at once: for when its server has shown that it is back.</summary>
    public void RetryNow(string url)
    {
        failures.Remove(url);
        findImageCache(url)?.RetryIfFailed();
    }

    internal void Failed(string url)
    {
        var count = failures.GetValueOrDefault(url).Count + 1;
        var wait = FirstRetryWait * Math.Pow(2, Math.Min(count - 1, 16));
        failures[url] = (count, World.Current.Uptime + (wait < LongestRetryWait ? wait : LongestRetryWait));
    }

    internal void Loaded(string url) => failures.Remove(url);

    /// <summary>
    /// Lets go of pictures that no view on screen shows, the least recently shown first, until the arriving one fits the budget.
    /// </summary>
    /// <returns>Whether it fits.</returns>
    internal bool MakeRoom(ImageCache arriving, long bytes)
    {
        var now = World.Current.Uptime;
        var shown = ShownAddresses();
        foreach (var cache in imageCaches.vs.Where(cache => cache == arriving || shown.Contains(cache.url.v)))
        {
            cache.LastShown = now;
        }

        var held = HeldBytes;
        var unseen = imageCaches.vs.Where(cache => cache.IsLoaded && !shown.Contains(cache.url.v)).OrderBy(cache => cache.LastShown);
        foreach (var cache in unseen.ToList())
        {
            if (held + bytes <= Budget)
            {
                break;
            }

            held -= cache.HeldBytes;
            imageCaches.remove(cache);
        }

        return held + bytes <= Budget;
    }

    private ImageSet? BindingOf(UrlUI view) => imageSets.vs.Find(binding => binding.image.v == view);

    private HashSet<string> ShownAddresses() =>
        imageSets.vs.Where(binding => binding.image.v is { IsLive: true }).Select(binding => binding.url.v).ToHashSet();

    /// <summary>
    /// Starts the download if there is room, and unless it waits for what no view shows while a view on screen waits for its
    /// own: the pictures of views scrolled past never hold up those now shown. Any of the others may go first, so that one whose
    /// routine is paused holds up nothing.
    /// </summary>
    private bool TryStart(Download download)
    {
        if (downloads == MostDownloads)
        {
            return false;
        }

        var shown = ShownAddresses();
        if (!shown.Contains(download.Cache.url.v) && waiting.Exists(queued => shown.Contains(queued.Cache.url.v)))
        {
            return false;
        }

        waiting.Remove(download);
        downloads++;
        return true;
    }

    /// <summary>A download in line or under way, until it is disposed.</summary>
    internal sealed class Download(ImageLoader loader, ImageCache cache) : IDisposable
    {
        private bool started, ended;

        public ImageCache Cache => cache;

        /// <summary>Whether its turn has come; asking may start it.</summary>
        public bool HasStarted => started || (started = !ended && loader.TryStart(this));

        public void Dispose()
        {
            if (ended)
            {
                return;
            }

            ended = true;
            if (started)
            {
                loader.downloads--;
            }
            else
            {
                loader.waiting.Remove(this);
            }
        }
    }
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
        var bound = loader.imageSets.vs.ConvertAll(
            binding => loader.Load(binding.url.v, binding.image.v?.Largest ?? Canvas.ReferenceSize));
        foreach (var unwanted in loader.imageCaches.vs.Where(cache => cache.HasFailed).Except(bound).Reverse().ToList())
        {
            loader.imageCaches.remove(unwanted);
        }
    }
}
