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
        if (!InputEvent.isBackEvent(e))
        {
            return false;
        }

        // The view of the node's owner observes it too, and must not be mistaken for its own.
        var view = node.callBacks.OfType<IClosable>().FirstOrDefault(found => found.getData() == node);
        view?.onClickBtnClose();
        return view is not null;
    }
}
