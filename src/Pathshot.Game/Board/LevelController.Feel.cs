using System.Numerics;
using Pathshot.Platform.Audio;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Board;

/// <summary>
/// How the board answers the hand: a pressed tile lifts a little, a refused swipe bumps the tile
/// towards where it could not go with a soft thud, and every slide makes its sound. Only the
/// tile's art moves; the tile itself, which the rules read, stays on its cell.
/// </summary>
public sealed partial class LevelController
{
    private const float LiftHeight = 0.13f;
    private const float LiftSeconds = 0.08f;
    private const float BumpShare = 0.12f;
    private const float BumpSeconds = 0.06f;

    // Level data: where the board's own sounds play, and what they are. Boards without them are silent.
    internal AudioSource? feelSounds;
    internal AudioClip? slideClip;
    internal AudioClip? bumpClip;

    private readonly Dictionary<SceneObject, SceneObject> _tileArt = [];
    private SceneObject? _liftedArt;
    private int _slideSoundFrame = -1;

    /// <summary>The art that a press lifts, or null when the tile has none (or the tile is not known).</summary>
    internal SceneObject? ArtOf(SceneObject tile) => _tileArt.GetValueOrDefault(tile);

    private void FindTileArt()
    {
        foreach (var tile in levelObjects)
        {
            if (tile.Find("Art") is { } art)
            {
                _tileArt[tile] = art;
            }
        }
    }

    private void LiftSelectedTile()
    {
        if (selectedObject is not { } tile || ArtOf(tile) is not { } art)
        {
            return;
        }

        Engine.Tweens.Kill(art);
        art.Transform.MoveLocalTo(new Vector3(0f, LiftHeight, 0f), LiftSeconds);
        _liftedArt = art;
    }

    private void DropLiftedTile()
    {
        if (_liftedArt is not { } art)
        {
            return;
        }

        _liftedArt = null;
        Engine.Tweens.Kill(art);
        art.Transform.MoveLocalTo(Vector3.Zero, LiftSeconds);
    }

    /// <summary>A short nudge towards where the tile could not go, and back, with a soft thud.</summary>
    private void Bump(SceneObject tile, Vector3 direction)
    {
        if (ArtOf(tile) is { } art)
        {
            Engine.Tweens.Kill(art);
            art.Transform.LocalPosition = Vector3.Zero;
            art.Transform.MoveLocalTo(direction * (BumpShare * distanceBetweenGrids), BumpSeconds)
                .SetEase(Ease.OutQuad)
                .SetLoops(2, LoopType.Yoyo);
        }

        if (feelSounds is { } source && bumpClip is { } clip && source.IsActiveAndEnabled)
        {
            source.PlayOneShot(clip, 0.8f);
        }
    }

    /// <summary>One slide sound a frame, however many tiles start together (a restart moves them all).</summary>
    private void PlaySlideSound()
    {
        if (feelSounds is not { } source || slideClip is not { } clip || !source.IsActiveAndEnabled || _slideSoundFrame == Time.FrameCount)
        {
            return;
        }

        _slideSoundFrame = Time.FrameCount;
        source.PlayOneShot(clip, 0.7f);
    }
}
