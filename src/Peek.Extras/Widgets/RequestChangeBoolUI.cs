/*
 * Shows a yes or no as a mark on a button and turns a press into a wish for the opposite answer. A
 * click, or the keypad's Enter through useShortKey, reaches Choose, which writes the node's
 * current value and holds back the next few refreshes. After those the base class works out the
 * status and calls Show, which picks the mark.
 */
namespace Peek.Extras;

/// <summary>Edits a yes or a no, with a box to tick.</summary>
public sealed class RequestChangeBoolUI : ValueEditorUI<RequestChangeBoolUI.UIData, bool, RequestChangeBoolUpdate>
{
    public Button? btnValue;
    public Picture? blackCheckMark, blueCheckMark, redCheckMark, redDot, blueDot;

    /// <summary>Shows one of the marks.</summary>
    public Image? checkMark;

    public static Template<RequestChangeBoolUI> Template { get; } = new(() =>
    {
        var view = new RequestChangeBoolUI
        {
            blackCheckMark = Mark("black-check"),
            blueCheckMark = Mark("blue-check"),
            redCheckMark = Mark("red-check"),
            redDot = Mark("red-dot"),
            blueDot = Mark("blue-dot"),
        };
        var face = Ui.Raised(Palette.Paper, radius: 28) with { Lip = Palette.Sand };
        var mark = Ui.Picture("checkMark", UiRect.Fill(left: 20, right: 20, top: 16, bottom: 24), view.blackCheckMark);
        var box = Ui.Pressable("btnValue", UiRect.Fill(), face, view.onClickBtnChange).With(mark);
        (view.btnValue, view.checkMark) = (box.Get<Button>(), mark.Get<Image>());
        return new(nameof(RequestChangeBoolUI), EditorRow.Rect(width: EditorRow.Height)) { view, EditorRow.Hold(box, gap: 0) };
    });

    /// <summary>Asks for the other answer than the one shown.</summary>
    public void onClickBtnChange()
    {
        // The answer is read from the node, not from the picture, so a second click before the
        // repaint undoes the first: true, false, true. Without a bound node or its update nothing
        // happens.
        if (data?.getUpdate() is { } update)
        {
            Choose(!update.current.v);
        }
    }

    /// <summary>Lets the keypad's Enter key press the button, and answers whether it did.</summary>
    public bool useShortKey(KeyEvent e)
    {
        // The key does not go through the button, so the button's state is checked here: while
        // disabled or hidden it takes no key.
        var presses = e is { Action: KeyAction.Up, Key: Key.KeypadEnter }
            && btnValue is { IsInteractable: true, SceneObject.IsActiveInWorld: true };
        if (presses)
        {
            onClickBtnChange();
        }

        return presses;
    }

    protected override void Show(UIData node, RequestChangeUpdate<bool>.UpdateData value, ValueStatus status)
    {
        var isTicked = value.current.v;
        btnValue?.IsInteractable = value.canRequestChange.v;
        // Only a settled no is invisible. A no that differs or is pending still needs a sign,
        // hence the dots: current false against compare true, with showDifferent on, gives the red
        // dot.
        checkMark?.Tint = isTicked || status != ValueStatus.Settled ? Color.White : Color.Clear;
        // A settled no keeps the old picture, since the clear tint hides it.
        checkMark?.Picture = status switch
        {
            ValueStatus.Pending => isTicked ? blueCheckMark : blueDot,
            ValueStatus.Different => isTicked ? redCheckMark : redDot,
            _ => isTicked ? blackCheckMark : checkMark.Picture,
        };
    }

    private static SvgPicture Mark(string layer) => Art.Of("editors/marks") with { Layer = layer };

    /// <summary>The yes or no, which is at first compared with a yes.</summary>
    public sealed class UIData()
        : ValueEditorData<bool>(Property.updateData, Property.showDifferent, Property.compare, defaultCompare: true), IKeyTaker
    {
        public enum Property { updateData, showDifferent, compare }

        public bool processEvent(KeyEvent e) => false;
    }
}
