/*
 * Checks the C# source text that makeIdentity generates from the type of a data node. One test
 * compares the whole text for ScoreBoard, whose fields mix single values, child nodes and lists,
 * with Expected; another uses Leaf to see which blocks stay and which vanish when nothing is to be
 * synchronised. The theory leaves makeIdentity aside and asks four helpers for the names that a
 * list's element type puts into such text. Types alone are handed over, so the tests build no
 * node.
 */
using Peek.DataTree;
using Peek.Extras;
using Peek.Tests.DataTree;
using static Peek.Extras.DataMakeIdentityUtils;

namespace Peek.Tests.Extras;

public sealed class IdentityTests
{
    /// <summary>
    /// Expected marks each tab with an arrow, because a raw string literal has no escapes and a
    /// real tab would look like spaces. Line endings are normalised in the generated text alone,
    /// while the literal has those of this source file, so the two match when the file is kept with
    /// \n endings.
    /// </summary>
    [Fact]
    public void ANodeWithEveryKindOfPropertyGivesTheWholeText() =>
        Assert.Equal(Expected.Replace('→', '\t'), makeIdentity(typeof(ScoreBoard)).ReplaceLineEndings("\n"));

    /// <summary>
    /// Leaf leads to no sync variable, so this pins the edges between blocks, where a separator
    /// written per field could leave a doubled or missing blank line.
    /// </summary>
    [Fact]
    public void ANodeWithoutPropertiesLeavesNoGaps()
    {
        var text = makeIdentity(typeof(Leaf)).ReplaceLineEndings("\n");
        Assert.StartsWith("#region SyncVar\n\n#endregion\n\n#region NetData\n", text);
        // The brace closes getNetData; for ScoreBoard the addSyncListCallBack override stands
        // between the two methods.
        Assert.Contains("}\n\npublic override void refreshClientData ()\n", text);
        // The if block has lost its statements but keeps its braces, so the generated code stays
        // valid.
        Assert.Contains("if (this.netData.clientData != null) {\n} else {", text);
        Assert.Contains("switch ((Leaf.Property)wrapProperty.n) {\ndefault:\n", text);
        // That override serves to hook up list callbacks, so a node without lists must not get
        // one, not even with the bare base call.
        Assert.DoesNotContain("addSyncListCallBack", text);
    }

    /// <summary>
    /// Each row holds four names split by bars, and an empty place means that the helper gives no
    /// conversion. The float row reads as list class, nothing, nothing, cast. The last row shows
    /// the fallback: an enum as list element gets the unknown names, although ScoreBoard.order, a
    /// single value of that same enum, becomes an ordinary SyncVar.
    /// </summary>
    [Theory]
    [InlineData(typeof(byte), "SyncListByte|MyByte.byteConvert|MyByte.myByteConvert|GlobalCast<T>.CastingMyByte")]
    [InlineData(typeof(sbyte), "SyncListSByte|MySByte.sbyteConvert|MySByte.mySByteConvert|GlobalCast<T>.CastingMySByte")]
    [InlineData(typeof(ushort), "SyncListUShort|MyUShort.ushortConvert|MyUShort.myUShortConvert|GlobalCast<T>.CastingMyUShort")]
    [InlineData(typeof(ulong), "SyncListUInt64|MyUInt64.uLongConvert|MyUInt64.myUInt64Convert|GlobalCast<T>.CastingMyUInt64")]
    [InlineData(typeof(float), "SyncListFloat|||GlobalCast<T>.CastingSingle")]
    [InlineData(typeof(uint), "SyncListUInt|||GlobalCast<T>.CastingUInt32")]
    [InlineData(typeof(SortData.SortType), "SyncListUnknown|||unknown")]
    public void AListTakesItsNamesFromItsExactElementType(Type type, string names)
    {
        // The order must be that of the rows. The second name converts from sync list to node and
        // the third the other way, as Expected shows for long: MyInt64.longConvert goes into
        // onSyncListChange and refresh, MyInt64.myInt64Convert into InitSync.
        string[] found =
            [getSyncListVariableName(type), getStringCastToDataType(type), getStringCastToSyncList(type), getGlobalCastT(type)];
        Assert.Equal(names, string.Join('|', found));
    }

    /// <summary>Its property comes after those of the class that derives from it.</summary>
    private abstract class Board : Data
    {
        public LO<string> names = null!;
    }

    /// <summary>
    /// The declaration order below is the order in Expected, for the regions as well as the switch
    /// cases, so moving a field means moving its text there too.
    /// </summary>
    private sealed class ScoreBoard : Board
    {
        public VO<int> level = null!;
        public VO<SortData.SortType> order = null!;
        /// <summary>
        /// A child node gives no variable, hook or size line; all that appears is its case in
        /// onUpdateSync with a bare break. The list of child nodes, players, is treated alike.
        /// </summary>
        public VD<Leaf> leader = null!;
        public LO<int> points = null!;
        /// <summary>
        /// The generated calls for long take a converter, and InitSync gets the list property
        /// itself, where points needs no converter and passes points.vs.
        /// </summary>
        public LO<long> times = null!;
        public LD<Leaf> players = null!;
    }

    /// <summary>
    /// The indentation of the closing quotes is cut from each line, so the text starts at the left
    /// margin. The break before those quotes is not part of the literal; the blank line above them
    /// gives the single \n after the last #endregion.
    /// </summary>
    private const string Expected = """
        #region SyncVar

        #region level

        [SyncVar(hook="onChangeLevel")]
        public System.Int32 level;

        public void onChangeLevel(System.Int32 newLevel)
        {
        this.level = newLevel;
        if (this.netData.clientData != null) {
        this.netData.clientData.level.v = newLevel;
        } else {
        // Debug.LogError ("clientData null: "+this);
        }
        }

        #endregion

        #region order

        [SyncVar(hook="onChangeOrder")]
        public SortData.SortType order;

        public void onChangeOrder(SortData.SortType newOrder)
        {
        this.order = newOrder;
        if (this.netData.clientData != null) {
        this.netData.clientData.order.v = newOrder;
        } else {
        // Debug.LogError ("clientData null: "+this);
        }
        }

        #endregion

        #region points

        public SyncListInt points = new SyncListInt();

        private void OnPointsChanged(SyncListInt.Operation op, int index)
        {
        if (this.netData.clientData != null) {
        IdentityUtils.onSyncListChange (this.netData.clientData.points, this.points, op, index);
        } else {
        // Debug.LogError ("clientData null: " + this);
        }
        }
        #endregion

        #region times

        public SyncListInt64 times = new SyncListInt64();

        private void OnTimesChanged(SyncListInt64.Operation op, int index)
        {
        if (this.netData.clientData != null) {
        IdentityUtils.onSyncListChange (this.netData.clientData.times, this.times, op, index, MyInt64.longConvert);
        } else {
        // Debug.LogError ("clientData null: " + this);
        }
        }
        #endregion

        #region names

        public SyncListString names = new SyncListString();

        private void OnNamesChanged(SyncListString.Operation op, int index)
        {
        if (this.netData.clientData != null) {
        IdentityUtils.onSyncListChange (this.netData.clientData.names, this.names, op, index);
        } else {
        // Debug.LogError ("clientData null: " + this);
        }
        }
        #endregion

        #endregion

        #region NetData

        private NetData<ScoreBoard> netData = new NetData<ScoreBoard>();

        public override NetDataDelegate getNetData ()
        {
        return this.netData;
        }

        public override void addSyncListCallBack ()
        {
        base.addSyncListCallBack ();
        this.points.Callback += OnPointsChanged;
        this.times.Callback += OnTimesChanged;
        this.names.Callback += OnNamesChanged;
        }

        public override void refreshClientData ()
        {
        if (this.netData.clientData != null) {
        this.onChangeLevel(this.level);
        this.onChangeOrder(this.order);
        IdentityUtils.refresh(this.netData.clientData.points, this.points);
        IdentityUtils.refresh(this.netData.clientData.times, this.times, MyInt64.longConvert);
        IdentityUtils.refresh(this.netData.clientData.names, this.names);
        } else {
        Debug.Log ("clientData null");
        }
        }

        public override int refreshDataSize ()
        {
        int ret = GetDataSize (this.netId);
        {
        ret += GetDataSize (this.level);
        ret += GetDataSize (this.order);
        ret += GetDataSize (this.points);
        ret += GetDataSize (this.times);
        ret += GetDataSize (this.names);
        }
        return ret;
        }

        #endregion

        #region implemt callback

        public override void onAddCallBack<T> (T data)
        {
        if (data is ScoreBoard) {
        ScoreBoard scoreBoard = data as ScoreBoard;
        // Set new parent
        this.addTransformToParent();
        // Set property
        {
        this.serialize (this.searchInfor, scoreBoard.makeSearchInforms ());
        this.level = scoreBoard.level.v;
        this.order = scoreBoard.order.v;
        IdentityUtils.InitSync(this.points, scoreBoard.points.vs);
        IdentityUtils.InitSync(this.times, scoreBoard.times, MyInt64.myInt64Convert);
        IdentityUtils.InitSync(this.names, scoreBoard.names.vs);
        }
        // Observer
        {
        GameObserver observer = GetComponent<GameObserver> ();
        if (observer != null) {
        observer.checkChange = new FollowParentObserver (observer);
        observer.setCheckChangeData (scoreBoard);
        } else {
        Debug.LogError ("observer null: " + this);
        }
        }
        return;
        }
        Debug.LogError ("Don't process: " + data + "; " + this);
        }

        public override void onRemoveCallBack<T> (T data, bool isHide)
        {
        if (data is ScoreBoard) {
        // ScoreBoard scoreBoard = data as ScoreBoard;
        // Observer
        {
        GameObserver observer = GetComponent<GameObserver> ();
        if (observer != null) {
        observer.setCheckChangeData (null);
        } else {
        Debug.LogError ("observer null: " + this);
        }
        }
        return;
        }
        Debug.LogError ("Don't process: " + data + "; " + this);
        }

        public override void onUpdateSync<T> (WrapProperty wrapProperty, List<Sync<T>> syncs)
        {
        if (WrapProperty.checkError (wrapProperty)) {
        →→→→return;
        →→→}
        if (wrapProperty.p is ScoreBoard) {
        switch ((ScoreBoard.Property)wrapProperty.n) {
        case ScoreBoard.Property.level:
        this.level = (System.Int32)wrapProperty.getValue ();
        break;
        case ScoreBoard.Property.order:
        this.order = (SortData.SortType)wrapProperty.getValue ();
        break;
        case ScoreBoard.Property.leader:
        break;
        case ScoreBoard.Property.points:
        IdentityUtils.UpdateSyncList (this.points, syncs, GlobalCast<T>.CastingInt32);
        break;
        case ScoreBoard.Property.times:
        IdentityUtils.UpdateSyncList (this.times, syncs, GlobalCast<T>.CastingMyInt64);
        break;
        case ScoreBoard.Property.players:
        break;
        case ScoreBoard.Property.names:
        IdentityUtils.UpdateSyncList (this.names, syncs, GlobalCast<T>.CastingString);
        break;
        default:
        Debug.LogError ("Unknown wrapProperty: " + wrapProperty + "; " + this);
        break;
        }
        return;
        }
        Debug.LogError ("Don't process: " + wrapProperty + "; " + syncs + "; " + this);
        }

        #endregion

        """;
}
