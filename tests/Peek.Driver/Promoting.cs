using Peek.Promotion.AskCustomers;
using Peek.Promotion.CrossAdsS;
using Peek.Promotion.CrossAdsS.AskS;
using Peek.Sandbox;
using Peek.Shell.AppDataS;

namespace Peek.Driver;

/// <summary>Scripts the promotion server. The <c>Show</c> verbs bring a screen up over any scene past the splash.</summary>
public static class Promoting
{
    public const string Server = "https://promotion.test", Cdn = "https://cdn.test/";
    public const string ConfigurationPath = "/api/list_configs_and_campaigns", ClickPath = "/api/track_click";

    /// <summary>For a dozen pictures to arrive, and for a pop-up or the button to come to rest.</summary>
    private const float SettleSeconds = 1;

    extension(TestSetup setup)
    {
        /// <summary>Gives the promotion's servers addresses, so that their requests reach the network's script.</summary>
        public TestSetup WithPromotionServers() =>
            setup with { Settings = new(setup.Settings) { ["promotionServer"] = Server, ["cdn"] = Cdn } };

        /// <summary>The servers answer with the offer from the first start on.</summary>
        public TestSetup Offering(Offer offer, float afterSeconds = 0) => setup.Answering(offer.ToJson(Cdn), afterSeconds);

        public TestSetup Answering(string configuration, float afterSeconds = 0) => setup.WithPromotionServers() with
        {
            Arrange = app =>
            {
                app.ScriptPromotion(configuration).After(afterSeconds);
                setup.Arrange?.Invoke(app);
            },
        };
    }

    extension(TestApp app)
    {
        /// <summary>Has the server answer later requests with this text, and the CDN serve the invented apps' pictures.</summary>
        public Route ScriptPromotion(string configuration)
        {
            app.ScriptPictures().Network.On(ClickPath).Answer("");
            return app.Network.On(ConfigurationPath).Answer(configuration);
        }

        /// <summary>The user opens a notification that brings up the app's banner.</summary>
        public TestApp OpenNotification(InventedApp pushed)
        {
            app.World.MakeCurrent();
            app.Push.Open(Offer.Notification(pushed, Cdn));
            return app.Step();
        }

        /// <summary>
        /// Puts the offer in place as if it had just arrived. Half of its icons need <c>WithPromotionServers</c>.
        /// </summary>
        public TestApp Receive(Offer offer)
        {
            app.ScriptPictures().World.MakeCurrent();
            ((Ask)CrossAdsManager.instance.state.v!).state.Put(new Success().parseJson(JsonField.Parse(offer.ToJson(Cdn))));
            return app.Wait(SettleSeconds);
        }

        /// <summary>Needs Home, or a level's end panel.</summary>
        public TestApp ShowMoreGamesButton() => app.Receive(new());

        public TestApp ShowMoreGames(int apps = 12)
        {
            app.Receive(new() { Apps = apps });
            MoreGamePopUpManager.UIData.instance.moreGamePopUp.Ensure<MoreGamePopUpUI.UIData>();
            return app.Wait(SettleSeconds);
        }

        /// <summary>Once in a run.</summary>
        public TestApp ShowCampaign()
        {
            app.Receive(new() { Banners = [new()] });
            PopUpManager.UIData.instance.sub.v = PopUpManager.UIData.Sub.Campaign;
            return app.Wait(SettleSeconds);
        }

        public TestApp ShowForcedUpdate() => app.Receive(new() { ForcedVersion = "9.0" });

        public TestApp ShowImageBanner() => app.ScriptPictures().OpenNotification(InventedApp.All[4]).Wait(SettleSeconds);

        /// <summary>No rule of the app opens it.</summary>
        public TestApp ShowCustomerForm()
        {
            app.World.MakeCurrent();
            AppLoginUI.UIData.instance.askCustomerInfoManager.v!.state.v = AskCustomerInfoManager.UIData.State.Open;
            return app.Step(frames: 2);
        }

        private TestApp ScriptPictures()
        {
            app.Network.On(request => request.Url.StartsWith(Cdn, StringComparison.Ordinal))
                .Answer(request => InventedApp.Picture(request.Url[Cdn.Length..]) is { } bytes ? new(200, bytes) : new(404, []));
            return app;
        }
    }
}
