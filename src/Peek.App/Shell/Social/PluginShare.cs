using System.Globalization;

namespace Peek.Shell;

/// <summary>Shares a screenshot through the native plug-in, and offers that plug-in's alert and clock.</summary>
public sealed class PluginShare : Component
{
    /// <summary>The result of a share for which Android's plug-in could not be reached.</summary>
    public const int NoPlugin = -1;

    private const int FewestAlertTexts = 3;

    /// <summary>Hidden during a share, so that it is not in the picture.</summary>
    public SceneObject? shareButton;

    /// <summary>Shown only during a share, so that it is.</summary>
    public Label? timeStamp;

    public static bool isSharingScreenShot
    {
        get => Shared.IsUnderWay;
        private set => Shared.IsUnderWay = value;
    }

    /// <summary>The Android plug-in's class. On first use it is told the activity.</summary>
    public static IAndroidObject PluginClass => Shared.PluginClass ??= LoadPluginClass();

    public static IAndroidObject PluginInstance => Shared.PluginInstance ??= (IAndroidObject)PluginClass.Call("getInstance")!;

    private static string pluginName => Device.Current.Settings["pluginName"];

    private static Sharing Shared => World.Single<Sharing>();

    private static bool IsAndroid => Device.Current.Facts.Platform == PlatformKind.Android;

    public static void showAlertDialog(IReadOnlyList<string> texts, Action<int>? handler = null)
    {
        if (texts.Count < FewestAlertTexts)
        {
            Log.Error("AlertView requires at least 3 strings");
        }
        else if (!IsAndroid)
        {
            Log.Warning("AlertView not supported on this platform");
        }
        else
        {
            PluginInstance.Call("showAlertView", texts, new AlertViewCallback(handler));
        }
    }

    public static double getElapsedTime()
    {
        if (IsAndroid)
        {
            return (double)PluginInstance.Call("getElapsedTime")!;
        }

        Log.Warning("Wrong platform");
        return 0;
    }

    public void ShareButtonTapped()
    {
        timeStamp?.Text = Device.Current.Clock.GetLocalNow().ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        Dress(forSharing: true);
        ShareScreenShot($"{Device.Current.Facts.ProductName} screenshot", result =>
        {
            Log.Info($"Share complete with: {result}");
            Dress(forSharing: false);
        });
    }

    public void ShareScreenShot(string caption, Action<int>? shareComplete)
    {
        if (isSharingScreenShot)
        {
            Log.Error("Already sharing screenshot - aborting");
            return;
        }

        isSharingScreenShot = true;
        StartRoutine(Share(caption, shareComplete));
    }

    protected override void Started() => timeStamp?.SceneObject.IsActive = false;

    private static IEnumerator<Wait> Share(string caption, Action<int>? shareComplete)
    {
        yield return Wait.EndOfFrame;
        var png = Device.Current.Window.CapturePng(World.Current.DrawList);
        Log.Info($"Image size: {Screen.Current.Width} x {Screen.Current.Height}");
        Log.Info($"PNG size: {png.Length}");
        var callback = new ShareImageCallback(shareComplete);
        if (IsAndroid)
        {
            ShareOnAndroid(png, caption, callback);
        }
        else
        {
            Device.Current.SharePlugin.ShareImage(png, caption, callback.onShareComplete);
        }
    }

    private static void ShareOnAndroid(byte[] png, string caption, ShareImageCallback callback)
    {
        try
        {
            PluginInstance.Call("shareImage", png, caption, callback);
        }
        catch (Exception error)
        {
            // A share that never ended would keep its button hidden for good.
            Log.Error($"Could not share: {error.Message}");
            callback.onShareComplete(NoPlugin);
        }
    }

    private static IAndroidObject LoadPluginClass()
    {
        var android = Device.Current.Android;
        var plugin = android.Class(pluginName);
        plugin.Set("mainActivity", android.CurrentActivity);
        return plugin;
    }

    private void Dress(bool forSharing)
    {
        shareButton?.IsActive = !forSharing;
        timeStamp?.SceneObject.IsActive = forSharing;
    }

    /// <summary>What the plug-in calls when a button of its alert is tapped.</summary>
    public sealed class AlertViewCallback(Action<int>? handler)
    {
        public void onButtonTapped(int index)
        {
            Log.Info($"Button tapped: {index}");
            handler?.Invoke(index);
        }
    }

    /// <summary>What the plug-in calls when a share has ended, however it did.</summary>
    public sealed class ShareImageCallback(Action<int>? handler)
    {
        public void onShareComplete(int result)
        {
            Log.Info($"ShareComplete:{result}");
            isSharingScreenShot = false;
            handler?.Invoke(result);
        }
    }

    /// <summary>What all the components of a run have in common.</summary>
    private sealed class Sharing
    {
        public bool IsUnderWay { get; set; }

        public IAndroidObject? PluginClass { get; set; }

        public IAndroidObject? PluginInstance { get; set; }
    }
}
