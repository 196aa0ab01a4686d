/*
 * Checks the toast bar and its message queue, along with the system's own bubble. Each test builds
 * the bar from Toast.Template in a fresh TestApp, adds messages to the queue and reads the texts
 * on screen after a number of frames. The bubble's messages are read from Toasts instead, which
 * keeps growing through a test.
 */
using Peek.Framework;
using Peek.Framework.ToastS;

namespace Peek.Tests.Framework;

public sealed class ToastTests : IDisposable
{
    private readonly TestApp app = TestApp.Empty();

    public ToastTests() => app.Add(Toast.Template.Build());

    /// <summary>
    /// Looks the queue up on each use, so a test that replaces it must keep the old one in a
    /// variable.
    /// </summary>
    private static ToastData Queue => Toast.UIData.instance.toastData.v!;

    public void Dispose() => app.Dispose();

    [Fact]
    public void Messages_show_one_after_another_for_their_duration_with_the_bar_hidden_between()
    {
        string[] messages = ["one", "one", "two"];
        Array.ForEach(messages, Queue.addMessage);
        Assert.Equal([0, 1, 2], Queue.messages.vs.Select(message => message.toastIndex.v));
        Queue.messages.vs[2].duration.v = 1;

        var spells = new List<(string Text, float Seconds)> { ("", 0) };
        for (var frame = 0; frame < 8 / TestApp.FrameSeconds; frame++)
        {
            var text = string.Concat(app.Step().Texts);
            // A spell is a run of frames with the same text. Two equal messages in a row count as
            // two only because the bar is empty between them.
            if (text != spells[^1].Text)
            {
                spells.Add((text, 0));
            }

            spells[^1] = (text, spells[^1].Seconds + TestApp.FrameSeconds);
        }

        Assert.Equal(["", "one", "", "one", "", "two", ""], spells.Select(spell => spell.Text));
        // Two messages keep the default of 2.5 seconds and the third has 1. Rounding to quarters
        // absorbs a frame more or less.
        Assert.Equal([2.5, 2.5, 1], spells.Where(spell => spell.Text != "").Select(spell => Math.Round(spell.Seconds * 4) / 4));
        Assert.NotNull(Assert.Single(app.FindAll<ToastStateUpdate<Hide>>()).data);
        Assert.Empty(app.FindAll<ShowUpdate>());
    }

    [Fact]
    public void A_message_stays_through_a_pause_and_its_time_runs_on_afterwards()
    {
        Queue.addMessage("Saved");
        app.Wait(1).World.Time.Scale = 0;
        Assert.Equal(["Saved"], app.Wait(5).Texts);

        app.World.Time.Scale = 1;
        // The five paused seconds do not count: 1 + 1.4 = 2.4 is still below 2.5, and another 0.3
        // passes it.
        Assert.Equal(["Saved"], app.Wait(1.4f).Texts);
        Assert.Empty(app.Wait(0.3f).Texts);
    }

    [Fact]
    public void A_new_queue_takes_the_bar_over_from_the_old_one()
    {
        var old = Queue;
        old.addMessage("old");
        app.Wait(1);
        Toast.UIData.instance.toastData.Put(new ToastData()).addMessage("new");

        // The old message had 1.5 seconds left, so seeing the new one within half a second means
        // that the queue was dropped at once.
        Assert.Equal(["new"], app.Wait(0.5f).Texts);
        Assert.Empty(old.callBacks);
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void A_queue_in_an_unknown_state_stands_still_and_wrong_wiring_is_logged()
    {
        var (queue, worker) = (Queue, app.Find<ToastDataUpdate>());
        queue.addMessage("Stuck");
        // A value outside the enum. The head's time must stay at 0, and the error list below has
        // one entry for it despite five seconds of frames.
        queue.state.v = (ToastData.State)7;
        app.Wait(5);
        Assert.Equal(0, queue.Head!.time.v);

        worker.setData(new());
        Toast.UIData.instance.toastData.v = null;
        worker.setData(null);
        app.Step().Place(new Toast());

        Assert.Equal(["unknown state: 7", "why different", "data null", "toastMessageUI null"], app.Errors);
    }

    [Fact]
    public void The_systems_bubble_gets_every_text_and_the_test_component_feeds_it_while_enabled()
    {
        Toast.showMessage("");
        Toast.showMessage("Login failed");
        var tester = app.Place(new ToastTestUpdate());
        app.Wait(4);
        tester.IsEnabled = false;

        // The pattern demands exactly three entries, so the component sent one text in its first 4
        // seconds and none while disabled. An empty text is passed on as well.
        Assert.True(app.Wait(10).Toasts is ["", "Login failed", ['0', '1', ..]]);
        tester.IsEnabled = true;
        Assert.Equal(4, app.Wait(2.5f).Toasts.Count);
    }
}
