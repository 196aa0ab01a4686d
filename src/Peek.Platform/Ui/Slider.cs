namespace Peek.Platform;

/// <summary>Picks a number with a handle that runs from left to right across its parent. It never holds the keyboard.</summary>
/// <param name="fill">Stretched from its parent's left edge as far as the value.</param>
public sealed class Slider(UiRect handle, UiRect? fill = null) : Control, IPressHandler, IDragHandler
{
    /// <summary>Raised when the user, and only the user, has changed the value.</summary>
    public event Action<float>? ValueChanged;

    public float Min { get; set; }

    public float Max { get; set; } = 1;

    /// <summary>Always within the range, in whichever order the two were set.</summary>
    public float Value
    {
        get => Math.Max(Min, Math.Min(Max, field));
        set => field = float.IsNaN(value) ? Min : value;
    }

    bool IDragHandler.TakesDrags => IsUsable;

    void IPressHandler.Pressed(Vector2 screenPoint) => MoveTo(screenPoint);

    void IDragHandler.Dragged(Vector2 screenPoint) => MoveTo(screenPoint);

    protected override void LateTick()
    {
        var share = Max > Min ? (Value - Min) / (Max - Min) : 0;
        handle.AnchorMin = handle.AnchorMin with { X = share };
        handle.AnchorMax = handle.AnchorMax with { X = share };
        fill?.AnchorMax = fill.AnchorMax with { X = share };
    }

    private void MoveTo(Vector2 screenPoint)
    {
        if (!IsUsable || handle.Parent is not UiRect { Rect.Width: > 0 } track)
        {
            return;
        }

        var before = Value;
        Value = float.Lerp(Min, Max, Math.Clamp((track.FromScreen(screenPoint).X - track.Rect.X) / track.Rect.Width, 0, 1));
        if (Value != before)
        {
            ValueChanged?.Invoke(Value);
        }
    }
}
