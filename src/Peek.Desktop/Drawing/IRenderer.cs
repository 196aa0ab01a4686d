namespace Peek.Desktop;

/// <summary>Shows draw lists in a window.</summary>
public interface IRenderer : IDisposable
{
    string Name { get; }

    ITextures Textures { get; }

    bool VerticalSync { set; }

    /// <param name="whole">Whether the window lost what it showed, so that drawing only the changes would not do.</param>
    void Show(DrawList frame, bool whole);
}

/// <summary>The textures that a renderer holds.</summary>
public interface ITextures
{
    int Count { get; }

    /// <summary>Whether the last frame made do with textures from before a resize, and so should be drawn again.</summary>
    bool HasStandIns { get; }

    /// <summary>Whether the last frame was held back while its new pictures were rasterised, and so is still to be drawn.</summary>
    bool IsHeldBack { get; }

    /// <inheritdoc cref="IArt.Prepare"/>
    Task Prepare(IReadOnlyList<DrawItem> items);
}
