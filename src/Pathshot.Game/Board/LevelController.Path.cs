using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Board;

/// <summary>
/// The traced path: a chain of rays one cell long, the first from the player, each next one
/// from the tile the last reached, in the direction of that tile's arrow. Every trace also
/// records what the player is shown of it (<see cref="Path"/>). A preview trace follows the same
/// rules without consequences: it writes no log line, leaves the path list alone and never fires.
/// </summary>
public sealed partial class LevelController
{
    private readonly BoardPath _path = new();
    private readonly List<SceneObject> _previewPath = [];

    /// <summary>The path of the last trace, for the player to see.</summary>
    public BoardPath Path => _path;

    /// <summary>Traces the path as it stands without firing: at the level's start and after a restart.</summary>
    internal void TracePreview() => StartRay(preview: true);

    /// <summary>Casts the first ray from the player and follows the path to its end.</summary>
    private void StartRay() => StartRay(preview: false);

    private void StartRay(bool preview)
    {
        // Every trace starts from an empty path, so a loop is reported only for a trace that
        // really comes back to a tile, never for tiles left over from an earlier trace.
        var passed = PathList(preview);
        passed.Clear();
        _path.Begin();
        Vector3 origin = playerObj.Transform.Position;
        float d = distanceBetweenGrids;
        if (!Engine.Physics.Raycast(origin, playerRayDir, d, lm, out playerRayHit))
        {
            _path.Finish(PathEnd.Nothing, origin + (playerRayDir * d), playerRayDir);
            return;
        }

        DrawRay(preview, origin, playerRayDir);
        var reached = playerRayHit.SceneObject!;
        if (!reached.TryGetComponent(out Movement movement))
        {
            passed.Clear();
            _path.Finish(PathEnd.Nothing, origin + (playerRayDir * d), playerRayDir);
            return;
        }

        _movementEnum = movement.ReturnMovementType();
        if (reached.Layer == BoardLayers.Thief)
        {
            _path.Finish(PathEnd.Thief, reached.Transform.Position, playerRayDir);
            Log(preview, "Win");
            ReachTarget(preview);
            return;
        }

        _path.Add(reached);
        if (_movementEnum == Movement.MovementEnum.Block)
        {
            passed.Clear();
            _path.Finish(PathEnd.Crate, reached.Transform.Position, playerRayDir);
            Log(preview, "fail");
            return;
        }

        passed.Add(reached);
        if (IsStop(_movementEnum))
        {
            _path.Finish(PathEnd.Stop, reached.Transform.Position, playerRayDir);
            return;
        }

        NewRay(reached, ReturnDirection(_movementEnum), preview);
    }

    /// <summary>Follows the path on from a tile until a ray ends it.</summary>
    private void NewRay(SceneObject startObj, Vector3 dir, bool preview)
    {
        var passed = PathList(preview);
        float d = distanceBetweenGrids;
        while (true)
        {
            Vector3 origin = startObj.Transform.Position;
            if (!Engine.Physics.Raycast(origin, dir, d, lm, out playerRayHit))
            {
                // A bolted tile sends its ray nowhere; any other ray found an empty cell or the edge.
                bool bolted = dir == Vector3.Zero;
                _path.Finish(bolted ? PathEnd.Bolted : PathEnd.Nothing, bolted ? origin : origin + (dir * d), dir);
                Log(preview, "Lose");
                passed.Clear();
                return;
            }

            DrawRay(preview, origin, dir);
            var reached = playerRayHit.SceneObject!;
            if (passed.Contains(reached))
            {
                _path.Finish(PathEnd.Loop, reached.Transform.Position, dir);
                Log(preview, "Path Looped");
                passed.Clear();
                return;
            }

            passed.Add(reached);
            if (reached.Layer == BoardLayers.Thief)
            {
                _path.Add(reached);
                _path.Finish(PathEnd.Thief, reached.Transform.Position, dir);
                ReachTarget(preview);
                return;
            }

            if (!reached.TryGetComponent(out Movement movement))
            {
                _path.Finish(PathEnd.Nothing, origin + (dir * d), dir);
                passed.Clear();
                return;
            }

            _path.Add(reached);
            _movementEnum = movement.ReturnMovementType();
            if (IsStop(_movementEnum))
            {
                _path.Finish(PathEnd.Stop, reached.Transform.Position, dir);
                return;
            }

            if (_movementEnum == Movement.MovementEnum.Block)
            {
                _path.Finish(PathEnd.Crate, reached.Transform.Position, dir);
                Log(preview, "fail");
                passed.Clear();
                return;
            }

            startObj = reached;
            dir = ReturnDirection(_movementEnum);
        }
    }

    /// <summary>The way an arrow tile sends the path on; every other type sends it nowhere.</summary>
    private static Vector3 ReturnDirection(Movement.MovementEnum type)
    {
        int direction = BoardModel.DirectionOf(type);
        return direction == BoardModel.NoDirection ? Vector3.Zero : BoardGeometry.Direction((SlideDirection)direction);
    }

    private static bool IsStop(Movement.MovementEnum type) =>
        type is Movement.MovementEnum.UpAndDown or Movement.MovementEnum.LeftAndRight;

    private void ClearPath() => movedPaths.Clear();

    /// <summary>A preview keeps its tiles apart from the path list, which only real traces use.</summary>
    private List<SceneObject> PathList(bool preview) => preview ? _previewPath : movedPaths;

    private void Log(bool preview, string line)
    {
        if (!preview)
        {
            Engine.Log.Info(line);
        }
    }

    private void DrawRay(bool preview, Vector3 origin, Vector3 dir)
    {
        if (!preview)
        {
            Engine.Debug.DrawRay(origin, dir * distanceBetweenGrids, Color.Yellow);
        }
    }

    /// <summary>
    /// The path reached the thief. Only the first arrival fires: a second slide still under way
    /// when the first one won would otherwise end the level twice. A preview never fires.
    /// </summary>
    private void ReachTarget(bool preview)
    {
        if (preview)
        {
            return;
        }

        if (!isGameOver)
        {
            BlendToShot();
        }

        isGameOver = true;
    }
}
