using ServerState = Peek.DataTree.DataUtils.ServerState;

namespace Peek.Extras;

/// <summary>Feeds a value editor from the node that an <see cref="EditData{T}"/> shows.</summary>
public static class RequestChange
{
    /// <summary>The local tree is always within reach.</summary>
    public static ServerState GetServerState<K>(EditData<K>? editData)
        where K : Data => ServerState.Connect;

    /// <summary>Gives the editor the shown value, which confirms a request for it, and the value to compare with.</summary>
    /// <param name="needReset">Whether a pending request is dropped.</param>
    public static void RefreshUI<T, K>(
        UIData<T>? requestChange, EditData<K>? editData, ServerState serverState, bool needReset, Func<K, T>? getValue)
        where K : Data =>
        RefreshUIWithCanEdit(requestChange, editData, serverState, needReset, getValue, editData is { canEdit.v: true });

    /// <summary>As <see cref="RefreshUI"/>, but the caller says whether the value may be edited.</summary>
    public static void RefreshUIWithCanEdit<T, K>(
        UIData<T>? requestChange, EditData<K>? editData, ServerState serverState, bool needReset,
        Func<K, T>? getValue, bool canEdit)
        where K : Data
    {
        if (requestChange is null || getValue is null || editData?.show.v.data is not { } shown)
        {
            return;
        }

        Offer(requestChange, getValue(shown), canEdit, serverState);
        requestChange.setShowDifferent(editData.compare.v.data is not null);
        if (editData.compare.v.data is { } compared)
        {
            requestChange.setCompare(getValue(compared));
        }

        if (needReset)
        {
            Reset(requestChange, getValue(shown));
        }
    }

    /// <summary>As <see cref="RefreshUI"/>, but it marks no difference and resets to a value of the caller's.</summary>
    public static void RefreshUINotDifferent<T, K>(
        UIData<T>? requestChange, EditData<K>? editData, ServerState serverState, bool needReset,
        Func<K, T>? getValue, T resetValue)
        where K : Data
    {
        if (requestChange is null || editData?.show.v.data is not { } shown)
        {
            return;
        }

        Offer(requestChange, getValue is null ? resetValue : getValue(shown), editData.canEdit.v, serverState);
        requestChange.setShowDifferent(false);
        if (needReset)
        {
            Reset(requestChange, resetValue);
        }
    }

    /// <summary>Colours a title by whether the shown node is of another class than the one to compare with.</summary>
    public static void ShowDifferentTitle<K>(Label? lbTitle, EditData<K>? editData)
        where K : Data
    {
        var differs = editData is { show.v.data: { } shown, compareOtherType.v.data: { } other }
            && shown.GetType() != other.GetType();
        lbTitle.Paint(differs ? UIConstants.DifferentIndicatorColor : UIConstants.NormalTitleColor);
    }

    internal static void Paint(this Label? label, Color color) => label?.Style = label.Style with { Color = color };

    private static void Offer<T>(UIData<T> editor, T value, bool canEdit, ServerState serverState)
    {
        if (editor.getUpdate() is { } update)
        {
            (update.origin.v, update.canRequestChange.v, update.serverState.v) = (value, canEdit, serverState);
        }
    }

    private static void Reset<T>(UIData<T> editor, T value)
    {
        if (editor.getUpdate() is { } update)
        {
            (update.current.v, update.changeState.v) = (value, Data.ChangeState.None);
        }
    }

    /// <summary>The node of an editor of one <typeparamref name="T"/>.</summary>
    public abstract class UIData<T> : Data
    {
        public abstract RequestChangeUpdate<T>.UpdateData? getUpdate();

        /// <summary>Whether a value other than that of <see cref="setCompare"/> is marked.</summary>
        public abstract void setShowDifferent(bool showDifferent);

        public abstract void setCompare(T compare);
    }
}
