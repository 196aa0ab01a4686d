/*
 * Two passes walk one list, and each resumes only the routines whose wait matches it.
 */
namespace Peek.Platform;

/// <summary>Resumes a world's routines in the order in which they started.</summary>
internal sealed class Scheduler
{
    private readonly List<Routine> routines = [];

    public void Add(Routine routine) => routines.Add(routine);

    public void Resume() => Resume(endOfFrame: false);

    public void ResumeAtEndOfFrame()
    {
        Resume(endOfFrame: true);
        // Done after the loop, since a removal would shift its indexes.
        routines.RemoveAll(static routine => !routine.IsRunning);
    }

    private void Resume(bool endOfFrame)
    {
        var time = GameTime.Current;
        // The count is fixed first, so routines added meanwhile wait for a later pass.
        for (int i = 0, count = routines.Count; i < count; i++)
        {
            routines[i].Resume(time, endOfFrame);
        }
    }
}
