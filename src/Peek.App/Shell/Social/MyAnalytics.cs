namespace Peek.Shell;

/// <summary>Sends app events to Facebook. An event that cannot be sent is dropped without a word.</summary>
public static class MyAnalytics
{
    public static void LogEvent(string name) => Send(new(name));

    public static void LogEventClickPlay() => LogEvent("Play");

    public static void LogEventClickMoregame() => LogEvent("OpenMoregame");

    public static void LogEventClickMoregameUrl(string url) => Send(new("OpenMoregameUrl", 1, url));

    /// <summary>A promoted app was opened.</summary>
    public static void SubmitEventClickQuangcaocheo(string url) => Send(new("QuangcaocheoClick", 1, url));

    private static void Send(AppEvent appEvent)
    {
        try
        {
            if (Device.Current.Facebook is { IsInitialized: true } facebook)
            {
                facebook.LogAppEvent(appEvent);
            }
        }
        catch (Exception)
        {
            // Statistics are not worth disturbing the game for.
        }
    }
}
