using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Board;

/// <summary>
/// Swipes: a press picks what lies under the pointer, the release turns the pointer's movement
/// into one of four directions and slides the picked tile one cell that way if it may go. A tile
/// that is still sliding is not picked and not slid again (see <c>LevelController.Slides.cs</c>).
/// A click stays a click: a release that has moved less than a fifth of a cell from its press
/// slides nothing, and a press over nothing (or on a control of the screens) picks nothing, so
/// that its release cannot slide a tile the player never touched.
/// </summary>
public sealed partial class LevelController
{
    private const float SlideSeconds = 0.2f;

    // A release nearer its press than this share of a cell on the screen is a click, not a swipe.
    private const float ClickShareOfCell = 0.2f;

    /// <summary>Picks the object under the pointer; a press over nothing or on a sliding tile picks nothing.</summary>
    private void SelectObject()
    {
        selectedObject = null;
        if (cam is null || Engine.Ui.ButtonAt(Engine.Input.Position) is not null)
        {
            return;
        }

        ray = cam.ScreenPointToRay(Engine.Input.Position);
        if (Engine.Physics.Raycast(ray, out hit))
        {
            selectedObject = hit.SceneObject is { } picked && IsSliding(picked) ? null : hit.SceneObject;
        }
    }

    /// <summary>Whether the pointer came up too near where it went down to mean a direction.</summary>
    private bool IsClick()
    {
        if (cam is null || selectedObject is null)
        {
            return true;
        }

        // A cell's width on the screen, measured where the picked object stands.
        Vector3 p = selectedObject.Transform.Position;
        Vector3 a = cam.WorldToScreenPoint(p);
        Vector3 b = cam.WorldToScreenPoint(p + new Vector3(distanceBetweenGrids, 0f, 0f));
        float cell = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        return Vector2.Distance(mouseEndPos, mouseStartPos) < ClickShareOfCell * cell;
    }

    /// <summary>The release of a press: a click does nothing, a swipe slides the picked tile if it may go, or bumps it.</summary>
    private void HandleRelease()
    {
        GetMouseEndPos();
        DropLiftedTile();
        bool ready = canMove;
        if (IsClick())
        {
            ClearPath();
        }
        else
        {
            CalculateMouseDelta();
            SlideSelected(ready);
        }

        canMove = true;
    }

    /// <summary>
    /// Runs the swipe's tests on the picked tile in <see cref="moveDirection"/> and slides it or,
    /// when a tile that was free to be tried is refused, bumps it. <paramref name="ready"/> is
    /// whether this release may slide at all (the first one after the board is made may not).
    /// </summary>
    private bool SlideSelected(bool ready)
    {
        _slid = false;
        MoveSelectedObject();
        if (canMove)
        {
            CheckGrids();
        }

        if (!_slid && ready && selectedObject is { } tile && tile.TryGetComponent(out Movement _) && !IsSliding(tile))
        {
            Bump(tile, new Vector3(mouseDelta.X, 0f, mouseDelta.Y));
        }

        return _slid;
    }

    private void GetMouseStartPos() => mouseStartPos = Engine.Input.Position;

    private void GetMouseEndPos() => mouseEndPos = Engine.Input.Position;

    /// <summary>
    /// Decides the swipe's direction from the press-to-release movement. The longer axis wins and
    /// a tie goes to vertical, so a tap (no movement at all) is a swipe down.
    /// </summary>
    private void CalculateMouseDelta()
    {
        if (selectedObject is null)
        {
            ClearPath();
            canMove = false;
            return;
        }

        Vector2 delta = mouseEndPos - mouseStartPos;
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            mouseDelta.Y = 0f;
            if (delta.X > 0f)
            {
                moveDirection = moveType.right;
                mouseDelta.X = 1f;
            }
            else
            {
                moveDirection = moveType.left;
                mouseDelta.X = -1f;
            }
        }
        else
        {
            mouseDelta.X = 0f;
            if (delta.Y > 0f)
            {
                moveDirection = moveType.up;
                mouseDelta.Y = 1f;
            }
            else
            {
                moveDirection = moveType.down;
                mouseDelta.Y = -1f;
            }
        }
    }

    /// <summary>Tests the picked tile against the bounds and its own type.</summary>
    private void MoveSelectedObject()
    {
        if (selectedObject is null)
        {
            return;
        }

        Vector3 p = selectedObject.Transform.Position;
        float d = distanceBetweenGrids;
        bool inside = moveDirection switch
        {
            moveType.left => !(p.X - d < minX),
            moveType.right => !(p.X + d > maxX),
            moveType.up => !(p.Z + d > maxZ),
            _ => !(p.Z - d < minZ),
        };
        if (!inside)
        {
            canMove = false;
        }

        // Scenery, the character and the thief can be picked but are not tiles: they never slide.
        // Nor does a tile still on its way (picked before its slide began, kept by a press over nothing).
        if (!selectedObject.TryGetComponent(out Movement movement)
            || movement.ReturnMovementType() == Movement.MovementEnum.CantMove
            || IsSliding(selectedObject))
        {
            canMove = false;
            ClearPath();
        }
        else if (canMove)
        {
            Engine.Log.Info("can Move");
        }
        else
        {
            ClearPath();
        }
    }

    /// <summary>Slides the picked tile one cell unless something stands in the target cell.</summary>
    private void CheckGrids()
    {
        _slid = false;
        if (selectedObject is null)
        {
            ClearPath();
            return;
        }

        var tile = selectedObject.Transform;
        Vector3 p = tile.Position;
        float d = distanceBetweenGrids;
        var step = new Vector3(mouseDelta.X, 0f, mouseDelta.Y);
        Vector3 target = p + (step * d);
        if (Engine.Physics.Raycast(p, step, d, lm, out playerRayHit) || IsHeadedFor(target))
        {
            ClearPath();
            return;
        }

        BeginPlayerSlide(selectedObject, target);
    }

    /// <summary>
    /// Slides the tile on a cell one cell the direction's way, from a key, by a swipe's rules (it
    /// bumps when refused); false when it did not slide or no tile stands there at rest.
    /// </summary>
    internal bool SlideByKey(BoardCell cell, SlideDirection direction)
    {
        if (isGameOver || Time.Paused || TileOn(cell) is not { } tile)
        {
            return false;
        }

        selectedObject = tile;
        moveDirection = (moveType)(int)direction;
        mouseDelta = BoardGeometry.ScreenStep(direction, 1f);
        canMove = true;
        bool slid = SlideSelected(ready: true);
        canMove = true;
        return slid;
    }

    /// <summary>The tile standing on a cell and not on its way elsewhere, or null.</summary>
    private SceneObject? TileOn(BoardCell cell)
    {
        foreach (var tile in levelObjects)
        {
            if (CellOf(tile.Transform.Position) == cell && !IsSliding(tile))
            {
                return tile;
            }
        }

        return null;
    }

    /// <summary>Lets the next release slide even if the current one was refused.</summary>
    internal void ResetCanMove() => canMove = true;
}
