/*
 * Lists the readers that feed damaged server data to the app: configuration, account and phone
 * answers, country, notification and pictures. Apart from the picture reader, which hands its
 * bytes straight to the decoder, they run in an app at home with its servers connected. Such a
 * read drops the previous input's script, sets the damaged bytes as an answer or opens them as a
 * notification, brings the app into the state that uses them, and steps some frames. It then
 * judges by the app's state whether the input was taken. The app lives on between inputs, so state
 * is reset before the frames run.
 */
using Peek.AccountLogin.LoginS;
using Peek.AccountLogin.LoginS.StateS.PhoneS;
using Peek.Desktop;
using Peek.Framework;
using Peek.Framework.CheckIpAddressS;
using Peek.Promotion.AskCustomers;
using Peek.Promotion.CrossAdsS;
using Peek.Sandbox;
using Peek.Shell.AppDataS;
using SkiaSharp;
using static Peek.Driver.SigningIn;

namespace Peek.Driver.Fuzzing;

/// <summary>The readers of what servers send. The real app asks again and again, and shows what it makes of each answer.</summary>
internal static class ServerReaders
{
    /// <summary>
    /// The same user stands inside the login answers, inside the answer of /user/detail, and in the
    /// users that StorageReaders saves, so a changed field reaches all of them.
    /// </summary>
    public const string Profile = $$"""
        {"id":"42","full_name":"Nguyễn Thu Hà","phone":"{{SmsNumber}}","avatar":"https://cdn.test/a.png",
        "birthday":"1990-05-17 00:00:00","login_type":2,"signup":true}
        """;

    public const string Country = """{"status":"success","country":"Vietnam","countryCode":"VN"}""";

    /// <summary>
    /// Three dollar signs let two braces in a row be plain JSON. Of the five that follow the
    /// profile, three close the hole and two close the data and the whole answer.
    /// </summary>
    private const string Login =
        $$$"""{"status":1,"signup":true,"data":{"user_id":"42","secret_key":"key","userData":{{{Profile}}}}}""";
    private const string Refusal = """{"status":0,"error":{"code":"130","message":"Try again later."}}""";
    private const string PhoneRefusal = """{"error":{"code":400,"message":"INVALID_CODE"}}""";

    /// <summary>What the most campaigns, and the most pixels, take that the app accepts.</summary>
    private const int LargestOfferMegabytes = 64, LargestPictureMegabytes = 33;

    /// <summary>Enough for a request to be made, answered and acted on.</summary>
    private const int ExchangeFrames = 8;

    /// <summary>Enough for the longest login, on servers that answer at once.</summary>
    private const int LoginFrames = 40;

    private static readonly byte[] Png = Picture(SKEncodedImageFormat.Png);

    /// <summary>
    /// The two extra settings go in by text replacement, which relies on the offer being written
    /// with "config":{ and no space. If that text were absent, they would be left out without an
    /// error.
    /// </summary>
    public static string Configuration { get; } = new Offer { Apps = 2, AutoOpens = true, Banners = [new()] }.ToJson(Promoting.Cdn)
        .Replace("\"config\":{", "\"config\":{\"phone_verify\":\"091,035\",\"show_popup_rate_app\":\"1\",");

    /// <summary>
    /// The shared start is laid over the readers of answers only. The picture reader stands outside
    /// that list and keeps the empty app, but brings its own damage, since the default one is for
    /// JSON.
    /// </summary>
    public static IEnumerable<Reader> All =>
    [
        .. new Reader[]
        {
            new("configuration", ReadConfiguration, new Sample("answer", Configuration))
            {
                AllowedMegabytes = LargestOfferMegabytes,
            },
            new("account", ReadAccountAnswer,
                new("/check-default-login", """{"status":1,"data":true}"""),
                new("/get-otp-vmg", """{"status":1}"""),
                new("/get-otp-vmg", Refusal),
                new("/login-by-phone-v2", Login),
                new("/login-by-phone-v2", Refusal),
                new("/login-by-phone", Login),
                new("/loginbysignalv3", Login),
                new("/user/detail", $$"""{"status":1,"data":{{Profile}}}"""),
                new("/open-app", """{"status":1}""")),
            new("phone-verification", ReadAccountAnswer,
                new(":sendVerificationCode", """{"sessionInfo":"session"}"""),
                new(":sendVerificationCode", PhoneRefusal),
                new(":signInWithPhoneNumber", """{"localId":"local","idToken":"token","phoneNumber":"+84351234567"}"""),
                new(":signInWithPhoneNumber", PhoneRefusal)),
            new("graph", ReadAccountAnswer, new Sample("/me", """{"id":"700","first_name":"Mai","last_name":"Phạm"}""")),
            new("country", ReadCountry, new Sample("/json", Country)),
            new("notification", ReadNotification, new Sample("data", Offer.Notification(InventedApp.All[0], Promoting.Cdn))),
        }.Select(reader => reader with { Start = () => TestApp.AtHome(setup: Connected) }),
        new("picture", ReadPicture, [.. Pictures()]) { Reshape = PictureDamage.Apply, AllowedMegabytes = LargestPictureMegabytes },
    ];

    /// <summary>Every server has an address.</summary>
    public static TestSetup Connected => new TestSetup { Settings = { ["geolocationServer"] = "https://country.test" } }
        .WithAccountServers().WithPromotionServers();

    /// <summary>Drops the last input's script and requests, and has every picture found.</summary>
    private static TestApp Rescripted(TestApp app)
    {
        // Earlier requests have to go, or the check at the end of ReadAccountAnswer could be met
        // by what a previous input made the app ask.
        app.Requests.Clear();
        app.Network.ForgetRoutes();
        app.Network.On(request => request.Url.StartsWith(Promoting.Cdn, StringComparison.Ordinal)).Answer(Png);
        return app;
    }

    /// <summary>
    /// Taken means that the manager holds an answer after both exchanges. The pop-ups and the first
    /// creative are opened in between so that an accepted configuration is also shown and followed,
    /// where a bad value may first do harm.
    /// </summary>
    private static bool ReadConfiguration(TestApp app, Sample input)
    {
        Rescripted(app).Network.On(Promoting.ConfigurationPath).Answer(input.Bytes);
        // What earlier inputs left in the preferences is dropped before the app asks anew, so that
        // this answer is not mixed with theirs.
        app.Preferences.DeleteAll();
        CrossAdsManager.instance.state.Put(new Ask());
        app.Step(ExchangeFrames);
        MoreGamePopUpManager.UIData.instance.moreGamePopUp.Ensure<MoreGamePopUpUI.UIData>();
        PopUpManager.UIData.instance.sub.v = PopUpManager.UIData.Sub.Campaign;
        app.Step(ExchangeFrames);
        CrossAdsManager.Answer?.LibraryCreatives.FirstOrDefault()?.Open();
        return CrossAdsManager.Answer is not null;
    }

    /// <summary>Goes the road that asks for the input, on servers that answer all else well, with the login area open.</summary>
    private static bool ReadAccountAnswer(TestApp app, Sample input)
    {
        // The status follows the damaged text: a phone refusal begins with the error and goes out
        // as 400, while the other refusal begins with its status field and goes out as 200. Damage
        // to those first seven characters turns a 400 into a 200.
        var status = input.Text.StartsWith("{\"error", StringComparison.Ordinal) ? 400 : 200;
        Rescripted(app).ScriptAccounts().Network.On(input.Name).Answer(input.Bytes, status);
        AppLoginUI.UIData.instance.isOpen.v = true;
        AppLoginUI.UIData.instance.message.v = null;
        // A fresh offline state ends whatever sign-in the previous input reached. Without it the
        // loop below could find the app connected before this input was asked for.
        var login = app.SignIn.state.Put(new AppData.State.Offline()).login.v!;
        switch (input.Name)
        {
            // This request is no part of a login, so it is judged by its own state and returns
            // before the login loop.
            case "/open-app":
                var sent = AskCustomerInfo.instance.requestState;
                sent.Put(new AskCustomerInfo.RequestState.Request());
                app.Step(ExchangeFrames);
                return sent.v is AskCustomerInfo.RequestState.Success;
            // Here no login is started: the app gets a known account and a disconnected state, and
            // the loop below waits for it to connect.
            case "/user/detail":
                app.SignIn.User.account.Put(new AccountPhone());
                app.SignIn.state.Put(new AppData.State.Disconnect());
                break;
            case "/me" or "/loginbysignalv3":
                login.account.Put(new AccountFacebook());
                login.Start();
                break;
            default:
                // The number decides which road the login takes. "/login-by-phone" and the names
                // that begin with a colon need the Firebase number; "/login-by-phone-v2" and
                // "/get-otp-vmg", for example, need the SMS number.
                var byFirebase = input.Name is "/login-by-phone" or [':', ..];
                login.account.Put(new AccountPhone { phoneNumber = { v = byFirebase ? FirebaseNumber : SmsNumber } });
                login.Start();
                break;
        }

        // Runs until the app is connected or 40 frames have passed. The code is typed once, at the
        // first frame that shows its entry, so a refused code is not sent over and over and the
        // input simply ends as not taken.
        for (var (frame, typed) = (0, false); frame < LoginFrames && app.SignIn.state.v is not AppData.State.Connect; frame++)
        {
            if (!typed && login.OTPStep is SendOTP entry)
            {
                (entry.otp.v, entry.state.v, typed) = ("123456", SendOTP.State.Send, true);
            }

            app.Step();
        }

        // A sample whose road no longer leads to its path would test nothing and still look like a
        // refusal. The exception makes Reader report it as a fault instead.
        return app.Step(frames: 2).Requests.Exists(request => request.Url.Contains(input.Name))
            ? app.SignIn.state.v is AppData.State.Connect
            : throw new InvalidOperationException($"The app never asked for {input.Name}.");
    }

    private static bool ReadCountry(TestApp app, Sample input)
    {
        Rescripted(app).Network.On(input.Name).Answer(input.Bytes);
        // Back to unchecked, so that the finished check of an earlier input cannot count as this
        // one's result.
        Settings.instance.checkIpAddressCountry.Put(new Not());
        app.Step(ExchangeFrames);

        // The country's code goes into the next request.
        CrossAdsManager.instance.state.Put(new Ask());
        app.Step(ExchangeFrames);
        return Settings.instance.checkIpAddressCountry.v is Already;
    }

    private static bool ReadNotification(TestApp app, Sample input)
    {
        var banner = AppLoginUI.UIData.instance.imageBanner;
        // Emptied first, so that a banner found at the end comes from this input.
        banner.v = null;
        Rescripted(app).Push.Open(input.Text);
        // The frames run before the argument is worked out, so the link is that of the banner
        // which this notification brought. Opening it puts the damaged address to use as well.
        app.Step(ExchangeFrames).World.Device.Links.Open(banner.v?.imgBannerLink.v ?? "");
        return banner.v is not null;
    }

    /// <summary>At its own size, and shrunk to boxes that a progressive JPEG of the seeds' size is read into at a half, a quarter and an eighth.</summary>
    private static bool ReadPicture(TestApp app, Sample input) =>
        new[] { 4096, 16, 8, 4 }.Aggregate(false, (any, box) => PictureDecoder.Decode(input.Bytes, new(box)) is not null || any);

    /// <summary>
    /// Reader picks a sample by the input's number modulo their count, so adding or moving one
    /// changes what a number stands for. With these eleven, input 14 damages the fourth, the GIF.
    /// The names only label the outcomes, as ReadPicture looks at the bytes alone.
    /// </summary>
    private static IEnumerable<Sample> Pictures() =>
    [
        new("png", Png),
        new("jpeg", Picture(SKEncodedImageFormat.Jpeg)),
        new("webp", Picture(SKEncodedImageFormat.Webp)),

        // Skia reads these two but does not write them: a single pixel each.
        new("gif", Convert.FromHexString("47494638396101000100800000FF0000FFFFFF2C00000000010001000002024401003B")),
        new("bmp", Convert.FromHexString(
            "424D3A00000000000000360000002800000001000000010000000100180000000000040000000000000000000000000000000000000000FF0000")),

        // The game reads these by rows of its own: their passes, palettes, depths, codes, scans and restarts each take a road of their own.
        new("interlaced-png", PictureFiles.Png(9, 7, depth: 16, interlaced: true)),
        new("palette-png", PictureFiles.Png(
            5, 3, colorType: 3, depth: 2, interlaced: true, (x, y) => [(x + y) % 4], ("PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9]), ("tRNS", [0, 128]))),
        new("interlaced-gif", PictureFiles.Gif(6, 9, [255, 0, 0, 0, 0, 255], new(1, 2, 4, 6, [.. Enumerable.Range(0, 24).Select(i => (byte)(i % 2))]) { Interlaced = true, Transparent = 1 })),
        new("icon", PictureFiles.Ico(PictureFiles.Png(8, 8, depth: 8, interlaced: false), PictureFiles.Png(16, 16, depth: 8, interlaced: true))),
        new("progressive-jpeg", PictureFiles.Jpeg(48, 32, new() { Luma = (1, 1), OwnTables = true }, (x, y) => PictureFiles.Photo(x, y, 48, 32))),
        new("progressive-jpeg-restarts", PictureFiles.Jpeg(48, 32, new() { RestartInterval = 2 }, (x, y) => PictureFiles.Photo(x, y, 48, 32))),
    ];

    /// <summary>
    /// Shrinks the first invented app's icon to 24 by 24 pixels and encodes it. The bytes are
    /// copied into an array before the native image data is disposed.
    /// </summary>
    private static byte[] Picture(SKEncodedImageFormat format)
    {
        using var icon = SKBitmap.Decode(InventedApp.Picture(InventedApp.All[0].IconFile));
        using var small = icon.Resize(new SKSizeI(24, 24), SKSamplingOptions.Default);
        using var file = small.Encode(format, quality: 80);
        return file.ToArray();
    }
}
