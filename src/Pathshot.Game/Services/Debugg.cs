using System.Diagnostics;
using System.Globalization;
using Pathshot.Platform;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Services;

/// <summary>
/// A log front for development builds. Every call is compiled only where <c>PATHSHOT_EDITOR_LOG</c>
/// is defined (Debug builds): elsewhere the compiler drops the call and the evaluation of its
/// arguments, so a player's build pays nothing for it.
/// </summary>
public static class Debugg
{
    public const string Symbol = "PATHSHOT_EDITOR_LOG";

    [Conditional(Symbol)]
    public static void Log(object? message) => Write(LogLevel.Info, message);

    [Conditional(Symbol)]
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    [Conditional(Symbol)]
    public static void LogError(object? message) => Write(LogLevel.Error, message);

    [Conditional(Symbol)]
    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (Engine.Current is { } engine)
        {
            engine.Log.Exception(exception);
        }
        else
        {
            Console.Error.WriteLine(exception);
        }
    }

    // Outside a running engine (a tool, a test's set-up) the line still shows, on standard error.
    private static void Write(LogLevel level, object? message)
    {
        if (Engine.Current is { } engine)
        {
            engine.Log.Write(level, message);
        }
        else
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{level}] {message}"));
        }
    }
}
