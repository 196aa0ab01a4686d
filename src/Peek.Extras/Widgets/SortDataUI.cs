/*
 * Keeps a filter field and a sort dropdown in step with the SortData that an edit shows. On
 * refresh, values flow from the edit into the two editor nodes, whose views ShowEditor creates
 * when those nodes join. A user's wish comes back through the request delegates set in UIData's
 * constructor, which write it into the shown SortData; that node is watched, so the write leads to
 * another refresh. A joining SortData sets needReset, which the next completed refresh uses and
 * clears.
 */
namespace Peek.Extras;

/// <summary>The sort and filter bar: a text editor and a dropdown, side by side, over one <see cref="SortData"/>.</summary>
public sealed class SortDataUI(Template<RequestChangeStringUI> filterTemplate, Template<RequestChangeEnumUI> sortTypeTemplate)
    : UIBehavior<SortDataUI.UIData>
{
    private const float DefaultWidth = 400;

    private static readonly Template<RequestChangeStringUI> SearchField = RequestChangeStringUI.TemplateWith(icon: "search");

    /// <summary>Whether the next refresh drops what the editors are asking for, as that was meant for another node.</summary>
    private bool needReset = true;

    public static Template<SortDataUI> Template { get; } = new(() => new(nameof(SortDataUI), EditorRow.Rect(DefaultWidth))
    {
        new SortDataUI(SearchField, RequestChangeEnumUI.Template),
    });

    public static UIRectTransform filterRect => new(UIConstants.RequestChangeFullRect) { anchorMax = Anchor.Center };

    public static UIRectTransform sortTypeRect => new(UIConstants.RequestChangeFullRect) { anchorMin = Anchor.Center };

    public override int getStartAllocate() => 1;

    public override void onUpdateSync<T>(WrapProperty wrapProperty, List<Sync<T>> syncs)
    {
        if (wrapProperty.p is Settings settings && wrapProperty != settings.language)
        {
            ReportUnprocessed(wrapProperty);
        }

        base.onUpdateSync(wrapProperty, syncs);
    }

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().Observe(_ => Settings.instance).Follow(d => d.editSortData, d => d.filter, d => d.sortType);
        // The dropdown's texts depend on the language, so a switch must bring a refresh that
        // rebuilds them.
        on.Node<Settings>().Watch(settings => settings.language);
        on.Node<EditData<SortData>>().Follow(edit => edit.show, edit => edit.compare).WatchAll();
        // The shown and the compared node both join here, so replacing either sets the flag.
        on.Node<SortData>().WatchAll().OnJoin(_ => needReset = true);
        ShowEditor(on.Node<RequestChangeStringUI.UIData>(), UIData.Property.filter, filterTemplate, filterRect);
        ShowEditor(on.Node<RequestChangeEnumUI.UIData>(), UIData.Property.sortType, sortTypeTemplate, sortTypeRect);
    }

    protected override void refresh(UIData node)
    {
        // Returning early leaves needReset as it is, so a due reset waits for a refresh that has
        // an edit.
        if (node.editSortData.v is not { } edit)
        {
            Log.Error($"editSortData null: {this}");
            return;
        }

        // This comes first, because the server state and both editor refreshes below read from the
        // edit.
        edit.update();
        var serverState = RequestChange.GetServerState(edit);
        RequestChange.RefreshUI(node.filter.v, edit, serverState, needReset, shown => shown.filter.v);
        RequestChangeEnumUI.RefreshOptions(node.sortType.v, SortData.getSortTypeList());
        // The dropdown holds an index, which equals the number of the enum value: Kind is 2 and
        // picks the third text.
        RequestChange.RefreshUI(node.sortType.v, edit, serverState, needReset, shown => (int)shown.sortType.v);
        needReset = false;
    }

    /// <summary>Keeps an editor's view for the nodes of the row that sit in the right slot.</summary>
    private void ShowEditor<T, TView>(Reaction<T> row, UIData.Property slot, Template<TView> template, UIRectTransform rect)
        where T : Data
        where TView : UIBehavior<T>
    {
        row.While(Open, node => node.removeCallBackAndDestroy(typeof(TView)));

        void Open(T node)
        {
            if (node.p is null)
            {
                Log.Error($"wrapProperty null: {this}");
            }
            else if (node.p.n != (byte)slot)
            {
                // The node has the right type but sits in another slot, so it gets no view; for
                // the filter, only slot 1 passes.
                ReportUnprocessed(node.p);
            }
            else
            {
                UIUtils.Instantiate(node, template, SceneObject, rect);
            }
        }
    }

    /// <summary>The edit and the two editors, whose requests it grants by writing them into the shown node.</summary>
    public sealed class UIData : Data
    {
        public readonly VD<EditData<SortData>> editSortData;
        public readonly VD<RequestChangeStringUI.UIData> filter;
        public readonly VD<RequestChangeEnumUI.UIData> sortType;

        public UIData()
        {
            editSortData = new(this, Property.editSortData, new());
            filter = new(this, Property.filter, new());
            sortType = new(this, Property.sortType, new());
            // The slots were filled just above and each editor node creates its own update, so
            // neither is null here.
            filter.v!.getUpdate()!.request.v = makeRequestChangeFilter;
            sortType.v!.getUpdate()!.request.v = makeRequestChangeSortType;
            // Untranslated names, until a refresh puts the current language's texts in their
            // place.
            sortType.v.options.add(Enum.GetNames<SortData.SortType>());
        }

        public enum Property { editSortData, filter, sortType }

        public void makeRequestChangeFilter(RequestChangeUpdate<string?>.UpdateData update, string? newFilter) =>
            FindShown()?.filter.v = newFilter;

        public void makeRequestChangeSortType(RequestChangeUpdate<int>.UpdateData update, int newSortType) =>
            FindShown()?.sortType.v = (SortData.SortType)newSortType;

        /// <summary>
        /// Finds the node that a granted wish is written to. On null the callers drop the wish; a
        /// missing edit logs two errors, as the shown node is then null too.
        /// </summary>
        private SortData? FindShown()
        {
            if (editSortData.v is null)
            {
                Log.Error($"editSortData null: {this}");
            }

            var shown = editSortData.v?.show.v.data;
            if (shown is null)
            {
                Log.Error($"sortData null: {this}");
            }

            return shown;
        }
    }
}
