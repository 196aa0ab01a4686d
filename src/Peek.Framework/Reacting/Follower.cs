namespace Peek.Framework;

/// <summary>
/// Keeps an observer on the nodes that a slot holds. It compares with the slot and not with the change records: when a new
/// state's worker replaces its state at once, later observers get the two records in the wrong order.
/// </summary>
internal sealed class Follower(Reactions table, Visit visit, WrapProperty slot)
{
    private readonly List<Data> followed = [];

    public void Begin()
    {
        visit.OnEnd(CatchUp);
        visit.Listen(slot, CatchUp);
        visit.Listen(slot, table.Changed);
        CatchUp();
    }

    /// <summary>Joining and leaving run other code, which may change the slot again; so each move starts from a fresh look.</summary>
    private void CatchUp()
    {
        while (true)
        {
            var held = visit.IsOver ? [] : slot.HeldNodes();
            if (followed.Except(held).FirstOrDefault() is { } gone)
            {
                followed.Remove(gone);
                table.Release(gone, visit);
            }
            else if (held.Except(followed).FirstOrDefault() is { } come)
            {
                followed.Add(come);
                table.Hold(come, visit);
            }
            else
            {
                return;
            }
        }
    }
}
