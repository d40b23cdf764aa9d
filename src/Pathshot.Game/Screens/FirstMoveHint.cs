using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Screens;

/// <summary>
/// The first-run hint: while it is shown (the level loader shows it until the player's first
/// slide), a hand demonstrates the first slide of a shortest solution of the level in play, from
/// the moment the level starts until that slide.
/// </summary>
public sealed class FirstMoveHint : Component
{
    internal MoveHand hand = null!;

    // Given by the screen builder, one for both hints: a finder of its own would start a search
    // thread that nothing uses or ends.
    internal NextMoveFinder finder = null!;

    protected override void OnDisable()
    {
        hand.Hide();
        finder.Cancel();
    }

    protected override void Update()
    {
        // The search starts with the level, before the start tap, so that the hand is ready when play begins.
        if (Lookup<LevelManager>().BoardInPlay is { IsGameOver: false } board && finder.TryGet(board, out var slide)
            && Lookup<GameManager>().GameActive && !Time.Paused)
        {
            hand.Show(board, slide);
        }
        else
        {
            hand.Hide();
        }
    }
}
