namespace Pathshot.Game.Content;

/// <summary>Real seconds without pointer input during play before the game calls the player idle.</summary>
public sealed record IdleModeBindingConfig(float idleSeconds)
{
    internal void Check(string where)
    {
        if (!float.IsFinite(idleSeconds) || idleSeconds <= 0f)
        {
            throw new ContentException($"{where}: IdleModeBinding.idleSeconds must be a positive number of seconds, not {idleSeconds}.");
        }
    }
}
