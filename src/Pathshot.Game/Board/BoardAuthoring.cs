using System.Numerics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Board;

/// <summary>
/// The level author's tools on the board in play, for the developer panel's controls: lay the
/// tiles out on the grid, rescale them, record their places, turn the character, deal the tiles.
/// Each acts on the board of the level being played and does nothing between levels.
/// </summary>
public sealed class BoardAuthoring
{
    private const float SmallScale = 0.85f;

    private readonly SceneObject _anchor;
    private readonly List<LevelController> _boards = [];
    private bool _small;

    /// <summary>The tools of the scene that <paramref name="anchor"/> (the panel holding the controls) belongs to.</summary>
    public BoardAuthoring(SceneObject anchor)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        _anchor = anchor;
    }

    public void Place() => Current()?.PlaceCubes();

    /// <summary>Switches the tiles between their full size and a smaller one.</summary>
    public void Scale()
    {
        if (Current() is { } board)
        {
            _small = !_small;
            board.ApplyScales(_small ? SmallScale : 1f);
        }
    }

    public void Record() => Current()?.ApplyPositionsToData();

    /// <summary>Turns the character a quarter turn to its right.</summary>
    public void Turn()
    {
        if (Current() is { } board)
        {
            var angles = board.characterObj.Transform.LocalEulerAngles;
            board.ApplyRotation(angles + new Vector3(0f, 90f, 0f));
        }
    }

    public void Deal() => Current()?.Shuffle();

    private LevelController? Current() =>
        _anchor.Engine is { } engine ? LevelController.FindInPlay(engine, _boards) : null;
}
