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
