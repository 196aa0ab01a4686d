using Peek.Game;

namespace Peek.Driver;

/// <summary>What a grown-up does in the pop-ups over Home.</summary>
public static class Parenting
{
    /// <summary>For a pop-up to spring open or shrink away, and for the scene behind it to take taps again.</summary>
    private const float PopUpSeconds = 0.4f;

    extension(TestApp app)
    {
        /// <summary>The question of the parental gate that is open.</summary>
        public ParentGateUI.UIData Gate => app.Find<ParentGateUI>().data!;

        /// <summary>Taps, and waits for the pop-up that this opens or closes.</summary>
        public TestApp TapAndSettle(Target target) => app.Tap(target).Wait(PopUpSeconds);

        /// <summary>Presses the back key, and waits for the pop-up that this closes.</summary>
        public TestApp BackAndSettle() => app.Back().Wait(PopUpSeconds);

        public TestApp OpenSettings() => app.TapAndSettle("btnSetting");

        public TestApp AnswerGate(bool rightly = true) =>
            app.TapAndSettle($"btnAnswer{app.Gate.options.vs.FindIndex(option => option == app.Gate.Sum == rightly)}");
    }
}
