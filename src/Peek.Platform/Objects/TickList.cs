namespace Peek.Platform;

/// <summary>
/// The live components, in the order in which they were enabled. A disabled one leaves at the end of the frame.
/// </summary>
internal sealed class TickList
{
    private readonly List<Component> components = [];
    private readonly Queue<Component> newcomers = [];
    private bool hasDisabled;

    /// <summary>Takes note that the component came to life or ceased to be live.</summary>
    public void Notice(Component component)
    {
        if (!component.IsLive)
        {
            hasDisabled = true;
            return;
        }

        if (!component.IsListed)
        {
            component.IsListed = true;
            components.Add(component);
        }

        if (!component.HasStarted)
        {
            newcomers.Enqueue(component);
        }
    }

    public void StartNewcomers()
    {
        while (newcomers.TryDequeue(out var component))
        {
            if (component is { IsLive: true, HasStarted: false })
            {
                component.HasStarted = true;
                component.Call(Handler.Started);
            }
        }
    }

    /// <summary>Calls the handler of every live component. One that joins meanwhile waits for the next round.</summary>
    public void Run(Handler handler)
    {
        StartNewcomers();
        for (int i = 0, count = components.Count; i < count; i++)
        {
            if (components[i] is { IsLive: true, HasStarted: true } component)
            {
                component.Call(handler);
            }
        }
    }

    public void DropDisabled()
    {
        if (!hasDisabled)
        {
            return;
        }

        hasDisabled = false;
        components.ForEach(static component => component.IsListed = component.IsLive);
        components.RemoveAll(static component => !component.IsListed);
    }
}
