namespace Peek.Framework;

/// <summary>Ease functions: the value between a start and an end at the progress t, which is held within 0 and 1.</summary>
public static class Interpolator
{
    public static float LinearPolator(float start, float end, float t) => Mix(start, end, Clamp(t));

    public static float AccelerateInterpolator(float start, float end, float t, float factor) =>
        Mix(start, end, MathF.Pow(Clamp(t), 2 * factor));

    public static float DecelerateInterpolator(float start, float end, float t, float factor) =>
        Mix(start, end, 1 - MathF.Pow(1 - Clamp(t), 2 * factor));

    public static float AccelerateDecelerateInterpolator(float start, float end, float t) =>
        (float)(start + (end - start) * (MathF.Cos((Clamp(t) + 1) * MathF.PI) / 2 + 0.5));

    public static float AnticipateInterpolator(float start, float end, float t, float T) =>
        Mix(start, end, Anticipate(Clamp(t), T));

    public static float OvershootInterpolator(float start, float end, float t, float T) =>
        Mix(start, end, 1 - Anticipate(1 - Clamp(t), T));

    public static float AnticipateOvershootInterpolator(float start, float end, float t, float tension, float extraTension) =>
        Mix(start, end, t < 0.5f ? Anticipate(GetBoundTime(t), tension) / 2 : 1 - Anticipate(GetBoundTime(t), extraTension) / 2);

    /// <summary>A fall and three ever smaller bounces; the last ends a hair beyond the end.</summary>
    public static float BounceInterpolator(float start, float end, float t)
    {
        var (apexAt, apex) = t switch
        {
            < 0.31489f => (0f, 0f),
            < 0.6599f => (0.54719f, 0.7f),
            < 0.85908f => (0.8526f, 0.9f),
            _ => (1.0435f, 0.95f),
        };
        var fromApex = 1.1226f * Clamp(t) - apexAt;
        return Mix(start, end, 8 * fromApex * fromApex + apex);
    }

    public static float CycleInterpolator(float start, float end, float t, int cycle) =>
        Mix(start, end, MathF.Sin(cycle * MathF.Tau * Clamp(t)));

    public static float HesitateInterpolator(float start, float end, float t) =>
        Mix(start, end, (MathF.Pow(2 * Clamp(t) - 1, 3) + 1) / 2);

    /// <summary>Eases in and out, with flat tangents at both ends.</summary>
    public static float AnimationCurvePolator(float start, float end, float t) =>
        Mix(start, end, Clamp(t) * Clamp(t) * (3 - 2 * Clamp(t)));

    /// <summary>There and back.</summary>
    public static float BounceLinearPolator(float start, float end, float t) => Mix(start, end, GetBoundTime(t));

    /// <summary>A progress that rises to 1 at half time and falls back to 0.</summary>
    public static float GetBoundTime(float t) => Fold(Clamp(t), at: 0.5f);

    /// <summary>Like <see cref="GetBoundTime"/>, but after a quarter of the time it jumps up to the falling line.</summary>
    public static float GetQuadBoundTime(float t) => Fold(Clamp(t), at: 0.25f);

    private static float Clamp(float t) => Math.Clamp(t, 0, 1);

    private static float Mix(float start, float end, float share) => start + (end - start) * share;

    private static float Fold(float p, float at) => p <= at ? 2 * p : 2 - 2 * p;

    private static float Anticipate(float p, float tension) => p * p * ((tension + 1) * p - tension);
}
