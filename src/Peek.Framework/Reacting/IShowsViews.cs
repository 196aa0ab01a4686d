namespace Peek.Framework;

/// <summary>
/// A component whose reaction table may show views, which tells their templates without being bound or joined. A check of the
/// app holds the object pool to them: it should have a bin for each.
/// </summary>
public interface IShowsViews
{
    /// <summary>The templates of the views that the rows show, as written.</summary>
    IReadOnlyList<Template> ShownTemplates { get; }
}
