/*
 * Turns a change seen by the observer into a short spell of being enabled: the observer sets
 * dirty, which enables the component, and the next fixed tick, late tick or key clears it, which
 * disables the component again.
 */
namespace Peek.Framework;

/// <summary>Is switched on for one tick whenever an orientation or a size of <see cref="Global"/> changes.</summary>
public sealed class DeviceOrientationCheckUI : Component
{
    private readonly Reactions observer;

    public DeviceOrientationCheckUI() => observer = Global.ShapeObserver(() => dirty = true);

    public Canvas? canvasScaler { get; init; }

    /// <summary>
    /// The initial true goes straight into the backing field without running the setter, so
    /// IsEnabled is first written by a later assignment.
    /// </summary>
    public bool dirty
    {
        get;
        set
        {
            field = value;
            IsEnabled = value;
        }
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
