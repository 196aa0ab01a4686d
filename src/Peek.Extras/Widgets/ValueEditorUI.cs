namespace Peek.Extras;

/// <summary>How a value stands: agreed with its owner, agreed but unlike the value to compare with, or still asked for.</summary>
public enum ValueStatus { Settled, Different, Pending }

/// <summary>An editor of one value. It writes only the user's wish; its worker takes that to the value's owner.</summary>
/// <remarks>A template may leave any control unset.</remarks>
public abstract class ValueEditorUI<TData, T, TWorker> : UIBehavior<TData>
    where TData : ValueEditorData<T>
    where TWorker : RequestChangeUpdate<T>, new()
{
    private const int RefreshesToSkip = 8;

    private int tempNotRefresh;

    public static Color DifferentColor => UIConstants.DifferentIndicatorColor;

    public static Color NormalColor => UIConstants.NormalTitleColor;

    public static Color RequestColor => Color.Hex(0x34980D);

    protected static Color ColorOf(ValueStatus status) => status switch
    {
        ValueStatus.Pending => RequestColor,
        ValueStatus.Different => DifferentColor,
        _ => NormalColor,
    };

    protected override void Declare(Reactions on)
    {
        on.Node<TData>().Follow(d => d.updateData).WatchAll().OnLeave(_ => tempNotRefresh = 0);
        on.Node<RequestChangeUpdate<T>.UpdateData>()
            .Watch(d => d.current, d => d.canRequestChange, d => d.changeState)
            .Run<TWorker>();
    }

    protected sealed override void refresh(TData node)
    {
        if (tempNotRefresh > 0)
        {
            tempNotRefresh--;
            makeDirty();
        }
        else if (node.getUpdate() is { } value)
        {
            var differs = node.showDifferent.v && !EqualityComparer<T>.Default.Equals(value.current.v, node.compare.v);
            var settled = differs ? ValueStatus.Different : ValueStatus.Settled;
            Show(node, value, value.changeState.v == Data.ChangeState.None ? settled : ValueStatus.Pending);
        }
    }

    protected abstract void Show(TData node, RequestChangeUpdate<T>.UpdateData value, ValueStatus status);

    /// <summary>Takes the user's input, unless it comes from a control that is hidden.</summary>
    protected void Wish(Control source, T value)
    {
        if (source.SceneObject.IsActiveInWorld && data?.getUpdate() is { } update)
        {
            update.current.v = value;
        }
    }

    /// <summary>Takes the user's choice and leaves the looks for a moment, so that a prompt owner causes no flicker.</summary>
    protected void Choose(T value)
    {
        if (data?.getUpdate() is { } update && !EqualityComparer<T>.Default.Equals(update.current.v, value))
        {
            update.current.v = value;
            tempNotRefresh = RefreshesToSkip;
        }
    }
}
