namespace Pathshot.Game.Levels;

/// <summary>One <c>key: value</c> line of a level file, with its 1-based line number.</summary>
public readonly record struct LevelHeaderLine(int Line, string Key, string Value);
