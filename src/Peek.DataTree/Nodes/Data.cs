using System.Diagnostics.CodeAnalysis;

namespace Peek.DataTree;

/// <summary>A node of the data tree: an ordered list of numbered property slots and the observers of their changes.</summary>
/// <remarks>
/// Nodes compare by identity; no node type defines an equality of its own. A copy makes a node of the class of another, so a
/// program compiled ahead of time keeps the constructors of every node class that it makes.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors)]
public abstract partial class Data : AddCallBackInterface
{
    /// <summary>The id that stands for no node.</summary>
    public const uint UNKNOWN_ID = uint.MaxValue;

    /// <summary>The id among the nodes made for the owning slot; 0 for roots and default children.</summary>
    public uint uid;

    /// <summary>The slot that owns this node.</summary>
    public WrapProperty? p;

    /// <summary>The property slots, in the order of their creation.</summary>
    public readonly List<WrapProperty> pts = [];

    /// <summary>The observers, in the order of their registration.</summary>
    public readonly List<ValueChangeCallBack> callBacks = [];

    /// <summary>The scene object of the view that shows this node.</summary>
    public SceneObject? uiGameObject;

    /// <summary>The view that shows this node, when it offers layout data.</summary>
    public HaveTransformData? haveTransformData;

    public bool isRoot;

    /// <summary>Whether an edit goes to the origin node at once or to a copy first.</summary>
    public enum EditType { Immediate, Later }

    /// <summary>How far a requested change of a value has come.</summary>
    public enum ChangeState { None, Request, Requesting }

    /// <summary>Whether a change of a node has to be asked of a server.</summary>
    public record struct NeedRequest(bool canRequest, bool needIdentity);

    /// <summary>The number of the slot that owns this node; 0 without one.</summary>
    public byte propertyName => p?.n ?? 0;

    public Data? getDataParent() => p?.p;

    /// <summary>Appends the ancestors, nearest first.</summary>
    public void getParentList(List<Data> parentList) => parentList.AddRange(SelfAndAncestors().Skip(1));

    public bool isCorrectType<T>() => this is T;

    /// <summary>The nearest node at or above this one that is a <typeparamref name="T"/>.</summary>
    public T? findDataInParent<T>() where T : class => this as T ?? getDataParent()?.findDataInParent<T>();

    public bool isHaveRoot() => getDataParent()?.isHaveRoot() ?? isRoot;

    public WrapProperty? findProperty(byte propertyName) => pts.Find(slot => slot.n == propertyName);

    /// <summary>The placement of the node's view, while that view lives.</summary>
    public static Placement? FindTransform(Data? data) =>
        data?.uiGameObject is { IsDestroyed: false } view ? view.Placement : null;

    public HaveTransformData? findTransformData() => haveTransformData;

    public virtual bool isHaveIdentityPrefab() => true;

    public NeedRequest isNeedRequestServerByNetworkIdentity() => new(canRequest: false, needIdentity: false);

    /// <summary>Whether a type is, or derives from, some instance of a generic class.</summary>
    public static bool IsSubclassOfRawGeneric(Type generic, Type? toCheck)
    {
        for (var type = toCheck; type is not null && type != typeof(object); type = type.BaseType)
        {
            if ((type.IsGenericType ? type.GetGenericTypeDefinition() : type) == generic)
            {
                return true;
            }
        }
        return false;
    }

    public string getListWrapPropertyString() => string.Concat(pts.Select(slot => $"{{{slot}}}"));

    public override string ToString() => $"{StoredName.Of(GetType())}-{uid}";

    private IEnumerable<Data> SelfAndAncestors()
    {
        for (var node = this; node is not null; node = node.getDataParent())
        {
            yield return node;
        }
    }
}
