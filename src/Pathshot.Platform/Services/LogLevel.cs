/*
 * Severities that EngineLog compares with its file threshold.
 */
namespace Pathshot.Platform.Services;

public enum LogLevel
{
    /// <summary>
    /// Keep values ascending from zero: they index EngineLog's LevelNames.
    /// </summary>
    Debug,
    Info,
    Warning,
    Error,
    Exception,
}
