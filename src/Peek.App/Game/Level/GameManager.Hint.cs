namespace Peek.Game;

// The hint button, and the revealing of a difference.
public sealed partial class GameManager
{
    private const float PulseSeconds = 3;
    private const float SecondsBeforeSparkles = 1;
    private const int CoinsShownSpent = 4;
    private const float SecondsBetweenCoins = 0.2f;
    private const float SpentCoinSeconds = 0.4f;

    /// <summary>What a running hint has on the screen.</summary>
    private readonly List<SceneObject> hintEffects = [];

    private SceneObject hintFace = null!;
    private float pulseSecondsLeft;

    /// <summary>The seconds since the last find or pulse.</summary>
    private float countTimeHint;

    /// <summary>The hint button. Its first child stands in for its face while the coins do not pay for a hint.</summary>
    public required SceneObject m_hintButton { get; init; }

    /// <summary>The seconds without a find after which the hint button pulses.</summary>
    public int timeHint { get; init; } = 15;

    /// <summary>The price of a hint, in coins.</summary>
    public int ratioHint { get; init; } = 4;

    /// <summary>Reveals one of the remaining differences. The price has been taken.</summary>
    public void OnClickHint(SceneObject button)
    {
        if (countDifferent <= 0)
        {
            return;
        }

        countDifferent--;
        winGame = countDifferent == 0;
        cointGame = Purse.Coins;
        button.Collider.IsEnabled = false;
        TurnOffAnimationHint();
        ShowHintEffect(Effects.particleHint, button, SecondsBeforeSparkles + FlightSeconds);

        var name = Chance.Pick(parentsDifferent);
        var number = int.Parse(name);
        ConfirmTrueClick(number);
        parentsDifferent.Remove(name);
        orderFound.Add(number);
        if (winGame)
        {
            KeepWin();
        }

        StartRoutine(UntilLost(HintEffect(button, number)));
        StartRoutine(UntilLost(SpendCoins()));
    }

    private static IEnumerator<Wait> UntilLost(IEnumerator<Wait> steps)
    {
        while (!loseGame && steps.MoveNext())
        {
            yield return steps.Current;
        }
    }

    private IEnumerator<Wait> HintEffect(SceneObject button, int number)
    {
        yield return Wait.Seconds(SecondsBeforeSparkles);
        AudioManager.control.Play(Sounds.Right);
        foreach (var point in BothSides(number))
        {
            Fly(ShowHintEffect(Effects.effectHint, button, FlightSeconds), point);
        }

        yield return Wait.Seconds(FlightSeconds);
        AudioManager.control.Play(Sounds.Right);
        Circle(number);
        childStar++;
        foreach (var point in BothSides(number))
        {
            Fly(ShowHintEffect(Effects.paticalLineStar, point, FlightSeconds), LatestSlot);
        }

        yield return Wait.Seconds(FlightSeconds);
        AudioManager.control.Play(Sounds.Perfect);
        MovingPart(Effects.starPrefab.Instantiate(LatestSlot)).Animator.Play(Effects.StarHint);
        if (countDifferent <= 0)
        {
            WinLevel();
        }

        button.Collider.IsEnabled = true;
    }

    private IEnumerator<Wait> SpendCoins()
    {
        for (var shown = 0; shown < CoinsShownSpent; shown++)
        {
            yield return shown == 0 ? Wait.NextFrame : Wait.Seconds(SecondsBetweenCoins);
            AudioManager.control.Play(Sounds.Hint);
            var coin = Effects.cointPrefab.Instantiate(position: UI_Coint.Children[1].Placement.Position);
            coin.Children[0].Animator.Play(Effects.CoinHint);
            coin.DestroyAfter(SpentCoinSeconds);
        }
    }

    private SceneObject ShowHintEffect(Template template, SceneObject at, float seconds)
    {
        var effect = template.Instantiate(position: at.Placement.Position);
        effect.DestroyAfter(seconds);
        hintEffects.Add(effect);
        return effect;
    }

    private void RemoveHintEffects()
    {
        hintEffects.ForEach(static effect => effect.Destroy());
        hintEffects.Clear();
    }

    private void SetUpHintButton()
    {
        hintFace = m_hintButton.Child(Props.Face);
        TurnOffAnimationHint();
    }

    // The pulse is counted down here, not by a delayed call, because a frame without input must not allocate.
    private void TendHintButton(float seconds)
    {
        pulseSecondsLeft -= seconds;
        var affordable = cointGame >= ratioHint;
        (m_hintButton.Children[0].IsActive, hintFace.IsActive) = (!affordable, affordable);
        if (affordable && countTimeHint >= timeHint)
        {
            (countTimeHint, pulseSecondsLeft) = (0, PulseSeconds);
            m_hintButton.Animator.IsEnabled = true;
        }
        else if (m_hintButton.Animator.IsEnabled && pulseSecondsLeft <= 0)
        {
            TurnOffAnimationHint();
        }
    }

    private void TurnOffAnimationHint() => m_hintButton.Animator.Stop();
}
