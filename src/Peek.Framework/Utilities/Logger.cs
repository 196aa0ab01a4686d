/*
 * Writes developers' messages to the platform log, and holds the switch for editor-only behaviour.
 * The exception and format variants turn their input into a message for the three basic methods,
 * which add the context through Line. Calls are dropped where the caller is compiled without the
 * symbol, and their arguments are then not evaluated, so these must have no needed side effects.
 */
using System.Diagnostics;
using PlatformLog = Peek.Platform.Log;

namespace Peek.Framework;

/// <summary>Diagnostics for developers. A build without <see cref="LOGGER_SYMBOL"/> drops every call.</summary>
public sealed class Logger
{
    public const string LOGGER_SYMBOL = "ENABLE_LOG";

    /// <summary>
    /// False until set; IsEditor() also requires the editor platform.
    /// </summary>
    private bool wantsEditorBehaviour;

    public static bool isEditor
    {
        get => World.Single<Logger>().wantsEditorBehaviour;
        set => World.Single<Logger>().wantsEditorBehaviour = value;
    }

    /// <summary>Whether editor-only shortcuts apply. On a user's machine they never do.</summary>
    public static bool IsEditor() => Device.Current.Facts.Platform == PlatformKind.Editor && isEditor;

    [Conditional(LOGGER_SYMBOL)]
    public static void Log(object? message, SceneObject? context = null) => PlatformLog.Info(Line(message, context));

    [Conditional(LOGGER_SYMBOL)]
    public static void LogWarning(object? message, SceneObject? context = null) => PlatformLog.Warning(Line(message, context));

    [Conditional(LOGGER_SYMBOL)]
    public static void LogError(object? message, SceneObject? context = null) => PlatformLog.Error(Line(message, context));

    /// <summary>
    /// The log gets the exception's ToString(), which includes its stack trace and inner
    /// exceptions.
    /// </summary>
    [Conditional(LOGGER_SYMBOL)]
    public static void LogException(Exception exception, SceneObject? context = null) => LogError(exception, context);

    /// <summary>
    /// Formats with the invariant culture: 1.5 stays "1.5" where Log(1.5) could give "1,5".
    /// </summary>
    [Conditional(LOGGER_SYMBOL)]
    public static void LogFormat(FormattableString message, SceneObject? context = null) =>
        Log(FormattableString.Invariant(message), context);

    [Conditional(LOGGER_SYMBOL)]
    public static void LogWarningFormat(FormattableString message, SceneObject? context = null) =>
        LogWarning(FormattableString.Invariant(message), context);

    [Conditional(LOGGER_SYMBOL)]
    public static void LogErrorFormat(FormattableString message, SceneObject? context = null) =>
        LogError(FormattableString.Invariant(message), context);

    /// <summary>
    /// A null message becomes empty text.
    /// </summary>
    private static string Line(object? message, SceneObject? context) =>
        context is null ? $"{message}" : $"{message} ({context})";
}
