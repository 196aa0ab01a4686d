namespace Peek.Extras;

/// <summary>Writes the source of a class that mirrors a node type over a network, for a project with such a layer.</summary>
public static partial class DataMakeIdentityUtils
{
    private static readonly ListKind UnknownList = new("Unknown", null);

    private static readonly IReadOnlyDictionary<Type, ListKind> ListKinds = new Dictionary<Type, ListKind>
    {
        [typeof(byte)] = new("Byte", "MyByte", "MyByte.byteConvert", "MyByte.myByteConvert"),
        [typeof(sbyte)] = new("SByte", "MySByte", "MySByte.sbyteConvert", "MySByte.mySByteConvert"),
        [typeof(ushort)] = new("UShort", "MyUShort", "MyUShort.ushortConvert", "MyUShort.myUShortConvert"),
        [typeof(bool)] = new("Bool", "Bool"),
        [typeof(float)] = new("Float", "Single"),
        [typeof(int)] = new("Int", "Int32"),
        [typeof(string)] = new("String", "String"),
        [typeof(uint)] = new("UInt", "UInt32"),
        [typeof(ulong)] = new("UInt64", "MyUInt64", "MyUInt64.uLongConvert", "MyUInt64.myUInt64Convert"),
        [typeof(long)] = new("Int64", "MyInt64", "MyInt64.longConvert", "MyInt64.myInt64Convert"),
    };

    public static string UppercaseFirst(string? s) => s is [var first, .. var rest] ? char.ToUpperInvariant(first) + rest : "";

    public static string LowercaseFirst(string? s) => s is [var first, .. var rest] ? char.ToLowerInvariant(first) + rest : "";

    /// <summary>The short name of a node type, and the full name of any other.</summary>
    public static string getTypeName(Type type) =>
        type.IsAssignableTo(typeof(Data)) ? type.Name : StoredName.Of(type).Replace('+', '.');

    public static string getSyncListVariableName(Type type) => $"SyncList{KindOf(type).Name}";

    public static string getStringCastToDataType(Type type) => KindOf(type).ToData;

    public static string getStringCastToSyncList(Type type) => KindOf(type).ToSyncList;

    public static string getGlobalCastT(Type type) => KindOf(type).Cast is { } cast ? $"GlobalCast<T>.Casting{cast}" : "unknown";

    private static ListKind KindOf(Type type) => ListKinds.GetValueOrDefault(type, UnknownList);

    private static List<Field> FieldsOf(Type type) =>
    [
        .. from field in type.GetFields()
           where field.FieldType.IsSubclassOf(typeof(WrapProperty))
           let isList = Data.IsSubclassOfRawGeneric(typeof(LO<>), field.FieldType)
           select new Field(field.Name, field.FieldType.GenericTypeArguments[0], isList),
    ];

    /// <summary>The networking layer's names for a list of one element type, and for its converters if it needs any.</summary>
    private sealed record ListKind(string Name, string? Cast, string ToData = "", string ToSyncList = "");

    /// <summary>A property of the node type, with the names that the text uses for it.</summary>
    private sealed record Field(string Name, Type Argument, bool IsList)
    {
        /// <summary>Only plain values are mirrored; a child node has an identity of its own.</summary>
        public bool IsMirrored => !Argument.IsAssignableTo(typeof(Data));

        public string Title => UppercaseFirst(Name);

        public string Type => IsList ? getSyncListVariableName(Argument) : getTypeName(Argument);

        /// <summary>The last argument of a call that reads the synchronised list, if it needs one.</summary>
        public string Converter => getStringCastToDataType(Argument) is not "" and var cast ? $", {cast}" : "";

        /// <summary>What follows the node's list in the call that fills the synchronised one.</summary>
        public string Source => getStringCastToSyncList(Argument) is not "" and var cast ? $", {cast}" : ".vs";
    }
}
