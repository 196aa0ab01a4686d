namespace Peek.AccountLogin;

/// <summary>The routines by which the sign-in's workers tell the time.</summary>
internal static class Seconds
{
    /// <summary>Adds one to the counter every second, for good.</summary>
    public static IEnumerator<Wait> CountInto(VO<float> counter)
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            counter.v++;
        }
    }

    public static IEnumerator<Wait> After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
