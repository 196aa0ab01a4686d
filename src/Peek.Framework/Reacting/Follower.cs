namespace Peek.Framework;

/// <summary>
/// Keeps an observer on the nodes that a slot holds. It compares with the slot and not with the change records: when a new
/// state's worker replaces its state at once, later observers get the two records in the wrong order.
/// </summary>
internal sealed class Follower(Reactions table, Visit visit, WrapProperty slot)
{
    private readonly List<Data> followed = [];
    private int turns;

    public void Begin()
    {
        visit.OnEnd(CatchUp);
        visit.Listen(slot, CatchUp);
        visit.Listen(slot, table.Changed);
        CatchUp();
    }

    /// <summary>Joining and leaving run other code, which may change the slot again; a later turn then does the rest.</summary>
    private void CatchUp()
    {
        var turn = ++turns;
        var held = visit.IsOver ? [] : slot.HeldNodes();
        foreach (var gone in followed.Except(held).ToList().TakeWhile(_ => turn == turns))
        {
            followed.Remove(gone);
            table.Release(gone, visit);
        }

        foreach (var come in held.Except(followed).ToList().TakeWhile(_ => turn == turns && !visit.IsOver))
        {
            followed.Add(come);
            table.Hold(come, visit);
        }
    }
}
