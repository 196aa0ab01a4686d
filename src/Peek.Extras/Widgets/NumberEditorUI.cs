using System.Globalization;

namespace Peek.Extras;

/// <summary>The node of an editor of a number.</summary>
public abstract class NumberEditorData<T, TLimit> : ValueEditorData<T>
    where T : struct
    where TLimit : Limit
{
    /// <summary>The range of the slider; a typed number is not held within it.</summary>
    public readonly VD<TLimit> limit;

    protected NumberEditorData(TLimit noLimit) : base(Property.updateData, Property.showDifferent, Property.compare, default)
    {
        limit = new(this, Property.limit, noLimit);
        SortSlots();
    }

    public enum Property { updateData, limit, showDifferent, compare }
}

/// <summary>Edits a number, in its invariant form, with a field and, while it has a range, a slider beside that.</summary>
public abstract class NumberEditorUI<TData, T, TLimit, TWorker>(NumberStyles styles) : FieldEditorUI<TData, T, TWorker>
    where TData : NumberEditorData<T, TLimit>
    where T : struct, INumber<T>
    where TLimit : Limit
    where TWorker : RequestChangeUpdate<T>, new()
{
    public Slider? sliderValue;

    /// <summary>The rectangle that makes room for the slider, where that is not the field's own.</summary>
    public UiRect? fieldRect;

    protected static Template<TView> TemplateOf<TView>()
        where TView : NumberEditorUI<TData, T, TLimit, TWorker>, new() => new(() => new(typeof(TView).Name, EditorRow.Rect())
        {
            new TView().As(out var view),
            EditorRow.Hold(Ui.Slider("sliderValue", UiRect.Fill(), out view.sliderValue), EditorRow.LeftHalf()),
            EditorRow.Hold(view.BuildField(), view.fieldRect = UiRect.Fill()),
        });

    protected override void Declare(Reactions on)
    {
        base.Declare(on);
        on.Node<TData>().Observe(_ => Settings.instance).Follow(d => d.limit);
        on.Node<TLimit>().WatchAll();
    }

    protected override void Created()
    {
        base.Created();
        sliderValue?.ValueChanged += value => Wish(sliderValue, T.CreateSaturating(value));
    }

    protected override string Format(T value) => value.ToString(null, CultureInfo.InvariantCulture);

    /// <summary>A float that is too large parses as infinity, which is not what was typed.</summary>
    protected override bool TryParse(string text, out T value) =>
        T.TryParse(text, styles, CultureInfo.InvariantCulture, out value) && T.IsFinite(value);

    protected override void Show(TData node, RequestChangeUpdate<T>.UpdateData value, ValueStatus status)
    {
        if (sliderValue is not null && node.limit.v is { } limit)
        {
            LayOut(sliderValue, limit);
        }

        base.Show(node, value, status);
        sliderValue?.IsInteractable = value.canRequestChange.v;
        sliderValue?.Value = float.CreateSaturating(value.current.v);
    }

    private void LayOut(Slider slider, Limit limit)
    {
        (slider.Min, slider.Max) = limit switch
        {
            IntLimit.Have range => (range.min.v, range.max.v),
            FloatLimit.Have range => (range.min.v, range.max.v),
            _ => (0f, 0f),
        };
        var hasRange = slider.Min < slider.Max;
        var fieldLayout = hasRange ? UIConstants.RequestChangePartRect : UIConstants.RequestChangeFullRect;
        slider.SceneObject.IsActive = hasRange;
        fieldLayout.set(fieldRect ?? edtValue?.UiRect);
    }
}

/// <summary>Edits a 32-bit number.</summary>
public sealed class RequestChangeIntUI()
    : NumberEditorUI<RequestChangeIntUI.UIData, int, IntLimit, RequestChangeIntUpdate>(NumberStyles.Integer)
{
    public static Template<RequestChangeIntUI> Template { get; } = TemplateOf<RequestChangeIntUI>();

    /// <summary>The number, at first without a range.</summary>
    public sealed class UIData() : NumberEditorData<int, IntLimit>(new IntLimit.No());
}

/// <summary>Edits a 64-bit number; its slider has 32-bit bounds.</summary>
public sealed class RequestChangeLongUI()
    : NumberEditorUI<RequestChangeLongUI.UIData, long, IntLimit, RequestChangeLongUpdate>(NumberStyles.Integer)
{
    public static Template<RequestChangeLongUI> Template { get; } = TemplateOf<RequestChangeLongUI>();

    /// <summary>The number, at first without a range.</summary>
    public sealed class UIData() : NumberEditorData<long, IntLimit>(new IntLimit.No());
}

/// <summary>Edits a fractional number.</summary>
public sealed class RequestChangeFloatUI()
    : NumberEditorUI<RequestChangeFloatUI.UIData, float, FloatLimit, RequestChangeFloatUpdate>(NumberStyles.Float)
{
    public static Template<RequestChangeFloatUI> Template { get; } = TemplateOf<RequestChangeFloatUI>();

    /// <summary>The number, at first without a range.</summary>
    public sealed class UIData() : NumberEditorData<float, FloatLimit>(new FloatLimit.No());
}
