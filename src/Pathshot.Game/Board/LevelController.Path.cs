using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Board;

/// <summary>
/// The traced path: a chain of rays one cell long, the first from the player, each next one
/// from the tile the last reached, in the direction of that tile's arrow.
/// </summary>
public sealed partial class LevelController
{
    /// <summary>Casts the first ray from the player and follows the path to its end.</summary>
    private void StartRay()
    {
        // Every trace starts from an empty path, so a loop is reported only for a trace that
        // really comes back to a tile, never for tiles left over from an earlier trace.
        ClearPath();
        Vector3 origin = playerObj.Transform.Position;
        float d = distanceBetweenGrids;
        if (!Engine.Physics.Raycast(origin, playerRayDir, d, lm, out playerRayHit))
        {
            return;
        }

        Engine.Debug.DrawRay(origin, playerRayDir * d, Color.Yellow);
        var reached = playerRayHit.SceneObject!;
        if (!reached.TryGetComponent(out Movement movement))
        {
            ClearPath();
            return;
        }

        _movementEnum = movement.ReturnMovementType();
        if (reached.Layer == BoardLayers.Thief)
        {
            Engine.Log.Info("Win");
            ReachTarget();
            return;
        }

        if (_movementEnum == Movement.MovementEnum.Block)
        {
            ClearPath();
            Engine.Log.Info("fail");
            return;
        }

        movedPaths.Add(reached);
        if (IsStop(_movementEnum))
        {
            return;
        }

        NewRay(reached, ReturnDirection(_movementEnum));
    }

    /// <summary>Follows the path on from a tile until a ray ends it.</summary>
    private void NewRay(SceneObject startObj, Vector3 dir)
    {
        float d = distanceBetweenGrids;
        while (true)
        {
            Vector3 origin = startObj.Transform.Position;
            if (!Engine.Physics.Raycast(origin, dir, d, lm, out playerRayHit))
            {
                Engine.Log.Info("Lose");
                ClearPath();
                return;
            }

            Engine.Debug.DrawRay(origin, dir * d, Color.Yellow);
            var reached = playerRayHit.SceneObject!;
            if (movedPaths.Contains(reached))
            {
                Engine.Log.Info("Path Looped");
                ClearPath();
                return;
            }

            movedPaths.Add(reached);
            if (reached.Layer == BoardLayers.Thief)
            {
                ReachTarget();
                return;
            }

            if (!reached.TryGetComponent(out Movement movement))
            {
                ClearPath();
                return;
            }

            _movementEnum = movement.ReturnMovementType();
            if (IsStop(_movementEnum))
            {
                return;
            }

            if (_movementEnum == Movement.MovementEnum.Block)
            {
                Engine.Log.Info("fail");
                ClearPath();
                return;
            }

            startObj = reached;
            dir = ReturnDirection(_movementEnum);
        }
    }

    /// <summary>The way an arrow tile sends the path on; every other type sends it nowhere.</summary>
    private static Vector3 ReturnDirection(Movement.MovementEnum type) => type switch
    {
        Movement.MovementEnum.Left => -Vector3.UnitX,
        Movement.MovementEnum.Right => Vector3.UnitX,
        Movement.MovementEnum.Up => Vector3.UnitZ,
        Movement.MovementEnum.Down => -Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    private static bool IsStop(Movement.MovementEnum type) =>
        type is Movement.MovementEnum.UpAndDown or Movement.MovementEnum.LeftAndRight;

    private void ClearPath() => movedPaths.Clear();

    /// <summary>
    /// The path reached the thief. Only the first arrival fires: a second slide still under way
    /// when the first one won would otherwise end the level twice.
    /// </summary>
    private void ReachTarget()
    {
        if (!isGameOver)
        {
            StartSequence(Delay());
        }

        isGameOver = true;
    }
}
