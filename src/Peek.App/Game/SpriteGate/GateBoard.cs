/*
 * Builds the parental gate's board: a sum of two numbers, three answer boxes and a close button.
 * Each number hands out its pair of digit sprites, and these go to a ForParents component on the
 * board, which draws the question into them whenever the board is enabled.
 */
using static Peek.Game.Props;

namespace Peek.Game;

/// <summary>The looks of the sprite gate.</summary>
internal static class GateBoard
{
    private const float SumY = 0.95f;

    /// <summary>
    /// The index must equal the digit shown, because ForParents looks pictures up by value: 57
    /// takes entries 5 and 7.
    /// </summary>
    private static readonly Picture[] DigitPictures = [.. Enumerable.Range(0, 10).Select(digit => Art.Of($"game/digit-{digit}"))];

    public static SceneObject Build()
    {
        var gate = Board(
            "Parents Gate",
            "game/gate-board",
            Number(-2.65f, SumY, 1, out var first),
            Drawing("Plus", "game/plus", -1.3f, SumY),
            Number(0.05f, SumY, 1, out var second),
            Drawing("Equals", "game/equals", 1.45f, SumY),
            Drawing("Question", "game/question", 2.5f, SumY),
            AnswerBox(1, -2.5f, out var left),
            AnswerBox(2, 0, out var middle),
            AnswerBox(3, 2.5f, out var right),
            RoundButton(TapNames.GateClose, "close", 4.1f, 2.7f).As(out var close));
        return gate.OnLayer(Layers.Gate).Having(new ForParents
        {
            number = DigitPictures,
            value1 = first,
            value2 = second,
            result1 = left,
            result2 = middle,
            result3 = right,
            closeButton = close,
        });
    }

    /// <summary>
    /// The box's number is part of its name, by which ForParents knows the right answer, so boxes
    /// 1, 2 and 3 must be passed on as result1, result2 and result3 in that order.
    /// </summary>
    private static SceneObject AnswerBox(int number, float x, out ForParents.Digits digits) =>
        Button(TapNames.AnswerBox(number), x, -1.15f, new(2.2f, 1.6f))
            .With(Drawing(Face, "game/answer-box"), Number(0, 0.08f, 0.8f, out digits));

    private static SceneObject Number(float x, float y, float scale, out ForParents.Digits digits)
    {
        // Two places are enough: the addends are at most 44, so the largest sum is 88 and the
        // largest wrong answer 90. Both places show 0 until ForParents fills them.
        digits = new(Sized(DigitPictures[0], scale), Sized(DigitPictures[0], scale));
        return new("Number", Placement.At(x, y))
        {
            new SceneObject("Tens", Placement.At(-0.42f * scale, 0)) { digits.Tens },
            new SceneObject("Units", Placement.At(0.42f * scale, 0)) { digits.Units },
        };
    }
}
