namespace Peek.Promotion.OneSignalS.StateS;

/// <summary>Nothing has been done yet.</summary>
public sealed class NotInit : OneSignalManager.State
{
    public override Type getType() => Type.NotInit;
}

/// <summary>The set-up waits for the first frame.</summary>
public sealed class Init : OneSignalManager.State
{
    public override Type getType() => Type.Init;
}

/// <summary>Moves on to the set-up at once.</summary>
public sealed class NotInitUpdate : UpdateBehavior<NotInit>
{
    protected override void update(NotInit node) => node.findDataInParent<OneSignalManager>()?.state.Ensure<Init>();
}

/// <summary>Sets up the push service and the notification channel. The app goes on whether or not that works.</summary>
public sealed class InitUpdate : UpdateBehavior<Init>
{
    private const string ChannelPlugin = "com.corvane.notificationchannel.NotificationChannelPlugin";
    private const string ChannelName = "Default Channel";

    protected override bool StepsOnFramesOnly => true;

    /// <summary>Records a notification that asks for an image banner, and ignores every other.</summary>
    public static void OneSignalHandleNotificationOpened(JsonField additionalData)
    {
        if (OneSignalManager.instance.state.v is Normal normal
            && additionalData["Type"].Text == "ImageBanner"
            && additionalData["ImageBanner"].Text is { Length: > 0 } picture
            && additionalData["ImageBannerLink"].Text is { Length: > 0 } link)
        {
            normal.notifications.Append(
                new ImageBannerNotification { imageBanner = { v = picture }, imageBannerLink = { v = link } });
        }
    }

    protected override void update(Init node)
    {
        Log.Info("initOneSignal");
        StartService();
        RegisterChannel();
        node.findDataInParent<OneSignalManager>()?.state.Ensure<Normal>();
    }

    private static void StartService()
    {
        try
        {
            var service = Device.Current.OneSignal;
            service.Initialize(Device.Current.Settings["pushAppId"]);
            service.NotificationOpened += OneSignalHandleNotificationOpened;
            service.PromptForPushNotificationsWithUserResponse();
        }
        catch (Exception error)
        {
            // The push service's library is not ours; a start that fails costs only the notifications, and is told.
            Log.Error(error.ToString());
        }
    }

    private static void RegisterChannel()
    {
        const string method = "RegisterNotificationChannel";
        try
        {
            var android = Device.Current.Android;
            var answer = android.Class(ChannelPlugin)
                .Call(method, android.CurrentActivity, OneSignalManager.AndroidChannel, ChannelName);
            Log.Error($"{method}: {answer}");
        }
        catch (Exception)
        {
            // Only Android has the plug-in, and push works without it.
        }
    }
}
