/*
 * Checks how a pop-up answers the back key: CloseOnBack finds the node's own pop-up, starts a
 * shrinking animation and lets Close run once that has ended. BoxPopUp stands in for a real pop-up
 * and only counts its closings, so the view stays there to be measured.
 */
using Peek.Framework;

namespace Peek.Tests.Framework;

public sealed class PopUpTests : IDisposable
{
    private static readonly KeyEvent Back = new(KeyAction.Up, Key.Escape);

    private readonly TestApp app = TestApp.Empty();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_pop_up_shrinks_before_it_closes_and_closes_once_however_often_it_is_asked()
    {
        var box = new Box();
        var view = UIUtils.Instantiate(box, BoxPopUp.Template)!;
        app.Step(2);

        Assert.True(box.CloseOnBack(Back));
        app.Step(2);
        // A second key press during the animation is still taken, but must not lead to a second
        // closing.
        Assert.True(box.CloseOnBack(Back));
        Assert.Equal(0, view.Closings);

        app.Wait(1);
        Assert.Equal(1, view.Closings);
        Assert.InRange(view.Placement.LocalScale.X, 0.8f, 0.9f);
    }

    [Fact]
    public void The_back_key_does_not_take_the_view_of_a_nodes_owner_for_its_own()
    {
        var owner = new Box();
        var view = UIUtils.Instantiate(owner, BoxPopUp.Template)!;

        // The view follows box.state and so observes the child too, yet the child has no pop-up of
        // its own.
        Assert.False(owner.state.Put(new Box()).CloseOnBack(Back));
        app.Wait(1);
        Assert.Equal((0, Vector2.One), (view.Closings, view.Placement.LocalScale));
    }

    private sealed class BoxPopUp : PopUpUI<Box>
    {
        public static Template<BoxPopUp> Template { get; } = new(() =>
            new SceneObject("PopUp", UiRect.Fill()) { new BoxPopUp().As(out var view) }.As(out view.contentContainer));

        public int Closings { get; private set; }

        protected override void Declare(Reactions on) => on.Node<Box>().Follow(box => box.state);

        protected override void Close(Box node) => Closings++;
    }
}
