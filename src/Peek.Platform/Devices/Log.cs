namespace Peek.Platform;

/// <summary>How serious a line of the log is.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>Where the log goes. It may be called from any thread.</summary>
public interface ILog
{
    /// <param name="fault">An exception that nothing expected: a bug in the app.</param>
    void Write(LogLevel level, string message, Exception? fault = null);
}

/// <summary>Writes to the log of the current run.</summary>
public static class Log
{
    public static void Info(string message) => Device.Current.Log.Write(LogLevel.Info, message);

    public static void Warning(string message) => Device.Current.Log.Write(LogLevel.Warning, message);

    public static void Error(string message) => Device.Current.Log.Write(LogLevel.Error, message);

    /// <summary>Begins the line of every bug, so that one search of the log finds them all.</summary>
    public const string FaultNote = "Unhandled exception";

    /// <summary>
    /// Reports a bug, once a run: the same bug again, while doing the same, is not told again. The game goes on; a test fails.
    /// </summary>
    /// <param name="doing">What was being done, to follow "while": "drawing a picture".</param>
    public static void Fault(Exception fault, string doing)
    {
        if (World.Current.IsNewFault(fault, doing))
        {
            Device.Current.Log.Fault(fault, doing);
        }
    }

    /// <summary>Reports a bug to this log, from a thread that has no world to reach the current one by.</summary>
    /// <param name="doing">What was being done, to follow "while": "drawing a picture".</param>
    public static void Fault(this ILog log, Exception fault, string doing) =>
        log.Write(LogLevel.Error, $"{FaultNote} while {doing}", fault);
}
