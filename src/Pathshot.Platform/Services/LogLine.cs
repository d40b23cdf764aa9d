namespace Pathshot.Platform.Services;

/// <summary>One line of the engine log, with the frame it was written in.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, int Frame);
