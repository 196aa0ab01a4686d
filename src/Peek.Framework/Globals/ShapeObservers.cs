namespace Peek.Framework;

/// <summary>A counter that rises whenever an orientation or a size of <see cref="Global"/> changes.</summary>
public sealed class GlobalSizeCheckChange : Data
{
    public readonly VO<int> change;

    private readonly Reactions observer;

    public GlobalSizeCheckChange()
    {
        change = new(this, Property.change, 0);
        observer = Global.ShapeObserver(notifyChange);
    }

    public enum Property { change }

    public void setData() => Global.get().addCallBack(observer);

    public void removeData() => Global.get().removeCallBack(observer);

    private void notifyChange() => change.v++;
}

/// <summary>Is switched on for one tick whenever an orientation or a size of <see cref="Global"/> changes.</summary>
public sealed class DeviceOrientationCheckUI : Component
{
    private readonly Reactions observer;

    public DeviceOrientationCheckUI() => observer = Global.ShapeObserver(() => dirty = true);

    public Canvas? canvasScaler { get; init; }

    public bool dirty
    {
        get;
        set => IsEnabled = field = value;
    } = true;

    public void refresh()
    {
        if (dirty)
        {
            dirty = false;
        }
    }

    protected override void Created() => Global.get().addCallBack(observer);

    protected override void FixedTick() => refresh();

    protected override void LateTick() => refresh();

    protected override void KeyReceived(KeyEvent key) => refresh();

    protected override void Destroyed() => Global.get().removeCallBack(observer);
}
