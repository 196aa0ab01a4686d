namespace Peek.Framework;

/// <summary>A marker without behaviour.</summary>
public sealed class UIRefresh : Component;
