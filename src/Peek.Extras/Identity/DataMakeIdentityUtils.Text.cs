/*
 * Builds the C# source of an identity class's members from the fields of a node type. The template
 * in makeIdentity is filled from smaller ones, and Each repeats a template for the fields it is
 * given. The helpers return raw text, with stray indentation, the source file's line breaks and
 * marker characters in it. Only the last two statements of makeIdentity turn that into output, so
 * a helper's result is of no use by itself.
 */
namespace Peek.Extras;

// The text itself. It is indented here for the reader; what is emitted is not.
public static partial class DataMakeIdentityUtils
{
    /// <summary>Stands on a line that is left out, since an empty line would be emitted.</summary>
    private const string NoLine = "\0";

    /// <summary>Stands for a bare line feed, whatever the platform's line break.</summary>
    private const string LineFeed = "\v";

    /// <summary>
    /// Emitted as three lines. The markers keep it a single line through the split in makeIdentity,
    /// so its two inner breaks come out as bare line feeds. Its tabs stay, since only spaces are
    /// trimmed.
    /// </summary>
    private const string Guard = $"if (WrapProperty.checkError (wrapProperty)) {{{LineFeed}\t\t\t\treturn;{LineFeed}\t\t\t}}";

    /// <summary>The members of the identity class for a node type.</summary>
    public static string makeIdentity(Type type)
    {
        var (name, fields) = (getTypeName(type), FieldsOf(type));
        // Update alone gets the whole list: a field that is not mirrored still needs a case there,
        // or its changes would reach the emitted default and be logged as unknown.
        var mirrored = fields.FindAll(field => field.IsMirrored);
        var text = $"""
            #region SyncVar

            {Each(mirrored, field => field.IsList ? SyncList(field) : SyncVariable(field))}
            #endregion

            #region NetData

            {NetData(name, mirrored)}

            #endregion

            #region implemt callback

            {JoinAndLeave(name, LowercaseFirst(type.Name), mirrored)}

            {Update(name, fields)}

            #endregion
            """;
        // Line breaks are unified first, because raw literals carry those of the source file.
        // Trimming must come before the NoLine test, as a marker inside an indented template has
        // spaces before it. ReplaceLineEndings does not count a vertical tab as a line break, so
        // LineFeed passes through.
        var lines = text.ReplaceLineEndings("\n").Split('\n').Select(line => line.TrimStart(' ')).Where(line => line != NoLine);
        return string.Concat(lines.Select(line => line.Replace(LineFeed, "\n") + Environment.NewLine));
    }

    /// <summary>
    /// For no fields, the marker removes the template line that holds the call, where an empty
    /// string would leave a blank one. That works only while the call stands alone on its line.
    /// </summary>
    private static string Each(List<Field> fields, Func<Field, string> lines) =>
        fields.Count == 0 ? NoLine : string.Join('\n', fields.Select(lines));

    /// <summary>
    /// The emitted hook stores the value in the field itself, then copies it to clientData if there
    /// is one. The code from NetData calls the same hook with the field's current value, so the
    /// method's name must agree in the attribute, here and there.
    /// </summary>
    private static string SyncVariable(Field f) => $$"""
        #region {{f.Name}}

        [SyncVar(hook="onChange{{f.Title}}")]
        public {{f.Type}} {{f.Name}};

        public void onChange{{f.Title}}({{f.Type}} new{{f.Title}})
        {
            this.{{f.Name}} = new{{f.Title}};
            if (this.netData.clientData != null) {
                this.netData.clientData.{{f.Name}}.v = new{{f.Title}};
            } else {
                // Debug.LogError ("clientData null: "+this);
            }
        }

        #endregion

        """;

    /// <summary>
    /// The code from ListCallBacks subscribes the emitted handler, so both must form its name
    /// alike. Converter is put straight after the last argument, so it must bring any separator
    /// itself.
    /// </summary>
    private static string SyncList(Field f) => $$"""
        #region {{f.Name}}

        public {{f.Type}} {{f.Name}} = new {{f.Type}}();

        private void On{{f.Title}}Changed({{f.Type}}.Operation op, int index)
        {
            if (this.netData.clientData != null) {
                IdentityUtils.onSyncListChange (this.netData.clientData.{{f.Name}}, this.{{f.Name}}, op, index{{f.Converter}});
            } else {
                // Debug.LogError ("clientData null: " + this);
            }
        }
        #endregion

        """;

    /// <summary>
    /// With no mirrored fields, the emitted refreshDataSize still returns the size of netId.
    /// </summary>
    private static string NetData(string type, List<Field> mirrored) => $$"""
        private NetData<{{type}}> netData = new NetData<{{type}}>();

        public override NetDataDelegate getNetData ()
        {
            return this.netData;
        }

        {{ListCallBacks(mirrored.FindAll(f => f.IsList))}}
        public override void refreshClientData ()
        {
            if (this.netData.clientData != null) {
                {{Each(mirrored, f => f.IsList
                    ? $"IdentityUtils.refresh(this.netData.clientData.{f.Name}, this.{f.Name}{f.Converter});"
                    : $"this.onChange{f.Title}(this.{f.Name});")}}
            } else {
                Debug.Log ("clientData null");
            }
        }

        public override int refreshDataSize ()
        {
            int ret = GetDataSize (this.netId);
            {
                {{Each(mirrored, f => $"ret += GetDataSize (this.{f.Name});")}}
            }
            return ret;
        }
        """;

    /// <summary>
    /// Without lists the whole override is left out, and the inherited one stays in force.
    /// </summary>
    private static string ListCallBacks(List<Field> lists) => lists.Count == 0 ? NoLine : $$"""
        public override void addSyncListCallBack ()
        {
            base.addSyncListCallBack ();
            {{Each(lists, f => $"this.{f.Name}.Callback += On{f.Title}Changed;")}}
        }

        """;

    /// <summary>
    /// Neither emitted method is closed here: ObserverAndEnd supplies the end of the if and of the
    /// method. A plain field is copied through .v, while a list is handed whole to InitSync.
    /// </summary>
    private static string JoinAndLeave(string type, string node, List<Field> mirrored) => $$"""
        public override void onAddCallBack<T> (T data)
        {
            if (data is {{type}}) {
                {{type}} {{node}} = data as {{type}};
                // Set new parent
                this.addTransformToParent();
                // Set property
                {
                    this.serialize (this.searchInfor, {{node}}.makeSearchInforms ());
                    {{Each(mirrored, f => f.IsList
                        ? $"IdentityUtils.InitSync(this.{f.Name}, {node}.{f.Name}{f.Source});"
                        : $"this.{f.Name} = {node}.{f.Name}.v;")}}
                }
                {{ObserverAndEnd($"""
                    observer.checkChange = new FollowParentObserver (observer);
                    observer.setCheckChangeData ({node});
                    """)}}

        public override void onRemoveCallBack<T> (T data, bool isHide)
        {
            if (data is {{type}}) {
                // {{type}} {{node}} = data as {{type}};
                {{ObserverAndEnd("observer.setCheckChangeData (null);")}}
        """;

    /// <summary>
    /// The last two closing braces match ones opened in JoinAndLeave, so the two must change
    /// together. The emitted return keeps a handled node from the error after it.
    /// </summary>
    private static string ObserverAndEnd(string use) => $$"""
                // Observer
                {
                    GameObserver observer = GetComponent<GameObserver> ();
                    if (observer != null) {
                        {{use}}
                    } else {
                        Debug.LogError ("observer null: " + this);
                    }
                }
                return;
            }
            Debug.LogError ("Don't process: " + data + "; " + this);
        }
        """;

    /// <summary>
    /// Each case is named after its field, so the node type's Property enum must have a member of
    /// that name. For a field that is not mirrored, the middle line is dropped and only the case
    /// and its break remain.
    /// </summary>
    private static string Update(string type, List<Field> fields) => $$"""
        public override void onUpdateSync<T> (WrapProperty wrapProperty, List<Sync<T>> syncs)
        {
            {{Guard}}
            if (wrapProperty.p is {{type}}) {
                switch (({{type}}.Property)wrapProperty.n) {
                    {{Each(fields, f => $"""
                        case {type}.Property.{f.Name}:
                            {(f.IsMirrored ? Assignment(f) : NoLine)}
                            break;
                        """)}}
                    default:
                        Debug.LogError ("Unknown wrapProperty: " + wrapProperty + "; " + this);
                        break;
                }
                return;
            }
            Debug.LogError ("Don't process: " + wrapProperty + "; " + syncs + "; " + this);
        }
        """;

    /// <summary>
    /// A list applies the changes in syncs; any other field ignores them and reads its new value
    /// from wrapProperty.
    /// </summary>
    private static string Assignment(Field f) => f.IsList
        ? $"IdentityUtils.UpdateSyncList (this.{f.Name}, syncs, {getGlobalCastT(f.Argument)});"
        : $"this.{f.Name} = ({f.Type})wrapProperty.getValue ();";
}
