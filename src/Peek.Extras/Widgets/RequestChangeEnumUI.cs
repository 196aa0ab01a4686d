namespace Peek.Extras;

/// <summary>Edits the index of one of several texts, with a dropdown.</summary>
public sealed class RequestChangeEnumUI : ValueEditorUI<RequestChangeEnumUI.UIData, int, RequestChangeIntUpdate>
{
    public Dropdown? drValues;

    /// <summary>The dropdown's caption, coloured by the value's status.</summary>
    public Label? label;

    public static Template<RequestChangeEnumUI> Template { get; } = new(() =>
    {
        var block = Ui.Dropdown("drValues", UiRect.Fill(), out var dropdown);
        return new(nameof(RequestChangeEnumUI), EditorRow.Rect())
        {
            new RequestChangeEnumUI { drValues = dropdown, label = dropdown.Caption },
            EditorRow.Hold(block),
        };
    });

    /// <summary>Gives the editor these texts; if it has them already, nobody is told.</summary>
    public static void RefreshOptions(UIData? requestChangeEnumUIData, IReadOnlyList<string> options) =>
        requestChangeEnumUIData?.options.copyList(options);

    protected override void Created()
    {
        base.Created();
        drValues?.ValueChanged += Choose;
    }

    protected override void Show(UIData node, RequestChangeUpdate<int>.UpdateData value, ValueStatus status)
    {
        drValues?.SetTexts(node.options.vs);
        drValues?.IsInteractable = value.canRequestChange.v;
        drValues?.Value = value.current.v;
        label.Paint(ColorOf(status));
    }

    /// <summary>The chosen index, and the texts to choose from.</summary>
    public sealed class UIData : ValueEditorData<int>
    {
        public readonly LO<string> options;

        public UIData() : base(Property.updateData, Property.showDifferent, Property.compare, defaultCompare: 0)
        {
            options = new(this, Property.options);
            SortSlots();
        }

        public enum Property { updateData, options, showDifferent, compare }
    }
}
