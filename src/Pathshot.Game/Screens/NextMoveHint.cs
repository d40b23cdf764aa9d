using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Screens;

/// <summary>
/// The idle hint of every level after the first: when the player has been idle for the idle
/// delay, a hand points at the tile of the next slide of a shortest solution from the layout as
/// it stands, for <see cref="showSeconds"/> of real time or until the player acts. The first
/// level has its own idle hint instead.
/// </summary>
public sealed class NextMoveHint : Component
{
    internal MoveHand hand = null!;
    internal float showSeconds = 3f;

    // Given by the screen builder, one for both hints: a finder of its own would start a search
    // thread that nothing uses or ends.
    internal NextMoveFinder finder = null!;
    private double _showUntil = double.NegativeInfinity;

    protected override void OnEnable() => Lookup<EventManager>().OnIdleMode += IdleMode;

    protected override void OnDisable()
    {
        Lookup<EventManager>().OnIdleMode -= IdleMode;
        hand.Hide();
        finder.Cancel();
    }

    protected override void Update()
    {
        // The search runs ahead from the level's start and after every slide, so that the
        // answer is there when the player stalls.
        bool playing = Lookup<GameManager>().GameActive && !Time.Paused && !Engine.Input.AnyActivity;
        if (!playing)
        {
            _showUntil = double.NegativeInfinity;
        }

        if (Lookup<UIManager>().level != 0 && Lookup<LevelManager>().BoardInPlay is { IsGameOver: false } board
            && finder.TryGet(board, out var slide) && playing && Time.UnscaledTime < _showUntil)
        {
            hand.Show(board, slide);
        }
        else
        {
            hand.Hide();
        }
    }

    private void IdleMode()
    {
        if (Lookup<UIManager>().level != 0)
        {
            _showUntil = Time.UnscaledTime + showSeconds;
        }
    }
}
