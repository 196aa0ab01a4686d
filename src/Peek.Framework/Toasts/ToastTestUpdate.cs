namespace Peek.Framework;

/// <summary>Tries out the system's bubble: while it is enabled, a text of random length shows every few seconds.</summary>
public sealed class ToastTestUpdate : Component
{
    private const float IntervalSeconds = 3;
    private const int FewestNumbers = 2;
    private const int MostNumbers = 199;

    private Routine? checkToast;

    public IEnumerator<Wait> TaskCheckToast()
    {
        while (true)
        {
            yield return Wait.Seconds(IntervalSeconds);
            Toast.showMessage(string.Concat(Enumerable.Range(0, Chance.Range(FewestNumbers, MostNumbers + 1))));
        }
    }

    protected override void Enabled()
    {
        if (checkToast is null)
        {
            checkToast = StartRoutine(TaskCheckToast());
        }
        else
        {
            Log.Error("Why routine != null");
            checkToast.IsPaused = false;
        }
    }

    protected override void Disabled() => checkToast?.IsPaused = true;
}
