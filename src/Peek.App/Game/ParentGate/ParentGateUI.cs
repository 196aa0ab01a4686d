/*
 * Asks a sum with four answer buttons and turns taps into changes of the state in its node. In
 * Start, refresh calls Ask, which writes the addends and the answers and moves to Check. A tap in
 * Check leads to Success, or back to Start and so to a new sum. Closing sets Close. The node stays
 * in its slot until the owner takes it out through TakePassed in GateOwner, which tells Success
 * from Close.
 */
using State = Peek.Game.ParentGateUI.UIData.State;

namespace Peek.Game;

/// <summary>The pop-ups' parental gate, which asks a sum. It never acts itself: its owner watches its state.</summary>
public sealed class ParentGateUI : PopUpUI<ParentGateUI.UIData>
{
    public static readonly TxtLanguage txtTitle = new("Parental gate", vi: "Xác nhận");
    public static readonly TxtLanguage txtMessage = new("Choose the right answer:", vi: "Lựa chọn đáp án chính xác:");

    private const int LargestAddend = 19;
    private const int LargestOption = 99;
    private const int Answers = 4;

    private static readonly TextStyle SumStyle = TextStyles.Strong with { Size = 104, Wraps = false };
    private static readonly TextStyle ResultStyle = SumStyle with { Color = Palette.Coral, Alignment = Anchor.Left };

    private readonly Label[] tvOptions = new Label[Answers];
    private Label lbTitle = null!, tvMessage = null!, tvAdd = null!, tvResult = null!;
    private SceneObject blackScreen = null!;

    public static Template<ParentGateUI> Template { get; } = new(() => new("ParentGateUI", UiRect.Fill())
    {
        new ParentGateUI().As(out var view),
        new Image(Color.Clear),
        Ui.Veil().As(out view.blackScreen),
        Ui.Panel(1060, 660).As(out view.contentContainer).With(
            Ui.Title(out view.lbTitle, color: Palette.Plum),
            Ui.CloseButton(view.onClickBtnClose),
            Ui.Text("tvMessage", UiRect.Row(top: 85, height: 70, margin: 90), TextStyles.Body, out view.tvMessage),
            Ui.Card("Sum", UiRect.Row(top: 175, height: 200, margin: 80)).With(
                Ui.Text("tvAdd", UiRect.Centered(440, 160, x: -170), SumStyle with { Alignment = Anchor.Right }, out view.tvAdd),
                Ui.Text("Equals", UiRect.Centered(110, 160, x: 108), SumStyle, "="),
                Ui.Text("tvResult", UiRect.Centered(200, 160, x: 265), ResultStyle, out view.tvResult)))
            .With(Enumerable.Range(0, Answers).Select(view.AnswerButton)),
    });

    public static void Shuffle<T>(IList<T> list) => list.Shuffle();

    public void onNumberButton(int number)
    {
        // Taps count in Check alone, so a second tap after the right answer cannot turn Success
        // back into Start while the pop-up is still on screen.
        if (data is { state.v: State.Check } gate)
        {
            AudioManager.control.Play(Sounds.Click);
            // The answer is read from the node by button position. A position without an option
            // gives 0, which cannot be right, as both addends are at least 1. A wrong answer goes
            // to Start, so the child gets a new sum and cannot work through the four buttons.
            gate.state.v = gate.options.vs.ElementAtOrDefault(number) == gate.Sum ? State.Success : State.Start;
        }
    }

    /// <summary>
    /// All values are watched because refresh draws from each of them.
    /// </summary>
    protected override void Declare(Reactions on) => on.Node<UIData>().WatchAll();

    protected override void refresh(UIData gate)
    {
        blackScreen.IsActive = gate.useBlackScreen.v;
        (lbTitle.Text, tvMessage.Text) = (txtTitle.get(), txtMessage.get());
        // Asking comes before the texts below are set, so that they show the new sum in the same
        // pass. Ask leaves the state at Check, so a further refresh keeps the question.
        if (gate.state.v == State.Start)
        {
            Ask(gate);
        }

        tvAdd.Text = $"{gate.firstValue.v} + {gate.secondValue.v}";
        tvResult.Text = gate.state.v == State.Success ? $"{gate.Sum}" : "??";
        for (var i = 0; i < Answers; i++)
        {
            tvOptions[i].Text = $"{gate.options.vs.ElementAtOrDefault(i)}";
        }
    }

    /// <summary>
    /// Records the closing and leaves the slot alone: the owner empties it when it sees this state.
    /// </summary>
    protected override void Close(UIData gate) => gate.state.v = State.Close;

    private static void Ask(UIData gate)
    {
        // With addends from 1 to 19 the sum lies between 2 and 38, well inside the 0 to 99 of the
        // wrong answers, so size alone does not give it away.
        gate.firstValue.v = Chance.Range(1, LargestAddend + 1);
        gate.secondValue.v = Chance.Range(1, LargestAddend + 1);
        List<int> options = [gate.Sum];
        // Values already in the list are drawn again, so the sum stands on exactly one button.
        // Four different values out of a hundred are soon found.
        while (options.Count < Answers)
        {
            var wrong = Chance.Range(0, LargestOption + 1);
            if (!options.Contains(wrong))
            {
                options.Add(wrong);
            }
        }

        // Until here the right answer is the first in the list.
        Shuffle(options);
        gate.options.copyList(options);
        // Set last, so that Check means that the addends and the options belong together.
        gate.state.v = State.Check;
    }

    private SceneObject AnswerButton(int index)
    {
        // Centres the row on the panel: for four buttons the offsets are -348, -116, 116 and 348,
        // which leaves 28 units between buttons 204 wide.
        var rect = UiRect.Pinned(Anchor.Bottom, 204, 160, x: (index - (Answers - 1) / 2f) * 232, y: 75);
        var button = Ui.Button($"btnAnswer{index}", rect, Palette.Blue, () => onNumberButton(index), out tvOptions[index]);
        tvOptions[index].Style = TextStyles.OnColor with { Size = 76 };
        return button;
    }

    /// <summary>The question, and how it stands.</summary>
    public sealed class UIData : Data, IKeyTaker
    {
        public readonly VO<bool> useBlackScreen;
        public readonly VO<State> state;
        public readonly VO<int> firstValue, secondValue;

        /// <summary>The answers, in the order of the buttons.</summary>
        public readonly LO<int> options;

        public UIData()
        {
            useBlackScreen = new(this, Property.useBlackScreen, true);
            state = new(this, Property.state, State.Start);
            firstValue = new(this, Property.firstValue, 0);
            secondValue = new(this, Property.secondValue, 0);
            options = new(this, Property.options);
        }

        public enum Property { useBlackScreen, state, firstValue, secondValue, options }

        /// <summary>A question is needed; it is shown; it was answered rightly; the gate was closed.</summary>
        public enum State { Start, Check, Success, Close }

        /// <summary>
        /// Worked out from the addends at each call, so it is meaningful once Ask has set both.
        /// </summary>
        public int Sum => firstValue.v + secondValue.v;

        public bool processEvent(KeyEvent e) => this.CloseOnBack(e);
    }
}
