namespace Peek.Extras;

/// <summary>Hands an edit on from the editor of a node to the editor of one of its parts.</summary>
public static class EditDataUI
{
    /// <summary>The data of a view that edits a <typeparamref name="T"/>.</summary>
    public interface UIData<T>
        where T : Data
    {
        EditData<T>? getEditData();
    }

    /// <param name="getValue">Picks the part. A node to compare that is no <typeparamref name="K"/> has none.</param>
    public static void RefreshChildUI<T, K>(UIData<K>? parent, UIData<T>? child, Func<K, T?>? getValue)
        where T : Data
        where K : Data
    {
        if (parent?.getEditData() is not { } whole || child?.getEditData() is not { } part || getValue is null)
        {
            return;
        }

        part.origin.v = new(PartOf(whole.origin.v.data));
        part.show.v = new(PartOf(whole.show.v.data));
        part.compare.v = new(PartOf(whole.compare.v.data));
        part.compareOtherType.v = new(PartOf(whole.compareOtherType.v.data));
        part.canEdit.v = whole.canEdit.v;
        part.editType.v = whole.editType.v;

        T? PartOf(Data? node) => node is K owner ? getValue(owner) : null;
    }
}
