/*
 * Flattens the scene trees into a list of visuals, each paired with the brush that holds its
 * transformation, clip and opacity, and sorts it from back to front. Draw gathers the list, passes
 * on resize notices, gathers again if there were some, and paints. FrontMost walks the same list
 * backwards, so it answers for the last gathering. Rehearse runs the same walk on a Stage of its
 * own, which leaves the live list alone.
 */
using System.Runtime.InteropServices;

namespace Peek.Platform;

/// <summary>Sorts the world's visuals back to front, once a frame, for drawing and for finding what a pointer is on.</summary>
internal sealed class Stage(World world)
{
    /// <summary>
    /// Added to the layer of a canvas and of what is below it, so canvases sort in front of world
    /// objects as long as those stay under layer 1,048,576.
    /// </summary>
    private const int CanvasLayer = 1 << 20;

    private readonly List<Entry> entries = [];
    private readonly List<long> order = [];
    private readonly List<SceneObject> resized = [];

    public Camera Camera { get; set; } = new();

    public static Matrix3x2 ToScreen(SceneObject sceneObject) =>
        sceneObject.Placement.LocalToWorld * (sceneObject.GetInParents<Canvas>()?.ToScreen ?? Camera.Main.WorldToScreen);

    public void Draw(DrawList frame)
    {
        Gather();
        if (resized.Count > 0)
        {
            // Told only after the walk, because a handler may change the tree that Visit goes
            // through by index.
            resized.ForEach(static sceneObject => sceneObject.Notify(Handler.Resized));
            resized.Clear();

            // What the handlers have resized in turn hears of it in the next frame.
            Gather();
        }

        Paint(frame);
    }

    /// <summary>
    /// What objects that have not joined the world would draw, the hidden ones and those off the screen included.
    /// </summary>
    public DrawItem[] Rehearse(IEnumerable<SceneObject> objects)
    {
        var scene = new SceneObject("Rehearsal") { objects };
        var rehearsal = new Stage(world) { Camera = scene.GetInChildren<Camera>() ?? new() };
        var frame = new DrawList();
        rehearsal.Visit(scene, rehearsal.WorldBrush with { IsRehearsal = true }, 0);
        rehearsal.Paint(frame);
        return frame.Items.ToArray();
    }

    /// <summary>The front-most visual under a screen point in the frame that the user sees.</summary>
    public T? FrontMost<T>(Vector2 screenPoint, Func<T, bool, bool> accepts)
        where T : Visual
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var (visual, brush) = entries[i];
            // A visual may have died since the gathering, so it is asked again. Zero opacity lets
            // the point through on a canvas but not in the world, and a matrix without an inverse,
            // such as a scale of zero, cannot be hit.
            if (visual is T { IsLive: true } candidate
                && accepts(candidate, brush.IsOnCanvas)
                && brush is not { IsOnCanvas: true, Opacity: <= 0 }
                && brush.Clip.Contains(screenPoint)
                && Matrix3x2.Invert(brush.ToScreen, out var toLocal)
                && candidate.Bounds.Contains(Vector2.Transform(screenPoint, toLocal)))
            {
                return candidate;
            }
        }

        return null;
    }

    private Brush WorldBrush => Brush.For(Camera.WorldToScreen, world.Screen, onCanvas: false);

    private void Gather()
    {
        entries.Clear();
        order.Clear();
        Visit(world.Scenes.Roots.Active, WorldBrush, 0);
        Visit(world.Scenes.Roots.Kept, WorldBrush, 0);
        // The sort is unstable, but the entry's index in each key makes it unique and keeps tree
        // order within a layer.
        CollectionsMarshal.AsSpan(order).Sort(CollectionsMarshal.AsSpan(entries));
    }

    private void Paint(DrawList frame)
    {
        frame.Begin(world.Screen.Size, Camera.Background, world.Scenes.Number);
        foreach (var (visual, brush) in entries)
        {
            try
            {
                visual.Draw(brush with { Frame = frame });
            }
            catch (Exception fault)
            {
                Log.Fault(fault, $"drawing {visual.GetType().Name} on {visual.SceneObject.Name}");
                visual.IsEnabled = false;
            }
        }
    }

    private void Visit(SceneObject sceneObject, Brush brush, int layer)
    {
        layer += sceneObject.Layer;
        if (sceneObject.Placement is UiRect rect)
        {
            if (sceneObject.Get<Canvas>() is { } canvas)
            {
                canvas.Fit();
                // Nothing of the parent's brush carries over into a canvas except IsRehearsal.
                brush = Brush.For(canvas.ToScreen, world.Screen, onCanvas: true) with { IsRehearsal = brush.IsRehearsal };
                layer += CanvasLayer;
            }

            if (rect.TakeResize())
            {
                resized.Add(sceneObject);
            }
        }

        brush = brush.Within(sceneObject);
        for (var i = 0; i < sceneObject.Components.Count; i++)
        {
            var component = sceneObject.Components[i];
            if (component is Visual visual && (visual.IsLive || brush.IsRehearsal))
            {
                // The count is read before the entry is added, so it is that entry's index: layer
                // 2 and index 5 give 2 * 2^32 + 5 = 8,589,934,597.
                order.Add((long)layer << 32 | (uint)entries.Count);
                entries.Add(new(visual, brush));
            }

            if (component is ClipArea { IsEnabled: true } area)
            {
                // Clips the later components and the children, not the earlier components; a
                // rotated area clips to its upright bounding box.
                brush = brush with { Clip = brush.Clip.Intersect(area.UiRect.Rect.Transformed(brush.ToScreen)) };
            }
        }

        for (var i = 0; i < sceneObject.Children.Count; i++)
        {
            if (sceneObject.Children[i].IsActive || brush.IsRehearsal)
            {
                Visit(sceneObject.Children[i], brush, layer);
            }
        }
    }

    private readonly record struct Entry(Visual Visual, Brush Brush);
}
