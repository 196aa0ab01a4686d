namespace Peek.Extras;

/// <summary>An editor whose value is typed into a text field.</summary>
public abstract class FieldEditorUI<TData, T, TWorker> : ValueEditorUI<TData, T, TWorker>
    where TData : ValueEditorData<T>
    where TWorker : RequestChangeUpdate<T>, new()
{
    public TextField? edtValue;

    /// <summary>Coloured by the value's status.</summary>
    public Label? tvValue;

    public Label? tvPlaceHolder;

    /// <summary>Drawn only while the value may be edited.</summary>
    public Image? imgBackground;

    private string? shownText;

    protected abstract string Format(T value);

    protected abstract bool TryParse(string text, out T value);

    protected override void Created()
    {
        base.Created();
        edtValue?.EditingEnded += (text, _) =>
        {
            if (TryParse(text, out var value))
            {
                Wish(edtValue, value);
            }
        };
    }

    protected override void Show(TData node, RequestChangeUpdate<T>.UpdateData value, ValueStatus status)
    {
        edtValue?.IsInteractable = value.canRequestChange.v;
        imgBackground?.IsEnabled = value.canRequestChange.v;
        tvValue.Paint(ColorOf(status));

        // Every repetition of a request refreshes the view, which must not wipe what the user is typing meanwhile.
        var text = Format(value.current.v);
        if (edtValue is not null && (!edtValue.IsEditing || text != shownText))
        {
            edtValue.Text = text;
            shownText = text;
        }
    }

    /// <summary>Builds the themed field for a template, and takes its parts as this view's controls.</summary>
    protected SceneObject BuildField(string? icon = null)
    {
        var block = Ui.TextField("edtValue", UiRect.Fill(), out var field, icon);
        (edtValue, tvValue, tvPlaceHolder, imgBackground) = (field, field.TextLabel, field.PlaceholderLabel, block.Get<Image>());
        return block;
    }
}
