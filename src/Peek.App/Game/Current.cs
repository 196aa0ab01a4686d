namespace Peek.Game;

/// <summary>Holds the component of a kind that registered last in this run: what a static <c>instance</c> reads.</summary>
internal sealed class Current<T>
    where T : Component
{
    private T? instance;

    public static T? Instance
    {
        get => World.Single<Current<T>>().instance;
        set => World.Single<Current<T>>().instance = value;
    }
}
