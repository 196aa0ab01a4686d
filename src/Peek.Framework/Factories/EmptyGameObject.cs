/*
 * Looks up the tree template anew on each access, and falls back to the empty one when the lookup
 * gives null.
 */
namespace Peek.Framework;

/// <summary>The templates of the workers' objects.</summary>
public static class EmptyGameObject
{
    public const string TreeResource = "EmptyTree";

    public static readonly Template emptyGameObject = new(() => new("Empty"));

    public static Template emptyTree => Template.Named(TreeResource) ?? emptyGameObject;
}
