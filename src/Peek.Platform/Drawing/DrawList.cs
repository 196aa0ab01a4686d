using System.Runtime.InteropServices;

namespace Peek.Platform;

/// <summary>A picture stretched to a size in pixels: what one texture holds.</summary>
public readonly record struct Raster(Picture Picture, int Width, int Height);

/// <summary>One quad on the screen.</summary>
/// <param name="Raster">The texture, or null for plain colour. It keeps its size while an animation scales the quad.</param>
/// <param name="Source">The part of the texture, in fractions of it, y downwards.</param>
/// <param name="Quad">Takes the unit square, (0, 0) being the source's top left corner, to screen pixels, y downwards.</param>
/// <param name="Tint">Multiplies the texture.</param>
/// <param name="Clip">The screen pixels that may be touched.</param>
public readonly record struct DrawItem(Raster? Raster, Rect Source, Matrix3x2 Quad, Color Tint, Rect Clip);

/// <summary>One frame, back to front. The world refills the same list on every step.</summary>
public sealed class DrawList
{
    private List<DrawItem> items = [];
    private List<DrawItem> previous = [];
    private bool settingChanged;

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    public Vector2 ScreenSize { get; private set; }

    public Color Background { get; private set; }

    /// <summary>Grows by one with every scene, so that the renderer can let go of the last scene's textures.</summary>
    public int SceneNumber { get; private set; }

    /// <summary>False when this frame looks exactly like the one before.</summary>
    public bool Changed => settingChanged || !Items.SequenceEqual(CollectionsMarshal.AsSpan(previous));

    internal void Begin(Vector2 screenSize, Color background, int sceneNumber)
    {
        settingChanged = (screenSize, background, sceneNumber) != (ScreenSize, Background, SceneNumber);
        (ScreenSize, Background, SceneNumber) = (screenSize, background, sceneNumber);
        (items, previous) = (previous, items);
        items.Clear();
    }

    internal void Add(in DrawItem item) => items.Add(item);
}
