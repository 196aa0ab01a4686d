namespace Peek.Framework;

/// <summary>The state of the device and the screen as a node, so that it can be observed instead of polled.</summary>
public sealed class Global : Data
{
    public const int VersionCode = 1;
    public const string VersionStr = "V0.0.1";

    /// <summary>In seconds.</summary>
    public const float WaitSendTime = 30;

    /// <summary>In bytes.</summary>
    public const int ThreadSize = 1024 * 1024;

    public static readonly Color DefaultTextColor = Color.Hex(0x323232);
    public static readonly Color NormalColor = new(0.0625f, 0.3046875f, 0.63671875f);
    public static readonly Color HintColor = new(0, 1, 0);
    public static readonly Color TransparentColor = new(1, 1, 1, 0);

    public readonly VO<NetworkReachability> networkReachability;
    public readonly VO<DeviceOrientation> deviceOrientation;
    public readonly VO<ScreenOrientation> screenOrientation;

    /// <summary>The main canvas, in canvas units.</summary>
    public readonly VO<float> width, height;

    /// <summary>In pixels.</summary>
    public readonly VO<int> screenWidth, screenHeight;

    public readonly VO<int> coin;

    public UiRect? mainUI;

    public Global()
    {
        networkReachability = new(this, Property.networkReachability, NetworkReachability.ViaLocalArea);
        deviceOrientation = new(this, Property.deviceOrientation, DeviceOrientation.Portrait);
        screenOrientation = new(this, Property.screenOrientation, ScreenOrientation.AutoRotation);
        width = new(this, Property.width, 480);
        height = new(this, Property.height, 640);
        screenWidth = new(this, Property.screenWidth, 480);
        screenHeight = new(this, Property.screenHeight, 640);
        coin = new(this, Property.coin, 0);
    }

    public enum Property
    {
        networkReachability, deviceOrientation, screenOrientation, width, height, screenWidth, screenHeight, coin = 8,
    }

    public static Global get() => World.Single<Global>();

    /// <summary>The milliseconds since 1970 began in UTC.</summary>
    public static long getRealTimeInMiliSeconds() => World.Current.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>The hours and minutes of that instant, as the user's clock would show them.</summary>
    public static string getStrTime(long miliseconds) => TimeZoneInfo
        .ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(miliseconds), Device.Current.Clock.LocalTimeZone)
        .ToString("t", Device.Current.Facts.Culture);

    /// <summary>Passes on a change of an orientation or a size.</summary>
    public static void OnValueTransformChange(WrapProperty wrapProperty, DirtyInterface dirtyInterface)
    {
        if (IsShape(wrapProperty))
        {
            dirtyInterface.makeDirty();
        }
    }

    /// <summary>An observer that calls back when it joins this node, and on every change of an orientation or a size.</summary>
    internal static Reactions ShapeObserver(Action changed)
    {
        var on = new Reactions(changed);
        on.Node<Global>()
            .Watch(g => g.deviceOrientation, g => g.screenOrientation)
            .Watch(g => g.width, g => g.height, g => g.screenWidth, g => g.screenHeight);
        return on;
    }

    private static bool IsShape(WrapProperty slot) =>
        (Property)slot.n is >= Property.deviceOrientation and <= Property.screenHeight;
}
