namespace Pathshot.Desktop.Input;

/// <summary>What one line of an input script does.</summary>
public enum ScriptActionKind
{
    Press,
    Release,
    Move,
    Click,
    Key,
}
