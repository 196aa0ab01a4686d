using static Peek.Framework.ToastS.ToastMessageUI;

namespace Peek.Framework.ToastS;

/// <summary>The bar is out of sight.</summary>
public sealed class Hide : UIData.State
{
    public override Type getType() => Type.Hide;
}

/// <summary>The bar comes into sight.</summary>
public sealed class Appear : UIData.State
{
    public override Type getType() => Type.Appear;
}

/// <summary>The bar stays for as long as it is asked to show the same message.</summary>
public sealed class Show : UIData.State
{
    public override Type getType() => Type.Show;
}

/// <summary>The bar's last frame with a message.</summary>
public sealed class Disappear : UIData.State
{
    public override Type getType() => Type.Disappear;
}

/// <summary>The worker of a state of the bar: it presents the state's message, then sees whether the state is over.</summary>
public abstract class ToastStateUpdate<T> : UpdateBehavior<T>
    where T : UIData.State
{
    protected sealed override bool StepsOnFramesOnly => true;

    protected sealed override void Declare(Reactions on)
    {
        on.Node<T>().Watch(state => state.toastMessage).ObserveAncestor<UIData>();
        on.Node<UIData>().Watch(bar => bar.toastMessage);
    }

    protected sealed override void update(T state)
    {
        if (state.findDataInParent<UIData>() is { } bar && bar.findCallBack<ToastMessageUI>() is { } view)
        {
            view.Present(state is Hide ? HideRect : ShowRect, state.toastMessage.v.data);
            Advance(state, bar);
        }
    }

    protected abstract void Advance(T state, UIData bar);

    protected static void MoveTo<TNext>(T state, UIData bar)
        where TNext : UIData.State, new() => bar.state.Put(new TNext { toastMessage = { v = state.toastMessage.v } });
}

/// <summary>Takes up the message that the bar is asked to show, and appears with it a frame later.</summary>
public sealed class HideUpdate : ToastStateUpdate<Hide>
{
    protected override void Advance(Hide state, UIData bar)
    {
        if (state.toastMessage.v.data is null)
        {
            state.toastMessage.v = bar.toastMessage.v;
        }
        else
        {
            MoveTo<Appear>(state, bar);
        }
    }
}

/// <summary>Goes on to show the message.</summary>
public sealed class AppearUpdate : ToastStateUpdate<Appear>
{
    protected override void Advance(Appear state, UIData bar) => MoveTo<Show>(state, bar);
}

/// <summary>Lets the message go once the bar is asked for another, or for none.</summary>
public sealed class ShowUpdate : ToastStateUpdate<Show>
{
    protected override void Advance(Show state, UIData bar)
    {
        if (state.toastMessage.v != bar.toastMessage.v)
        {
            MoveTo<Disappear>(state, bar);
        }
    }
}

/// <summary>Goes on to hide the bar.</summary>
public sealed class DisappearUpdate : ToastStateUpdate<Disappear>
{
    protected override void Advance(Disappear state, UIData bar) => bar.state.Put(new Hide());
}
