namespace Peek.Framework;

/// <summary>A node that the back key's walk can ask.</summary>
public interface IKeyTaker
{
    /// <summary>Answers whether the key was used up.</summary>
    bool processEvent(KeyEvent e);
}

/// <summary>A view that the back key closes, as its close button does.</summary>
public interface IClosable : HaveTransformInterface
{
    void onClickBtnClose();
}

/// <summary>The usual answer to the back key.</summary>
public static class BackKey
{
    /// <summary>If this is the back key and the node has a view that can be closed, closes it and answers true.</summary>
    public static bool CloseOnBack(this Data node, KeyEvent e)
    {
        // The view of the node's owner observes it too, and must not be mistaken for its own.
        var view = InputEvent.isBackEvent(e) ? node.callBacks.OfType<IClosable>().FirstOrDefault(found => found.getData() == node) : null;
        view?.onClickBtnClose();
        return view is not null;
    }
}

/// <summary>A view whose panel springs open when it is bound, and shrinks away before it closes.</summary>
public abstract class PopUpUI<T> : UIBehavior<T>, IClosable
    where T : Data
{
    private const float TweenSeconds = 0.2f;

    private static readonly Vector2 ClosedScale = new(0.86956525f);

    /// <summary>The panel; without one the pop-up opens and closes at once.</summary>
    protected SceneObject? contentContainer;

    private Routine? closing;

    public virtual void onClickBtnClose()
    {
        if (data is not { } node)
        {
            return;
        }

        AudioManager.control.Play(Sounds.Click);
        if (contentContainer is not { IsActiveInWorld: true })
        {
            Close(node);
        }
        else if (closing is not { IsRunning: true })
        {
            closing = contentContainer.Placement.ScaleTo(ClosedScale, TweenSeconds, Ease.InBack, then: () => Close(node));
        }
    }

    public override void onAddCallBack(Data node)
    {
        if (node == data && contentContainer is not null)
        {
            contentContainer.Placement.LocalScale = ClosedScale;
            contentContainer.Placement.ScaleTo(Vector2.One, TweenSeconds, Ease.OutBack);
        }

        base.onAddCallBack(node);
    }

    /// <summary>Takes the node out of its owner, once the panel has shrunk.</summary>
    protected abstract void Close(T node);
}
