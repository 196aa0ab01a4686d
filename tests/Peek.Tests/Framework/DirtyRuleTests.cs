/*
 * Tests when a worker bound to a node runs its step, and how observers are made and removed.
 * `app.Drive` places a `BoxUpdate` and binds it to a box; its `Steps` list records the count each
 * step found, so [0, 2] tells both how often it ran and what it saw. Binding to a new node steps
 * at once, while a change to a watched value marks the worker dirty and leaves the step to a later
 * tick. The later tests cover the factories, which reuse a node's existing worker or view, and the
 * teardown calls, which remove observers by type.
 */
using Peek.Framework;

namespace Peek.Tests.Framework;

public sealed class DirtyRuleTests : IDisposable
{
    private readonly TestApp app = TestApp.Empty();
    private readonly Box box = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_worker_steps_when_bound_and_then_once_for_any_number_of_changes()
    {
        var worker = app.Drive(box);
        Assert.Equal([0], worker.Steps);

        // Binding the same node again is no change and causes no step.
        worker.setData(box);
        box.count.v++;
        box.count.v++;
        Assert.Equal([0], worker.Steps);
        app.Step(5);
        Assert.Equal([0, 2], worker.Steps);

        // Another node is stepped at once, without a frame, and the old one loses its observer.
        worker.setData(new Box { count = { v = 9 } });
        Assert.Equal([0, 2, 9], worker.Steps);
        Assert.Empty(box.callBacks);
    }

    /// <summary>
    /// Over ten frames the worker that disables itself when clean gets no tick and the other gets
    /// ten. Neither steps again, as the changed value is not watched.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 10)]
    public void A_clean_worker_gets_no_ticks_unless_it_asks_for_them(bool disablesItself, int ticks)
    {
        var worker = app.Place(new BoxUpdate { DisablesItself = disablesItself });
        worker.setData(box);
        box.unwatched.v++;
        app.Step(10);

        Assert.Equal(ticks, worker.FrameTicks);
        Assert.Single(worker.Steps);
    }

    [Fact]
    public void A_fixed_tick_that_comes_first_takes_the_step()
    {
        var worker = app.Drive(box);
        var stepSeconds = new List<float>();
        // Set after `Drive`, so that the step made on binding is not recorded.
        worker.Work = _ => stepSeconds.Add(GameTime.Current.Delta);
        box.count.v++;
        // A frame of 0.05 seconds has room for a fixed tick, which comes before the frame tick and
        // leaves it nothing to do; hence a single entry with the fixed delta.
        app.Step(secondsEach: 0.05f);

        Assert.Equal([GameTime.FixedStep], stepSeconds);
    }

    [Fact]
    public void A_step_that_changes_its_own_node_runs_again_later_and_not_inside_itself()
    {
        // Traced: the step on binding sees 0 and sets 1, the next sees 1 and sets 2, and the third
        // sees 2 and sets 2 again. An equal value is no change, so the chain ends there.
        var worker = app.Place(new BoxUpdate { Work = node => node.count.v = Math.Min(2, node.count.v + 1) });
        worker.setData(box);
        Assert.Equal([0], worker.Steps);

        app.Step(5);
        Assert.Equal([0, 1, 2], worker.Steps);
    }

    [Fact]
    public void A_destroyed_worker_leaves_every_node_and_ignores_news_still_on_its_way()
    {
        var (reactions, elsewhere) = (0, new Crate());
        BoxUpdate? victim = null;
        // Order matters: this worker observes the box first, so it destroys the victim while the
        // same change is still on its way to it.
        app.Drive(box, on => on.Node<Box>().OnChange(node => node.count, _ => victim!.Destroy()));
        victim = app.Drive(box, on => on.Node<Box>().Observe(_ => elsewhere).OnChange(node => node.count, _ => reactions++));

        box.count.v++;
        app.Step();

        Assert.Equal((0, null), (reactions, victim.data));
        Assert.Equal([0], victim.Steps);
        Assert.Empty(app.Errors);
        // The first worker is still bound, so the list is not empty and only the victim's absence
        // can be checked.
        Assert.DoesNotContain(victim, box.callBacks);
        Assert.Empty(elsewhere.callBacks);
    }

    [Fact]
    public void A_worker_whose_object_was_never_shown_also_leaves_when_it_is_destroyed()
    {
        // Hidden before the worker is added, so leaving the node cannot depend on the object ever
        // having been active.
        var parent = app.Add(new SceneObject("Hidden").Hidden());
        UpdateUtils.makeUpdate<BoxUpdate, Box>(box, parent);

        parent.Destroy();

        Assert.Empty(box.callBacks);
    }

    [Fact]
    public void A_routine_is_not_started_twice_and_runs_only_while_its_component_is_enabled()
    {
        // A worker that disables itself when clean would stop its own routine, so that is switched
        // off here.
        var worker = app.Place(new BoxUpdate { DisablesItself = false });
        var frames = 0;
        Routine? handle = null;
        worker.startRoutine(ref handle, Count());
        // The handle is already set, so this enumerator is dropped; run twice, the count below
        // would be 6.
        worker.startRoutine(ref handle, Count());

        // One count on starting and one for each of two frames make 3. The later totals add 2
        // while the component is enabled and its object active, and 0 otherwise.
        Assert.Equal(3, After(() => { }));
        Assert.Equal(3, After(() => worker.IsEnabled = false));
        Assert.Equal(5, After(() => worker.IsEnabled = true));
        Assert.Equal(5, After(() => worker.SceneObject.IsActive = false));
        Assert.Equal(7, After(() => worker.SceneObject.IsActive = true));
        Assert.Equal(7, After(worker.Destroy));

        int After(Action change)
        {
            change();
            app.Step(2);
            return frames;
        }

        IEnumerator<Wait> Count()
        {
            while (true)
            {
                frames++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void The_worker_factories_make_one_worker_for_a_node_wherever_they_are_asked_again()
    {
        var (parent, otherParent) = (app.Add(new("Parent")), app.Add(new("Other")));
        var worker = UpdateUtils.makeUpdate<BoxUpdate, Box>(box, parent)!;

        Assert.Equal([0], worker.Steps);
        Assert.Equal("Framework.BoxUpdate", Assert.Single(parent.Children).Name);
        // The node already has a worker, so that one is returned and the other parent stays empty.
        Assert.Same(worker, UpdateUtils.makeTreeUpdate<BoxUpdate, Box>(box, otherParent));
        Assert.Null(UpdateUtils.makeUpdate<BoxUpdate, Box>(null, otherParent));
        // This factory adds the worker to the given object itself instead of to a new child.
        Assert.Same(otherParent, UpdateUtils.makeComponentUpdate<BoxUpdate, Box>(new(), otherParent)!.SceneObject);
        Assert.Empty(otherParent.Children);

        var template = new Template<BoxUpdate>(() => new("From a template") { new BoxUpdate() });
        // An existing worker also wins over a template; the fresh box on the next line does get an
        // object built from it.
        Assert.Same(worker, UpdateUtils.Instantiate(box, template, otherParent));
        Assert.Equal([0], UpdateUtils.Instantiate(new Box(), template, otherParent)!.Steps);
        Assert.Equal("From a template", Assert.Single(otherParent.Children).Name);
    }

    [Fact]
    public void A_new_view_shows_its_node_at_once_and_an_existing_one_is_left_alone()
    {
        var parent = app.Add(new("Parent", Placement.At(5, 5, scale: 2)) { new SceneObject("Sibling") });
        var view = UIUtils.Instantiate(box, BoxUI.Template, parent, siblingIndex: 0)!;
        Assert.Equal([0], view.Shown);
        Assert.Same(box.uiGameObject, parent.Children[0]);

        box.count.v = 7;
        // The second call neither moves the view to index 1 nor redraws it: the 7 is shown only
        // with the next step.
        Assert.Same(view, UIUtils.Instantiate(box, BoxUI.Template, parent, siblingIndex: 1));
        Assert.Equal((1, 0), (view.Shown.Count, view.SceneObject.SiblingIndex));
        app.Step(3);
        Assert.Equal([0, 7], view.Shown);
        Assert.False(view.IsEnabled);

        // The requested scale is that in the world: under a parent scaled by 2, one becomes a
        // local 0.5.
        Assert.Equal(new(0.5f), UIUtils.Instantiate(new Box(), BoxUI.Template, parent, Vector2.One)!.Placement.LocalScale);
        Assert.Null(UIUtils.Instantiate(new Box(), BoxUI.Template, null));
    }

    [Fact]
    public void Teardown_takes_the_matching_observers_and_leaves_the_rest_in_order()
    {
        var (first, last) = (new Reactions(() => { }), new Reactions(() => { }));
        box.addCallBack(first);
        var (worker, view) = (app.Drive(box), UIUtils.Instantiate(box, BoxUI.Template)!);
        box.addCallBack(last);

        // The open generic type matches the worker through its base class. This call destroys the
        // component but keeps its object, whereas `removeCallBackAndDestroy` takes the object
        // along.
        Assert.Equal(1, box.removeCallBackAndRemoveComponent(typeof(UpdateBehavior<>)));
        Assert.Equal((true, false), (worker.IsDestroyed, worker.SceneObject.IsDestroyed));
        Assert.Equal(1, box.removeCallBackAndDestroy(typeof(UIBehavior<Box>)));
        Assert.True(view.SceneObject.IsDestroyed);
        Assert.Equal([first, last], box.callBacks);
        Assert.Equal(0, box.removeCallBackAndDestroy(typeof(BoxUI)));
        Assert.Equal(2, box.removeCallBackAndDestroy(typeof(Reactions)));
    }

    [Fact]
    public void Teardown_survives_an_observer_that_takes_others_with_it()
    {
        BoxUpdate[] earlier = [app.Drive(box), app.Drive(box), app.Drive(box)];
        // On leaving, the last worker removes the second and third. They lose the node but are not
        // destroyed, so teardown counts two: the last and the first.
        void TakeTwoAlong(Box node) => Array.ForEach(earlier[1..], other => node.removeCallBack(other));
        var last = app.Drive(box, on => on.Node<Box>().OnLeave(TakeTwoAlong));

        Assert.Equal(2, box.removeCallBackAndDestroy(typeof(BoxUpdate)));
        Assert.Empty(box.callBacks);
        Assert.Equal([true, false, false, true], earlier.Append(last).Select(worker => worker.IsDestroyed));
    }
}
