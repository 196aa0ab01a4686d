/*
 * Runs the app against scripted network answers and checks the cross-promotion button, the pop-up
 * it opens and the scrolling grid of apps inside. A test arranges the answers, starts the app at
 * its home scene, acts through taps, wheel turns and waits, and then compares scene objects,
 * loaded pictures and recorded requests. Several tests also read or change shared instances such
 * as ImageLoader.instance and the list from MoreGamePopUpUI.GetAdCreatives(), which they touch
 * only once an app has been started. The helpers at the end build a configuration from icon
 * addresses, make an oversized picture and tell which cells are animating.
 */
using System.Text.Json;
using Peek.Framework;
using Peek.Images;
using Peek.Images.Cache;
using Peek.Promotion;
using Peek.Promotion.CrossAdsS;
using Peek.Promotion.CrossAdsS.AskS.SuccessS;
using Peek.Promotion.CrossAdsS.GridS;
using Peek.Sandbox;
using Peek.Tests.Accounts;
using SkiaSharp;
using static Peek.Driver.Promoting;
using Preloading = Peek.Promotion.CrossAdsS.AskS.SuccessUpdate;
using State = Peek.Promotion.CrossAdsS.BtnMoreGameUI.UIData.State;

namespace Peek.Tests.Promotion;

/// <summary>The more-games button, its pop-up and the grid.</summary>
public sealed class MoreGamesTests
{
    private const string Button = "btnMoreGame", PopUp = "MoreGamePopUpUI";

    /// <summary>
    /// The first row meets all three conditions and is the only one with a button. Each later row
    /// breaks exactly one of them: a latest version of 0.9, a result other than success, or an
    /// empty list of apps.
    /// </summary>
    [Theory]
    [InlineData("success", "1.0", 1, true)]
    [InlineData("success", "0.9", 1, false)]
    [InlineData("no", "1.0", 1, false)]
    [InlineData("success", "1.0", 0, false)]
    public void HomeShowsTheButtonWithAnIconFromTheCdnWhenThereIsAnApp(string result, string latest, int apps, bool shown)
    {
        using var app = AtHome(new() { Result = result, LatestVersion = latest, Apps = apps });

        // The && keeps Find from running while the button is hidden. Where no button is expected,
        // this line would also pass for a visible button that lacks a bitmap, so the next
        // assertion checks visibility by itself.
        Assert.Equal(shown, app.Shows(Button) && app.Find<UrlImage>(Button).image!.Picture is BitmapPicture);
        Assert.Equal(shown, app.Shows(Button));
    }

    [Fact]
    public void TheButtonSlidesOutAndInEveryTenSecondsAndKeepsItsCorner()
    {
        using var app = AtHome(new());
        var (button, image) = (app.Find<BtnMoreGameUI>().data!, app.Find<Image>(Button));
        // Taken while the button is at rest, as the reference for both the return after the slide
        // and the corner after the resize.
        var rest = image.ScreenBounds;

        // The helper has already spent one second at home, so ten more are enough to reach the end
        // of the first ten-second turn.
        app.WaitUntil(() => button.state.v is State.Change, limit: 10);
        var left = app.World.Time.Now;
        app.WaitUntil(() => button.state.v is State.Appear, limit: 0.3f);
        // Y grows downwards and the screen is 720 high, so a top edge at 720 or more means that
        // even the badge is out of sight when the new app is swapped in.
        Assert.True(app.Find<Image>($"{Button}/Badge").ScreenBounds.Y >= 720);
        app.WaitUntil(() => button.state.v is State.Show, limit: 0.3f);
        Assert.Equal(rest.Y, image.ScreenBounds.Y, 0.1f);

        // Only the width changes. An unchanged X afterwards means that the button keeps its
        // distance from the left edge and does not scale or drift with the wider screen.
        app.Resize(1680, 720).Step(2);
        Assert.Equal(rest.X, image.ScreenBounds.X, 1f);
        app.WaitUntil(() => button.state.v is State.Change);
        // The period is measured from one Change to the next, so the slide out, the slide in and
        // the steps after the resize all fall within the ten seconds. A resize that restarted the
        // timer would make this longer.
        Assert.Equal(10, app.World.Time.Now - left, 0.1);
    }

    [Fact]
    public void TheButtonIsFirstSeenBelowTheScreen()
    {
        using var app = AtHome(new()).OpenLevel("01");

        // Its icon is in the cache by now, so the button is made in the middle of a frame.
        app.Back().WaitUntil(() => app.SceneName == "Home" && app.Shows(Button));

        // WaitUntil has just stopped at the first check that found the button shown, so this is
        // its position on first appearing. A button that flashed at its resting place before
        // sliding in would fail here.
        Assert.True(app.Find<Image>($"{Button}/Badge").ScreenBounds.Y >= 720);
    }

    [Fact]
    public void AFailedIconIsFetchedAgainAfterAMinuteAndTheButtonThenShows()
    {
        // The 404 is set up in Arrange, so it is already in place when the app makes its first
        // request for the icon.
        var setup = new TestSetup { Arrange = app => app.Network.On("/ducklings.png").Status(404) };
        using var app = TestApp.AtHome(setup: setup.Offering(new() { Apps = 1 })).Wait(1);
        Assert.False(app.Shows(Button));

        app.Network.On("/ducklings.png").Answer(InventedApp.Picture("ducklings.png")!);
        // One second has passed before this and 50 pass here, about 51 in all, so the minute is
        // not over although the server would now answer. The next ten seconds carry the clock past
        // it.
        Assert.False(app.Wait(50).Shows(Button));
        app.Wait(10);

        Assert.True(app.Shows(Button));
        Assert.IsType<BitmapPicture>(app.Find<UrlImage>(Button).image!.Picture);
        // The failed request and one repeat. A loader that kept trying during the minute would
        // leave more than two.
        Assert.Equal(2, app.RequestsTo("/ducklings.png").Count);
    }

    [Fact]
    public void ALevelShowsTheButtonWithItsEndPanelAndThePopUpClosesThere()
    {
        using var app = AtHome(new()).OpenLevel("01").Wait(1);
        Assert.False(app.Shows(Button));

        // The button is hidden during play, so it can be tapped only once the differences are
        // found and the end panel is up.
        app.FindAllDifferences().WaitForEndPanel().TapAndSettle(Button);
        Assert.True(app.Shows(PopUp));

        app.BackAndSettle();
        // The back key must be used up by the pop-up: the scene is still level 01, not Home.
        Assert.Equal(("01", false), (app.SceneName, app.Shows(PopUp)));
        // Opening the pop-up by hand must not write this counter at all, so the test asks for the
        // key and not for a value of zero.
        Assert.False(app.SavedPreferences.Has(Prefs.COUNT_POPUP_ADS_IMPRESSION));
    }

    [Fact]
    public void ScenesAndPopUpsLeaveNoObserversBehind()
    {
        using var app = AtHome(new());
        // The baseline is taken after a full visit and not before it, since a first visit may load
        // pictures and create objects that stay for later ones.
        var before = Visit();

        Assert.Equal(before, Enumerable.Range(0, 3).Select(_ => Visit()).Last());

        (int, int, int, int) Visit()
        {
            app.OpenLevel("02").Back().WaitForScene("Home").Wait(1).TapAndSettle(Button).BackAndSettle();
            // Creatives and their campaigns carry callback lists of their own, so a cell or button
            // that forgets to unregister from either raises this sum.
            var creatives = MoreGamePopUpUI.GetAdCreatives()
                .Sum(creative => creative.callBacks.Count + creative.Campaign!.callBacks.Count);
            var objects = app.World.Scenes.AllObjects.Count();
            // The four counts are compared as one tuple, so a leak in either manager, in the
            // creatives or in the scene objects makes the visits unequal.
            return (CrossAdsManager.instance.callBacks.Count, ImageLoader.instance.callBacks.Count, creatives, objects);
        }
    }

    [Fact]
    public void TheLibraryListsEachAppOnceAndItsTitlesAsPlainText()
    {
        // With two dollar signs only doubled braces interpolate, so the JSON keeps its single
        // ones. App a first has a creative of another format, then two of the library format, and
        // comes back in a second campaign; b has its format in capitals. That leaves the first
        // library creative of a, and the one of c.
        using var app = TestApp.AtHome(setup: new TestSetup().Answering($$"""
            {"result": "SUCCESS", "campaigns": [
              {"appid": "a", "ad_creatives": [{{Creative("banner", "popup_banner")}}, {{Creative("<size=99>A")}},
                                              {{Creative("second")}}]},
              {"appid": "a", "ad_creatives": [{{Creative("same app")}}]},
              {"appid": "b", "ad_creatives": [{{Creative("capitals", "LUMORA_LIBRARY")}}]},
              {"appid": "c", "ad_creatives": [{{Creative("C")}}]}]}
            """));

        // Creates the pop-up's data directly, so the test does not depend on the button being
        // there to tap.
        MoreGamePopUpManager.UIData.instance.moreGamePopUp.Ensure<MoreGamePopUpUI.UIData>();
        var names = app.Wait(1).FindAll("tvAppName").Select(name => name.Get<Label>()!).ToList();

        // The title has to come through with its angle brackets, and HasTags has to be false, so a
        // title from the server cannot change the size of the label's text.
        Assert.Equal([("<size=99>A", false), ("C", false)], names.Select(name => (name.Text, name.Style.HasTags)));

        // Three dollar signs are needed here because the JSON itself ends in two closing braces,
        // which a string with two dollar signs could not hold as plain text.
        static string Creative(string title, string format = AdCreative.LibraryFormat) =>
            $$$"""{"adformat_name": "{{{format}}}", "ad_creative_info": {"title": "{{{title}}}"}}""";
    }

    /// <summary>
    /// The rows cover a market link that becomes a web address with the same id, a file link that
    /// opens nothing, and an iPhone, where even an https link opens nothing.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Linux, "market://details?id=x", "https://store.lumora.example/store/apps/details?id=x")]
    [InlineData(PlatformKind.Linux, "file:///bin/sh", null)]
    [InlineData(PlatformKind.IPhone, "https://store.lumora.example/x", null)]
    public void ATapOnAnAppOpensASafeLinkReportsAndLeavesThePopUpOpen(PlatformKind platform, string link, string? opened)
    {
        var setup = new TestSetup { Facts = TestSetup.DefaultFacts with { Platform = platform } };
        using var app = TestApp.AtHome(setup: setup.WithPromotionServers()).ShowMoreGames();
        // The link is replaced before the tap on the seventh app, whose index 6 returns in the ids
        // that the report must carry.
        MoreGamePopUpUI.GetAdCreatives()[6].Info.click_url.v = link;

        app.TapAndSettle(app.FindAll<MoreGameHolder>()[6]);

        Assert.Equal(opened, app.OpenedLinks.SingleOrDefault());
        // The report is expected in each row, also where no link was opened: app, campaign,
        // creative and a count of 1, in this order.
        Assert.Equal(["app-6", "campaign-6", "icon-6", "1"], Assert.Single(app.RequestsTo(ClickPath)).Query.Values);
        // The event carries the link as configured, not the web address that a market link is
        // turned into.
        Assert.Contains(new("QuangcaocheoClick", 1, link), app.Facebook.Events);
        Assert.True(app.Find<MoreGamePopUpUI>().data!.alreadyOpenMoreGame.v);
    }

    [Fact]
    public void TheGridScrollsToTheButtonsAppWhichWigglesFirstAndThenOthersInViewDo()
    {
        using var app = AtHome(new() { Apps = 30 });
        // The creative at index 16 is put on the button, because the pop-up scrolls to whichever
        // app the button shows when it is tapped.
        var shown = MoreGamePopUpUI.GetAdCreatives()[16];
        ((State.Show)app.Find<BtnMoreGameUI>().data!.state.v!).adCreative.v = new(shown);

        // The first wiggle is expected after 0.3 seconds for each place down the list, 16 * 0.3 =
        // 4.8. The test looks at 4.6, when nothing may move yet, and again at 5.1.
        app.Tap(Button).Wait(16 * 0.3f - 0.2f);
        Assert.Empty(Wiggling(app));

        List<int> turns = [Assert.Single(Wiggling(app.Wait(0.5f)))];
        // Each wait of two seconds covers one turn, and Assert.Single also rules out two cells
        // wiggling together.
        turns.AddRange(Enumerable.Range(0, 20).Select(_ => Assert.Single(Wiggling(app.Wait(2)))));
        Assert.Equal(16, turns[0]);
        // Indices 15 to 24 are the cells expected in view after the scroll. An index outside them
        // would be a wiggle that nobody can see.
        Assert.All(turns, index => Assert.InRange(index, 15, 24));
        // Zip pairs each turn with the one after it, so 16, 20, 16 would pass but 16, 16 would
        // not.
        Assert.DoesNotContain(turns.Zip(turns[1..]), pair => pair.First == pair.Second);
    }

    [Fact]
    public void ALoneAppWigglesAgainEveryTwoSeconds()
    {
        // With a single app there is no other cell to take the next turn, so the same one must
        // start over. A play position of about 0.4 at 3.4 seconds puts the start of the current
        // wiggle near second 3.
        using var app = TestApp.AtHome().ShowMoreGames(apps: 1).Wait(3.4f);

        Assert.InRange(app.Find<Animator>("MoreGameHolder").Seconds, 0.3f, 0.5f);
    }

    [Fact]
    public void AThousandAppsNeedOnlyTheCellsThatFitAndEachCellShowsItsOwnApp()
    {
        using var app = TestApp.AtHome(setup: new TestSetup().WithPromotionServers()).ShowMoreGames(apps: 1000);
        var last = MoreGamePopUpUI.GetAdCreatives()[^1];
        last.Info.icon_image.v = "";

        app.Wheel("MoreGameGrid", -1000).Wait(3);

        // The number of holders depends on what fits on the screen, not on the thousand apps:
        // cells are reused while scrolling.
        Assert.Equal(20, app.Find<MoreGameGrid>().data!.holders.vs.Count);
        Assert.Contains(app.FindAll<MoreGameHolder>(), cell => cell.data!.adCreative.v.data == last);
        Assert.All(app.FindAll<MoreGameHolder>(), cell =>
        {
            // ItemIndex tells which app a reused cell stands for now; title and picture are then
            // both checked against that app.
            var creative = MoreGamePopUpUI.GetAdCreatives()[cell.data!.viewsHolder!.ItemIndex];
            var icon = cell.SceneObject.GetInChildren<UrlImage>()!;
            // This is null for an icon that is missing or not loaded yet, and for all but the last
            // app the comparison below then fails as well.
            var loaded = ImageLoader.instance.findImageCache(creative.IconAddress)?.state.v as Success;
            Assert.Equal(creative.Info.title.v, cell.SceneObject.GetInChildren<Label>()!.Text);
            // The last app must show failSprite, so a reused cell may not keep the picture of the
            // app that it held before.
            Assert.Same(creative == last ? icon.failSprite : loaded!.texture.v, icon.image!.Picture);
        });
    }

    [Fact]
    public void ADragScrollsTheGridWithoutOpeningAnAppAndNoCellIsDrawnBeyondIt()
    {
        using var app = TestApp.AtHome(setup: new TestSetup().WithPromotionServers()).ShowMoreGames(apps: 30);
        var grid = app.Find<MyGrid>();
        // A row of pixels two below the grid's lower edge. The later check at edge - 20 lies 18
        // pixels inside the grid.
        var edge = (int)grid.ScreenBounds.Max.Y + 2;
        var before = app.Screenshot();

        var from = app.PointOf(app.FindAll<MoreGameHolder>()[7]);
        // Dragging up by 250 moves the content up, so the offset must reach at least 250. It may
        // end further on, hence a range below.
        app.Drag(from, from - new Vector2(0, 250)).Wait(1);

        Assert.InRange(grid.Offset, 250, grid.MaxOffset);
        Assert.Empty(app.OpenedLinks);
        Assert.Empty(app.RequestsTo(ClickPath));
        var after = app.Screenshot();
        var columns = Enumerable.Range((int)grid.ScreenBounds.X, (int)grid.ScreenBounds.Width);
        Assert.All(columns, x => Assert.Equal(before[x, edge], after[x, edge]));
        // The control for the line above: the pixels inside must have changed, or unchanged ones
        // outside would prove nothing about clipping.
        Assert.Contains(columns, x => before[x, edge - 20] != after[x, edge - 20]);
    }

    [Fact]
    public void ARefreshOfTheGridFollowsAShorterList()
    {
        using var app = TestApp.AtHome().ShowMoreGames(apps: 4);
        // Marking the first campaign as installed takes its app off the list, so of the four apps
        // only the second to the fourth remain.
        CrossAdsManager.Answer!.campaigns.vs[0].alreadyInstalled.v = true;

        // The change is picked up in the steps that follow, not in this call, which is why the
        // titles are read after Step(2).
        app.Find<MoreGameGrid>().makeDirty();

        Assert.Equal(
            InventedApp.All.Skip(1).Take(3).Select(listed => listed.Title),
            app.Step(2).FindAll("tvAppName").Select(name => name.Get<Label>()!.Text));
    }

    [Fact]
    public void ManyLargeIconsKeepToTheBudgetAndEachShowsWhileItsCellIsInViewScrollingDownAndUp()
    {
        const int Apps = 60;

        // On a screen of 1280x720 the grid draws an icon 117 pixels wide, so a picture of 2048x1024 keeps 117x58 of them.
        const long IconBytes = 117 * 58 * 4;
        var icons = Enumerable.Range(0, Apps).Select(number => $"{Cdn}large-{number}.png").ToList();
        var setup = new TestSetup { Arrange = app => app.Network.On(request => request.Path.Contains("/large-")).Answer(LargeIcon()) };
        using var app = TestApp.Start(setup.Answering(Library(icons), afterSeconds: 1));
        var loader = ImageLoader.instance;
        // An icon takes 117 * 58 * 4 = 27,144 bytes, so the budget is 678,600. All sixty would
        // need 1,628,640, so the loader cannot hold them together and has to release some while
        // the grid scrolls.
        loader.Budget = 25 * IconBytes;
        // The set collects the addresses whose own icon has been on screen during the current
        // pass. The dictionary remembers the app and picture last confirmed for each cell, so that
        // a later frame can detect a swap.
        var (seen, shown) = (new HashSet<string>(), new Dictionary<MoreGameHolder, (AdCreative, BitmapPicture)>());

        Play(frames: 600).Tap(Button);
        Play(frames: 60);
        // Each entry is held to the reduced size. One kept at the full 2048x1024 would exceed it
        // many times over.
        Assert.All(loader.imageCaches.vs, cache => Assert.InRange(cache.HeldBytes, 0, IconBytes));
        var grid = app.Find<MyGrid>();
        // One pass down and one back up. The set is cleared before each, so icons released on the
        // way down have to be loaded and shown again on the way up.
        foreach (var notches in (float[])[-1, 1])
        {
            seen.Clear();
            // The limit of 100 turns ends the loop if the grid stops moving; the comparison of
            // addresses then fails where the test would otherwise hang.
            for (var turns = 0; turns < 100 && (notches < 0 ? grid.Offset < grid.MaxOffset : grid.Offset > 0); turns++)
            {
                app.Wheel("MoreGameGrid", notches);
                Play(frames: 30);
            }

            Assert.Equal(icons.Order(), seen.Order());
        }

        TestApp Play(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                app.Step();
                // Checked after each single frame and not only at rest, so going over the budget
                // for a moment while loading also fails.
                Assert.InRange(loader.HeldBytes, 0, loader.Budget);
                foreach (var cell in app.FindAll<MoreGameHolder>().Where(cell => cell.SceneObject.IsActiveInWorld))
                {
                    // A cell can be active before an app is assigned to it, and then has no
                    // picture to check.
                    if (cell.data?.adCreative.v.data is not { } creative)
                    {
                        continue;
                    }

                    var picture = cell.SceneObject.GetInChildren<UrlImage>()!.image!.Picture;

                    // The app's own icon stays on screen for as long as its cell shows the app.
                    if (shown.GetValueOrDefault(cell) is var (before, earlier) && before == creative)
                    {
                        // A cell not in the dictionary yields a pair of nulls, which matches no
                        // app, so this is reached only when the same cell was already confirmed
                        // with this app's loaded icon.
                        Assert.Same(earlier, picture);
                    }

                    var loaded = (loader.findImageCache(creative.IconAddress)?.state.v as Success)?.texture.v;
                    // Only the picture that the loader holds for this app counts as seen; a
                    // placeholder, or one left over from another app, does not.
                    if (loaded is not null && loaded == picture)
                    {
                        shown[cell] = (creative, loaded);
                        seen.Add(creative.IconAddress);
                    }
                    else
                    {
                        // The cell is not showing its app's loaded icon, so the next frame has no
                        // picture to hold it to.
                        shown.Remove(cell);
                    }
                }
            }

            return app;
        }
    }

    [Fact]
    public void TwoThousandAppsPreloadOnlyWhatTheBudgetKeepsAndTheGridShowsEveryIconItScrollsTo()
    {
        const int Apps = 2000;
        const float AtHomeSeconds = 90;
        var icons = Enumerable.Range(0, Apps).Select(number => $"{Cdn}app-{number}.png").ToList();
        var icon = PictureFiles.Png(64, 64, depth: 8, interlaced: false);
        var setup = new TestSetup { Arrange = app => app.Network.On(request => request.Path.Contains("/app-")).Answer(icon) };
        using var app = TestApp.AtHome(setup: setup.Answering(Library(icons)));

        app.Wait(AtHomeSeconds);

        // Besides the preloaded ones, the button fetches the icon of each app that it shows in turn.
        var fetched = app.Requests.Select(request => request.Url).Where(icons.Contains).Distinct().Count();
        // The button changes its app every ten seconds: 90 / 10 = 9 changes and the app it starts
        // with allow ten icons beyond the preloaded ones.
        Assert.InRange(fetched, Preloading.MostIcons, Preloading.MostIcons + (AtHomeSeconds / 10) + 1);
        app.Tap(Button).Wait(1);
        // Zero checks the top as it opens. The growing jumps then land on apps far from those
        // preloaded, and the largest has to reach the end, as the last assertion confirms.
        foreach (var notches in (float[])[0, -40, -400, -4000])
        {
            app.Wheel("MoreGameGrid", notches).Wait(2);
            var cells = app.FindAll<MoreGameHolder>().Where(cell => cell.SceneObject.IsActiveInWorld && cell.data?.adCreative.v.data is not null).ToList();
            // Assert.All passes on an empty list, so without this line a grid with no cells at all
            // would go through.
            Assert.NotEmpty(cells);
            Assert.All(cells, cell =>
            {
                var loaded = ImageLoader.instance.findImageCache(cell.data!.adCreative.v.data!.IconAddress)?.state.v as Success;
                // If the icon is not loaded the expected value is null, so a cell still showing a
                // fallback picture fails here too.
                Assert.Same(loaded?.texture.v, cell.SceneObject.GetInChildren<UrlImage>()!.image!.Picture);
            });
        }

        Assert.Contains(app.FindAll<MoreGameHolder>(), cell => cell.data?.adCreative.v.data?.IconAddress == icons[^1]);
    }

    /// <summary>
    /// The extra second leaves time for the configuration and the first icon to arrive before a
    /// test looks for the button.
    /// </summary>
    private static TestApp AtHome(Offer offer) => TestApp.AtHome(setup: new TestSetup().Offering(offer)).Wait(1);

    /// <summary>A configuration that promotes one app for each icon.</summary>
    private static string Library(IEnumerable<string> icons) => JsonSerializer.Serialize(new
    {
        result = "success",
        appinfo = new { app_latest_version = "1.0" },
        campaigns = icons.Select((icon, number) => new
        {
            id = $"campaign-{number}",
            appid = $"app-{number}",
            ad_creatives = new[]
            {
                new
                {
                    // JsonSerializer writes these member names unchanged as keys, so their
                    // spelling is part of the configuration format and cannot be changed to C#
                    // style. The fourth icon, number 3, gets icon-3 in campaign-3 for app-3.
                    id = $"icon-{number}",
                    adformat_name = AdCreative.LibraryFormat,
                    ad_creative_info = new { title = $"App {number}", icon_image = icon },
                },
            },
        }),
    });

    /// <summary>A picture of 2048x1024, which a PNG file holds in a few kilobytes.</summary>
    private static byte[] LargeIcon()
    {
        // Decoded at four bytes a pixel this takes 8,388,608 bytes, about twelve times the whole
        // budget of the test that uses it, so an icon kept at full size would break the limit at
        // once.
        using var bitmap = new SKBitmap(2048, 1024);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.Clear(SKColors.Orange);
        canvas.DrawCircle(1024, 512, 450, paint);
        return bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    /// <summary>
    /// Yields the apps' places in the list, not the positions of the cells on screen. The query is
    /// lazy: it reads the scene when enumerated, so a caller has to consume it before time moves
    /// on.
    /// </summary>
    private static IEnumerable<int> Wiggling(TestApp app) => app.FindAll<MoreGameHolder>()
        .Where(cell => cell.SceneObject.GetInChildren<Animator>()!.Playing?.Name == "action")
        .Select(cell => cell.data!.viewsHolder!.ItemIndex);
}
