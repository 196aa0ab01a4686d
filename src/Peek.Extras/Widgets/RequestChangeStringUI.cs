namespace Peek.Extras;

/// <summary>Edits a text.</summary>
public sealed class RequestChangeStringUI : FieldEditorUI<RequestChangeStringUI.UIData, string?, RequestChangeStringUpdate>
{
    public static Template<RequestChangeStringUI> Template { get; } = TemplateWith(icon: null);

    /// <summary>The text editor's name for <see cref="FieldEditorUI{TData, T, TWorker}.imgBackground"/>.</summary>
    public Image? imgBackGround
    {
        get => imgBackground;
        set => imgBackground = value;
    }

    /// <summary>A template whose field has a pictogram before the text.</summary>
    public static Template<RequestChangeStringUI> TemplateWith(string? icon) =>
        new(() => new(nameof(RequestChangeStringUI), EditorRow.Rect())
        {
            new RequestChangeStringUI().As(out var view),
            EditorRow.Hold(view.BuildField(icon)),
        });

    protected override string Format(string? value) => value ?? "";

    protected override bool TryParse(string text, out string? value)
    {
        value = text;
        return true;
    }

    /// <summary>Without a hook the editor is a plain field, whose text nobody will ever confirm.</summary>
    protected override void Show(UIData node, RequestChangeUpdate<string?>.UpdateData value, ValueStatus status)
    {
        edtValue?.ContentType = node.contentType.v;
        tvPlaceHolder?.Text = node.placeHolder.v;
        base.Show(node, value, value.request.v is null ? ValueStatus.Settled : status);
    }

    /// <summary>The text, and how its field behaves.</summary>
    public sealed class UIData : ValueEditorData<string?>
    {
        /// <summary>Shown while the field is empty.</summary>
        public readonly VO<string> placeHolder;

        public readonly VO<ContentType> contentType;

        public UIData() : base(Property.updateData, Property.showDifferent, Property.compare, defaultCompare: "")
        {
            placeHolder = new(this, Property.placeHolder, "");
            contentType = new(this, Property.contentType, ContentType.Standard);
        }

        public enum Property { updateData, showDifferent, compare, placeHolder, contentType }
    }
}
