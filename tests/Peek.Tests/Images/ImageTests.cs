/*
 * Tests how pictures get from an address to the screen: a UrlSprite asks ImageLoader for an
 * address, the loader keeps one cache entry for it, and the entry downloads and decodes the file.
 * Scripted network answers set the timing and the failures, and simulated waits move the app
 * through them. The tests then compare the view's picture, the entry's state and the requests
 * sent. Retries, the limit on downloads and the choice of what to drop are all checked this way,
 * as is the preloading of promoted icons.
 */
using System.Globalization;
using Peek.Images;
using Peek.Images.Cache;
using Peek.Sandbox;
using Peek.Tests.Accounts;
using SkiaSharp;
using static Peek.Driver.Promoting;

namespace Peek.Tests.Images;

/// <summary>The image cache, its views, and the preloading of icons.</summary>
public sealed class ImageTests : IDisposable
{
    private const string Owl = Cdn + "owl.png";

    /// <summary>
    /// Two distinct pictures, so that a view's state can be told from what it shows.
    /// </summary>
    private static readonly Picture Loading = new BoxPicture(1, Color.White), Failed = new BoxPicture(1, Color.Black);

    /// <summary>With no app to promote, no screen asks for a picture.</summary>
    private readonly TestApp app = TestApp.Start(new TestSetup().Offering(new() { Apps = 0 })).Step(2);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the app is started and disposed
    /// of once per test.
    /// </summary>
    public void Dispose() => app.Dispose();

    [Fact]
    public void ViewsOfOneAddressShareOneDownloadAndItsPictureOutlivesThem()
    {
        // The delay keeps the answer out while both views are created, so that they have to share
        // a download still under way.
        app.Network.On("/owl.png").Answer(InventedApp.Picture("owl.png")!).After(0.5f);
        var (first, second) = (View(Owl), View(Owl));
        Assert.Equal(Loading, first.spriteRenderer!.Picture);

        app.Wait(1);
        var picture = Assert.IsType<BitmapPicture>(first.spriteRenderer.Picture);
        // An emptied address leaves the last picture in place instead of clearing the sprite.
        second.setUrl("");
        Assert.Same(picture, second.spriteRenderer!.Picture);

        first.SceneObject.Destroy();
        second.SceneObject.Destroy();
        // The views' sets go with them, but the cache entry stays: the new view below gets the
        // very same picture, with still a single request.
        Assert.Empty(ImageLoader.instance.imageSets.vs);
        Assert.Same(picture, View(Owl).spriteRenderer!.Picture);
        Assert.Empty(Assert.Single(app.RequestsTo("/owl.png")).Headers);
        Assert.Equal(1, ImageLoader.instance.changeIndex.v);
    }

    [Fact]
    public void AViewThatChangesItsAddressIgnoresTheEarlierPicture()
    {
        app.Network.On("/owl.png").Answer(InventedApp.Picture("owl.png")!).After(0.5f);
        var view = View(Owl);

        // The address changes while the first file is still on its way; its answer comes after
        // half a second and must not replace the newer picture.
        view.setUrl(Cdn + "owl.jpg");
        app.Wait(1);

        // The size belongs to owl.jpg and so tells the two pictures apart.
        Assert.Equal(new(1280, 720), view.spriteRenderer!.Picture!.Size);
    }

    [Theory]
    [InlineData(Cdn + "missing.png")]
    [InlineData(Cdn + "page")]
    [InlineData(Cdn + "too-long")]
    [InlineData(Cdn + "too-large")]
    [InlineData("file:///etc/hostname")]
    public void WhatIsNoFitPictureFailsAndIsTriedAgainForANewViewAfterAMinute(string url)
    {
        // An empty grey picture packs into a small file, so it is the pixel size that must be
        // refused here, not the number of bytes.
        using var huge = new SKBitmap(4097, 2048, SKColorType.Gray8, SKAlphaType.Opaque);
        app.Network.On("/page").Answer("<html>");
        // The file starts with a valid picture and is then padded by the full limit, so its length
        // alone can make it fail.
        app.Network.On("/too-long").Answer([.. InventedApp.Picture("owl.png")!, .. new byte[GetUpdate.MaxFileBytes]]);
        app.Network.On("/too-large").Answer(_ => new(200, huge.Encode(SKEncodedImageFormat.Png, 0).ToArray()));
        // The file address must fail without a request being sent, so 0 is expected for it
        // throughout and 1 for the addresses on the server.
        var sent = url.StartsWith(Cdn, StringComparison.Ordinal) ? 1 : 0;

        var view = View(url);
        app.Wait(0.5f);
        Assert.Equal(Failed, view.spriteRenderer!.Picture);
        Assert.Equal(sent, app.Requests.Count(request => request.Url == url));

        view.SceneObject.Destroy();
        app.Step();
        // The entry is gone once its last view is, yet the failure has to be remembered: a new
        // view at once sends nothing, and the second request comes after the minute.
        Assert.Null(ImageLoader.instance.findImageCache(url));
        View(url);
        Assert.Equal(sent, app.Requests.Count(request => request.Url == url));
        Assert.Equal(2 * sent, app.Wait(60).Requests.Count(request => request.Url == url));
    }

    /// <summary>
    /// The ways in which FaultyArt can break a decoding; each must end in HasFailed.
    /// </summary>
    public enum DecodingFault { Throws, ThrowsOnItsThread, AnswersNull, NeverAnswers }

    [Theory]
    [InlineData(DecodingFault.Throws)]
    [InlineData(DecodingFault.ThrowsOnItsThread)]
    [InlineData(DecodingFault.AnswersNull)]
    [InlineData(DecodingFault.NeverAnswers)]
    public void ADecodingThatGoesWrongInAnyWayEndsAsAFailedPictureThatIsTriedAgainLater(DecodingFault fault)
    {
        var setup = new TestSetup { Adapt = device => device with { Art = new FaultyArt(device.Art, fault) } };
        using var faulty = TestApp.Start(setup.Offering(new() { Apps = 0 })).Step(2);
        faulty.Network.On("/owl.png").Answer(InventedApp.Picture("owl.png")!);
        var cache = ImageLoader.instance.Load(Owl, Canvas.ReferenceSize);

        // A decoder that never answers can only be given up on after a time, so the limit lies
        // just above a minute.
        faulty.WaitUntil(() => cache.HasFailed, limit: 61);

        Assert.Single(faulty.RequestsTo("/owl.png"));
        // Asking for a retry straight after the failure must not send a request. None has gone out
        // after 30 seconds, and the second one has after 65.
        cache.RetryIfFailed();
        faulty.Wait(30);
        Assert.Single(faulty.RequestsTo("/owl.png"));
        faulty.Wait(35);
        Assert.Equal(2, faulty.RequestsTo("/owl.png").Count());
    }

    [Theory]
    [InlineData("2026-01-15T09:00:00Z", -24)]
    [InlineData("2026-01-15T09:00:00Z", 24)]
    [InlineData("9999-12-31T23:59:00Z", 0)]
    public void AFailedPictureIsTriedAgainAMinuteLaterWhateverTheClockOfTheDaySays(string date, int hoursSet)
    {
        var setup = new TestSetup { StartTime = DateTimeOffset.Parse(date, CultureInfo.InvariantCulture) };
        using var dated = TestApp.Start(setup.Offering(new() { Apps = 0 })).Step(2);
        dated.Network.On("/owl.png").Status(404);
        var cache = ImageLoader.instance.Load(Owl, Canvas.ReferenceSize);
        dated.WaitUntil(() => cache.HasFailed);

        dated.Clock.Set(dated.Clock.GetUtcNow().AddHours(hoursSet));
        cache.RetryIfFailed();

        // The retry is still pending after 55 seconds and has been sent after 61, although the
        // clock was moved in between.
        Assert.Single(dated.Wait(55).RequestsTo("/owl.png"));
        Assert.Equal(2, dated.Wait(6).RequestsTo("/owl.png").Count());
    }

    [Fact]
    public void ThePictureLetGoToMakeRoomIsTheOneShownLongestAgoWhateverTheClockOfTheDaySays()
    {
        app.Network.On(".png").Answer(InventedApp.Picture("owl.png")!);
        var loader = ImageLoader.instance;
        var seenAgain = loader.Load(Cdn + "again.png", Canvas.ReferenceSize);
        var unseen = loader.Load(Cdn + "unseen.png", Canvas.ReferenceSize);
        app.WaitUntil(() => seenAgain.IsLoaded && unseen.IsLoaded);
        // The budget fits exactly the two pictures held, so a third forces one of them out.
        loader.Budget = seenAgain.HeldBytes + unseen.HeldBytes;
        app.Wait(1);

        // Going by the date, the showing that follows would look a day older than the loading
        // before it, and the wrong picture would be dropped.
        app.Clock.Set(app.Clock.GetUtcNow().AddDays(-1));
        // The view is switched off again, so the picture has been shown most recently but is no
        // longer on screen when room is needed.
        View(Cdn + "again.png").SceneObject.IsActive = false;
        var arriving = loader.Load(Cdn + "arriving.png", Canvas.ReferenceSize);
        app.WaitUntil(() => arriving.IsLoaded);

        Assert.Equal([Cdn + "again.png", Cdn + "arriving.png"], loader.imageCaches.vs.Select(cache => cache.url.v));
    }

    /// <summary>
    /// The wait ends between the two cases: a network back after 58 seconds still serves the
    /// download, while after 60 it has failed for good.
    /// </summary>
    [Theory]
    [InlineData(58, true)]
    [InlineData(60, false)]
    public void ADownloadWaitsAMinuteForTheNetwork(int secondsOffline, bool loads)
    {
        app.Network.Reachability = NetworkReachability.NotReachable;
        var cache = ImageLoader.instance.Load(Owl, Canvas.ReferenceSize);

        app.Wait(secondsOffline).Network.Reachability = NetworkReachability.ViaCarrier;
        app.Wait(2);

        Assert.Equal((loads, !loads), (cache.IsLoaded, cache.HasFailed));
    }

    [Fact]
    public void NoMoreThanAFewDownloadsAreHeldAtOnceAndAViewOnScreenHasTheNextTurn()
    {
        app.Network.On(".png").Answer(InventedApp.Picture("owl.png")!).After(0.5f);
        app.Network.On("/stuck.png").Never();
        var loader = ImageLoader.instance;

        // Once the turns are all taken, a view on screen goes ahead of what no view shows, however long that has waited.
        var stuck = Enumerable.Range(0, ImageLoader.MostDownloads)
            .Select(number => loader.Load($"{Cdn}{number}/stuck.png", Canvas.ReferenceSize)).ToList();
        // These are asked for before the shown picture, so going by order of request alone they
        // would be served first.
        var unseen = Enumerable.Range(0, 3).Select(number => loader.Load($"{Cdn}unseen-{number}.png", Canvas.ReferenceSize)).ToList();
        var shown = View(Cdn + "shown.png");
        app.Wait(0.5f);
        Assert.Empty(app.RequestsTo("/shown.png"));

        // Dropping an entry whose download hangs must give its turn back; that one turn has to go
        // to the view on screen.
        loader.imageCaches.remove(stuck[0]);
        app.Step(2);
        Assert.Single(app.RequestsTo("/shown.png"));
        Assert.DoesNotContain(app.Requests, request => request.Url.Contains("unseen", StringComparison.Ordinal));
        app.Wait(1);
        Assert.IsType<BitmapPicture>(shown.spriteRenderer!.Picture);

        stuck.Skip(1).ToList().ForEach(cache => loader.imageCaches.remove(cache));
        app.WaitUntil(() => unseen.All(cache => cache.IsLoaded));

        var (earlier, mostHeld) = (app.RequestsTo(".png").Count(), 0);
        var wanted = Enumerable.Range(0, 12).Select(number => loader.Load($"{Cdn}{number}.png", Canvas.ReferenceSize)).ToList();
        app.WaitUntil(() =>
        {
            // Requests sent in this round less those finished are the ones held now: with 4
            // earlier, 9 in all and 3 finished, 2 are held.
            var held = app.RequestsTo(".png").Count() - earlier - wanted.Count(cache => cache.IsLoaded || cache.HasFailed);
            mostHeld = Math.Max(mostHeld, held);
            return wanted.All(cache => cache.IsLoaded);
        });
        // Equality checks both sides: the limit is not exceeded, and it is used in full.
        Assert.Equal(ImageLoader.MostDownloads, mostHeld);
    }

    [Fact]
    public void IconsArePreloadedOneAfterAnotherAndOneThatFailsIsLeftToTryAgainAfterAMinute()
    {
        // The offer is scripted before the restart, because the app was first started without any
        // app to promote.
        app.ScriptPromotion(new Offer { Apps = 3, Banners = [new()] }.ToJson(Cdn));
        app.Network.On("/ducklings.png").Status(404);

        app.Restart().Wait(1.5f);
        // The failed first icon must not stop the two after it.
        Assert.Equal([Cdn + "ducklings.png", Cdn + "rocket.png", Cdn + "rainbow.png"], Pictures());

        app.Wait(60);
        Assert.Equal([Cdn + "ducklings.png", Cdn + "rocket.png", Cdn + "rainbow.png", Cdn + "ducklings.png"], Pictures());

        IEnumerable<string> Pictures() =>
            app.Requests.Select(request => request.Url).Where(url => url.EndsWith(".png", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePreloadingGoesOnWhenItsEntryIsDropped()
    {
        app.ScriptPromotion(new Offer { Apps = 2 }.ToJson(Cdn));
        app.Network.On("/ducklings.png").Never();
        app.Restart().Step(5);
        var loader = ImageLoader.instance;
        // A single entry shows that the preloading is waiting for the first icon and has not asked
        // for the next.
        var awaited = Assert.Single(loader.imageCaches.vs);
        app.ScriptPromotion("");

        // The entry is failed and dropped at once, so the preloader waits on something no longer
        // in the list; it must notice the end all the same and go on.
        awaited.state.Put(new Fail());
        loader.imageCaches.remove(awaited);
        app.Wait(0.5f);

        Assert.Equal([true, true], loader.imageCaches.vs.Select(cache => cache.IsLoaded));
    }

    /// <summary>
    /// Adds a view and steps a few frames, so that it already shows its loading, failed or cached
    /// picture on return.
    /// </summary>
    private UrlSprite View(string url)
    {
        var view = new UrlSprite { loadingSprite = Loading, failSprite = Failed };
        app.Add(new("View") { new Sprite(null), view });
        view.setUrl(url);
        app.Step(3);
        return view;
    }

    /// <summary>The real art, but for a decoding that goes wrong in the given way.</summary>
    private sealed class FaultyArt(IArt art, DecodingFault fault) : IArt
    {
        public string ReadText(string path) => art.ReadText(path);

        public Vector2 SizeOf(string svgPath) => art.SizeOf(svgPath);

        public float WidthOf(ReadOnlySpan<char> text, FontWeight weight) => art.WidthOf(text, weight);

        public Task Prepare(IReadOnlyList<DrawItem> items) => art.Prepare(items);

        public void Decode(byte[] file, Vector2 largest, Action<BitmapPicture?> decoded)
        {
            // NeverAnswers has no case, so the callback is simply not called. An exception on
            // another thread looks the same to the caller, as it stays in the discarded task,
            // whereas Throws strikes inside the call itself.
            switch (fault)
            {
                case DecodingFault.Throws:
                    throw new InvalidOperationException("broken");
                case DecodingFault.ThrowsOnItsThread:
                    _ = Task.Run(() => throw new InvalidOperationException("broken"));
                    break;
                case DecodingFault.AnswersNull:
                    decoded(null);
                    break;
            }
        }
    }
}
