using Peek.Game;

namespace Peek.Driver;

/// <summary>What a child does in the game.</summary>
public static class Playing
{
    /// <summary>For the pictures, the top bar and the menu to slide or pop into place.</summary>
    private const float SettleSeconds = 0.6f;

    extension(TestApp app)
    {
        /// <summary>The controller of the level that is showing.</summary>
        public GameManager Level => app.Find<GameManager>();

        /// <summary>The numbers of the spots still to find.</summary>
        public IReadOnlyList<int> Differences => [.. app.Level.parentsDifferent.Select(int.Parse)];

        /// <summary>Starts the real app with so many coins saved, and waits for Home.</summary>
        public static TestApp AtHome(int coins = 0, TestSetup? setup = null)
        {
            var started = TestApp.Start(setup);
            Purse.Coins = coins;
            return started.WaitForScene(GameScenes.Home);
        }

        /// <summary>Waits until the scene is there and no fade covers it.</summary>
        public TestApp WaitForScene(string name) => app.WaitUntil(() => app.SceneName == name && !AutoFade.Fading);

        /// <summary>Goes straight to a level, once the splash is over, and lets it slide in.</summary>
        public TestApp OpenLevel(string name)
        {
            app.WaitUntil(() => PoolingObject.instance is not null);
            app.World.Scenes.Load(name);
            return app.Wait(SettleSeconds);
        }

        /// <summary>The middle of a spot on the screen.</summary>
        public Vector2 PointOfSpot(int spot, bool onRight = false) =>
            Camera.Main.ToScreen((onRight ? app.Level.rightPoint : app.Level.leftPoint)[spot].Placement.Position);

        /// <summary>Taps the first difference that is left.</summary>
        public TestApp FindDifference(bool onRight = false) => app.Tap(app.PointOfSpot(app.Differences[0], onRight));

        /// <summary>Taps every difference that is left, on alternate pictures.</summary>
        public TestApp FindAllDifferences()
        {
            foreach (var (turn, spot) in app.Differences.Index())
            {
                app.Tap(app.PointOfSpot(spot, onRight: turn % 2 == 1));
            }

            return app;
        }

        /// <summary>Waits until the end panel and its buttons stand.</summary>
        public TestApp WaitForEndPanel() => app.WaitUntil(() => app.World.Scenes.Find("UI_EndGame") is not null).Wait(SettleSeconds);

        /// <summary>Taps the pause button and waits for the menu.</summary>
        public TestApp Pause() => app.Tap(TapNames.Pause).WaitUntil(() => GameManager.pauseGame).Wait(SettleSeconds);

        /// <summary>Sets the level's timer, in place of a long wait.</summary>
        public TestApp LeaveSeconds(float seconds)
        {
            app.Find<SliderFillAmount>().fillAmount = seconds / app.Level.timeGame;
            return app;
        }

        /// <summary>Taps the sprite gate's right answer.</summary>
        public TestApp SolveSpriteGate() => app.Tap(app.Find<ForParents>().nameBox);
    }
}
