namespace Peek.Framework;

/// <summary>Makes a scroll area's content as high as the canvas, and again each time the on-screen keyboard has gone.</summary>
public sealed class ScrollViewContentSetHeight : Component
{
    private bool needSetHeight;

    public UiRect? canvasRect { get; set; }

    /// <summary>The content.</summary>
    public UiRect? rt { get; set; }

    public KeyboardScroller? keyboardScroller { get; set; }

    public ViewPortFull? viewPortFull { get; set; }

    public void setHeight()
    {
        if (canvasRect is not null)
        {
            rt?.SizeDelta = rt.SizeDelta with { Y = canvasRect.Size.Y };
        }

        viewPortFull?.refresh();
    }

    protected override void Created() => setHeight();

    protected override void LateTick()
    {
        var keyboardShows = keyboardScroller is { } scroller
            && (scroller.ElapsedSeconds < KeyboardScroller.TransitionSeconds || scroller.LastKeyboardHeight != 0);
        if (needSetHeight && !keyboardShows)
        {
            setHeight();
        }

        needSetHeight = keyboardShows;
    }
}
