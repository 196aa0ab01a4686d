using System.Reflection;
using Peek.DataTree;

namespace Peek.Driver;

/// <summary>What a world holds on to, by whatever reference: a destroyed object that an event still reaches is counted too.</summary>
/// <param name="Observers">The registrations on all nodes.</param>
public sealed record Census(int Objects, int Components, int Nodes, int Observers)
{
    private const BindingFlags OwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Census Of(World world)
    {
        // The device is left out: its fakes keep records.
        HashSet<object> held = new(ReferenceEqualityComparer.Instance) { world, world.Device };
        Stack<object> unvisited = new([world]);
        while (unvisited.TryPop(out var owner))
        {
            foreach (var part in PartsOf(owner).OfType<object>().Where(part => MayLeadOn(part) && held.Add(part)))
            {
                unvisited.Push(part);
            }
        }

        var nodes = held.OfType<Data>().ToList();
        return new(held.OfType<SceneObject>().Count(), held.OfType<Component>().Count(), nodes.Count, nodes.Sum(node => node.callBacks.Count));
    }

    private static bool MayLeadOn(object part) => !part.GetType().IsPrimitive && part is not (string or Pointer or MemberInfo or Task);

    private static IEnumerable<object?> PartsOf(object owner) => owner switch
    {
        Array array => array.GetType().GetElementType()!.IsPrimitive ? [] : array.Cast<object?>(),
        Delegate handlers => handlers.GetInvocationList().Select(handler => handler.Target),
        _ => FieldsOf(owner.GetType()).Select(field => field.GetValue(owner)),
    };

    private static IEnumerable<FieldInfo> FieldsOf(Type? type) => type is null ? [] : type.GetFields(OwnFields).Concat(FieldsOf(type.BaseType));
}
