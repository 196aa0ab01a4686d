using System.Globalization;

namespace Peek.Shell;

/// <summary>Shares a screenshot through the native plug-in, and offers that plug-in's alert and clock.</summary>
public sealed class PluginShare : Component
{
    private const int FewestAlertTexts = 3;

    /// <summary>Hidden during a share, so that it is not in the picture.</summary>
    public SceneObject? shareButton;

    /// <summary>Shown only during a share, so that it is.</summary>
    public Label? timeStamp;

    public static bool isSharingScreenShot
    {
        get => World.Single<Sharing>().IsUnderWay;
        private set => World.Single<Sharing>().IsUnderWay = value;
    }

    private static ISharePlugin PluginInstance => Device.Current.SharePlugin;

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
            PluginInstance.ShowAlertView(texts, index =>
            {
                Log.Info($"Button tapped: {index}");
                handler?.Invoke(index);
            });
        }
    }

    public static double getElapsedTime()
    {
        if (IsAndroid)
        {
            return PluginInstance.GetElapsedTime();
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
        PluginInstance.ShareImage(png, caption, result =>
        {
            Log.Info($"ShareComplete:{result}");
            isSharingScreenShot = false;
            shareComplete?.Invoke(result);
        });
    }

    private void Dress(bool forSharing)
    {
        shareButton?.IsActive = !forSharing;
        timeStamp?.SceneObject.IsActive = forSharing;
    }

    private sealed class Sharing
    {
        public bool IsUnderWay { get; set; }
    }
}
