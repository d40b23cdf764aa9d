using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Screens;

/// <summary>
/// Tells the hub that the player is idle: after <see cref="idleSeconds"/> of real time without any
/// pointer input during play, it raises <c>IdleMode</c> once. The next input starts a new spell.
/// </summary>
public sealed class IdleModeBinding : Component
{
    internal float idleSeconds = 6f;

    private float _idleTime;
    private bool _raised;

    protected override void Update()
    {
        var pointer = Engine.Input;
        if (!Lookup<GameManager>().GameActive || Time.Paused || pointer.AnyActivity || pointer.GetButton(0))
        {
            _idleTime = 0f;
            _raised = false;
            return;
        }

        if (_raised)
        {
            return;
        }

        _idleTime += Time.UnscaledDeltaTime;
        if (_idleTime >= idleSeconds)
        {
            _raised = true;
            Lookup<EventManager>().IdleMode();
        }
    }
}
