namespace Peek.Framework;

/// <summary>An observer's stay on one node: what it listens for, and what it must undo.</summary>
internal sealed class Visit(Data node)
{
    private readonly List<(WrapProperty Slot, Action React)> listeners = [];
    private readonly Stack<Action> undos = [];

    public Data Node => node;

    public bool IsOver { get; private set; }

    public void Listen(WrapProperty slot, Action react) => listeners.Add((slot, react));

    /// <summary>A step gives its undo before it acts, since acting may end the visit.</summary>
    public void OnEnd(Action undo) => undos.Push(undo);

    public void Tell(WrapProperty changed)
    {
        for (var i = 0; i < listeners.Count && !IsOver; i++)
        {
            if (listeners[i].Slot == changed)
            {
                listeners[i].React();
            }
        }
    }

    public void End()
    {
        IsOver = true;
        while (undos.TryPop(out var undo))
        {
            undo();
        }
    }
}
