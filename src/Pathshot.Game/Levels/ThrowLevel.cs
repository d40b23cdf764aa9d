namespace Pathshot.Game.Levels;

/// <summary>A level of balloons thrown at the thief, as its file describes it.</summary>
public sealed record ThrowLevel : LevelDefinition
{
    public override LevelKind Kind => LevelKind.Throw;
}
