namespace Pathshot.Game.Content;

/// <summary>How long the idle hint stays up, in real seconds.</summary>
public sealed record IdleTutorialConfig(float tutorialAnimationPlayTime)
{
    internal void Check(string where) =>
        UIManagerConfig.RequireSeconds(where, "IdleTutorial.tutorialAnimationPlayTime", tutorialAnimationPlayTime);
}
