using Peek.DataTree;
using Peek.Framework;

namespace Peek.Tests.Framework;

/// <summary>A node with a value, a state, a list of children and a reference.</summary>
public class Box : Data
{
    public readonly VO<int> count, unwatched;
    public readonly VD<Data> state;
    public readonly LD<Data> items;
    public readonly VO<ReferenceData<Data>> other;

    public Box()
    {
        count = new(this, Property.count, 0);
        unwatched = new(this, Property.unwatched, 0);
        state = new(this, Property.state, null);
        items = new(this, Property.items);
        other = new(this, Property.other, default);
    }

    public enum Property { count, unwatched, state, items, other }
}

/// <summary>A box of another kind, to tell two rows apart.</summary>
public sealed class Crate : Box;

/// <summary>Records the count that each of its steps finds, and how many frame ticks it gets.</summary>
public class BoxUpdate : UpdateBehavior<Box>
{
    public List<int> Steps { get; } = [];

    public int FrameTicks { get; private set; }

    public bool DisablesItself { get; init; } = true;

    public Action<Box>? Work { get; set; }

    public Action<Reactions>? Rows { get; init; }

    protected override bool isShouldDisableUpdate() => DisablesItself;

    protected override void Declare(Reactions on)
    {
        on.Node<Box>().Watch(box => box.count);
        Rows?.Invoke(on);
    }

    protected override void update(Box node)
    {
        Steps.Add(node.count.v);
        Work?.Invoke(node);
    }

    protected override void Tick()
    {
        FrameTicks++;
        base.Tick();
    }
}

/// <summary>A view that shows its box's count.</summary>
public sealed class BoxUI : UIHaveTransformDataBehavior<Box>
{
    public static Template<BoxUI> Template { get; } = NewTemplate();

    public List<int> Shown { get; } = [];

    public int StartAllocate { get; init; }

    public static Template<BoxUI> NewTemplate(int startAllocate = 0) =>
        new(() => new("Box", UiRect.Pinned(Anchor.Top, 200, 100)) { new BoxUI { StartAllocate = startAllocate } });

    public override int getStartAllocate() => StartAllocate;

    protected override void Declare(Reactions on) => on.Node<Box>().Watch(box => box.count);

    protected override void refresh(Box node) => Shown.Add(node.count.v);
}

/// <summary>Puts components into a test's world.</summary>
public static class Staging
{
    extension(TestApp app)
    {
        public string[] Errors => [.. app.LogLines.Where(line => line.Level == LogLevel.Error).Select(line => line.Message)];

        /// <summary>On an object of its own, without playing a frame.</summary>
        public T Place<T>(T component)
            where T : Component => app.World.Scenes.Add(new("Placed")).Add(component);

        /// <summary>On a rectangle of a canvas of 1920 by 1080 units, and started.</summary>
        public T Place<T>(T component, UiRect rect)
            where T : Component
        {
            app.Add(Ui.Canvas("Canvas").With(new SceneObject("Placed", rect) { component }));
            return component;
        }

        public BoxUpdate Drive(Box box, Action<Reactions>? rows = null)
        {
            var worker = app.Place(new BoxUpdate { Rows = rows });
            worker.setData(box);
            return worker;
        }
    }
}
