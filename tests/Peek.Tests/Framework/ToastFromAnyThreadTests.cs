using Peek.Framework;

namespace Peek.Tests.Framework;

/// <summary>Runs after the other tests and alone, for a thread that belongs to no world must find the only one there is.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldsOneAtATime
{
    public const string Name = "Worlds one at a time";
}

[Collection(WorldsOneAtATime.Name)]
public sealed class ToastFromAnyThreadTests
{
    [Fact]
    public async Task A_thread_of_no_world_reaches_the_only_one_and_guesses_not_among_several()
    {
        // Runs of earlier tests that ended without a last step, as a killed one does, are gone once collected.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var app = TestApp.Empty();
        await OnAThreadOfNoWorld(() => Toast.showMessage("Saved"));
        Assert.Equal(["Saved"], app.Wait(1).Toasts);

        using var other = TestApp.Empty();
        await OnAThreadOfNoWorld(() => Toast.showMessage("For whom?"));
        Assert.Equal(["Saved"], app.Wait(1).Toasts);
        Assert.Empty(other.Wait(1).Toasts);
    }

    /// <summary>Runs the action on a thread-pool thread that carries nothing of the caller's context.</summary>
    private static Task OnAThreadOfNoWorld(Action action)
    {
        var done = new TaskCompletionSource();
        ThreadPool.UnsafeQueueUserWorkItem(
            _ =>
            {
                try
                {
                    action();
                    done.SetResult();
                }
                catch (Exception error)
                {
                    done.SetException(error);
                }
            },
            null);
        return done.Task;
    }
}
