/*
 * Builds one test screen by hand: ShowEditors makes a data node for each editor, adjusts a few of
 * them, and places each on a panel with its template and a caption. Owned gives an editor its
 * value and a callback that accepts requests, Say picks a text by language, and the local Place
 * does the layout in two columns. The language must be set before any text is made, since Say
 * returns a finished string.
 */
using Peek.DataTree;
using Peek.Extras;
using Peek.Framework;
using Peek.Framework.CommonLibrary;

namespace Peek.Driver;

/// <summary>A screen of the six value editors and the sort bar, which the game itself never shows.</summary>
public static class EditorShowcase
{
    /// <summary>
    /// The columns are centred at -370 and 370, so they meet in the middle and take 1480 of the
    /// panel's 1600.
    /// </summary>
    private const float ColumnWidth = 740;
    private const float ColumnX = ColumnWidth / 2;
    /// <summary>
    /// Centres of the rows, with y growing upwards: 245, 65, -115 and, for the sort bar, -295.
    /// </summary>
    private const float FirstRowY = 245;
    private const float RowPitch = 180;
    private const float BoxIndent = 16;
    private const float CaptionHeight = 50;
    private const float CaptionIndent = 28;

    /// <summary>
    /// Shows the screen in that language. Every editor works and has an owner that agrees at once, except for one that waits for
    /// its answer; another differs from the value it is compared with.
    /// </summary>
    public static TestApp ShowEditors(this TestApp app, Language.Type language = Language.Type.en)
    {
        app.World.MakeCurrent();
        Settings.instance.language.v = language;
        var panel = Ui.Panel(1600, 880).With(Ui.Title(out var title, width: 720, Palette.Teal));
        title.Text = Say("Value editors", "Bộ chỉnh giá trị");
        app.Add(Ui.Canvas("Editors").With(new SceneObject("Backdrop", UiRect.Fill()) { new Image(Palette.Sky) }, panel));

        // T is inferred from the value, so its type must be the editor's own: hence the cast of
        // the enum to int and the 0L for the long editor.
        var name = Owned(new RequestChangeStringUI.UIData(), (string?)Say("Firefly", "Đom Đóm"));
        var mode = Owned(new RequestChangeEnumUI.UIData(), (int)Data.EditType.Later);
        var count = Owned(new RequestChangeIntUI.UIData { limit = { v = new IntLimit.Have { max = { v = 10 } } } }, 7);
        var speed = Owned(new RequestChangeFloatUI.UIData { limit = { v = new FloatLimit.Have { max = { v = 3 } } } }, 1.25f);
        var score = Owned(new RequestChangeLongUI.UIData(), 0L);
        var hints = Owned(new RequestChangeBoolUI.UIData(), true);
        var bar = new SortDataUI.UIData();
        Data.RefreshStrEditType(mode);
        // The score must be changed after Owned, which would overwrite it: without a callback, its
        // current 9,007,199,254 stays apart from its origin of 0.
        speed.setShowDifferent(true);
        (score.getUpdate()!.request.v, score.getUpdate()!.current.v) = (null, 9_007_199_254);
        (bar.editSortData.v!.origin.v, bar.editSortData.v.canEdit.v) =
            (new(new SortData { sortType = { v = SortData.SortType.Name } }), true);
        bar.filter.v!.placeHolder.v = Say("Search the levels", "Tìm màn chơi");

        Place(name, RequestChangeStringUI.Template, Say("Name", "Tên"), -ColumnX, row: 0);
        Place(mode, RequestChangeEnumUI.Template, Say("Apply changes", "Áp dụng thay đổi"), ColumnX, row: 0);
        Place(count, RequestChangeIntUI.Template, Say("Differences", "Số điểm khác nhau"), -ColumnX, row: 1);
        Place(speed, RequestChangeFloatUI.Template, Say("Speed (changed)", "Tốc độ (đã đổi)"), ColumnX, row: 1);
        Place(score, RequestChangeLongUI.Template, Say("Score (pending)", "Điểm (đang chờ)"), -ColumnX, row: 2);
        Place(hints, RequestChangeBoolUI.Template, Say("Offer hints", "Cho phép gợi ý"), ColumnX, row: 2);
        Place(bar, SortDataUI.Template, Say("Filter and sort", "Lọc và sắp xếp"), x: 0, row: 3, 2 * ColumnWidth);
        return app.Wait(0.2f);

        void Place<T, TView>(T node, Template<TView> template, string caption, float x, int row, float width = ColumnWidth)
            where T : Data
            where TView : UIBehavior<T>
        {
            var y = FirstRowY - row * RowPitch;
            // Half of each height lifts the caption by just enough for its lower edge to meet the
            // control's upper edge.
            var above = UiRect.Centered(width - 2 * CaptionIndent, CaptionHeight, x, y + (Ui.ControlHeight + CaptionHeight) / 2);
            panel.Add(Ui.Text("Caption", above, TextStyles.Small with { Alignment = Anchor.Left }, caption));

            // The width is divided by the zoom because the scale multiplies it again: at a zoom of
            // 2, 740 would be laid out as 370 and still cover 740. The height is not divided, so
            // the row does grow.
            var place = UiRect.Centered(width / EditorRow.Zoom, EditorRow.Height, x, y);
            place.LocalScale = new(EditorRow.Zoom);
            // Lies inside the scaled place, so the indent is divided too and comes out as 16 on
            // the panel. The bool editor gets this square; the others fill the place.
            var square = UiRect.Pinned(Anchor.Left, EditorRow.Height, EditorRow.Height, BoxIndent / EditorRow.Zoom);
            var rect = node is RequestChangeBoolUI.UIData ? UIRectTransform.Of(square) : UIConstants.FullParent;
            UIUtils.Instantiate(node, template, panel.Add(new SceneObject("Place", place)), rect);
        }
    }

    private static string Say(string english, string vietnamese) => new TxtLanguage(english, vi: vietnamese).get();

    private static TData Owned<TData, T>(TData editor, T value)
        where TData : RequestChange.UIData<T>
    {
        var update = editor.getUpdate()!;
        (update.origin.v, update.current.v, update.canRequestChange.v) = (value, value, true);
        // Plays the owner: it accepts within the call, by making the wanted value the new origin.
        update.request.v = (asking, wanted) => asking.origin.v = wanted;
        return editor;
    }
}
