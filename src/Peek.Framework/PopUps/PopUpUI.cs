namespace Peek.Framework;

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
