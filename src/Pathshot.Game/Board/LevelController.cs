using System.Numerics;
using Pathshot.Platform.Audio;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Board;

/// <summary>
/// The puzzle board of one level. It reads the pointer on its own: a press picks the tile under
/// it, the release slides that tile one cell in the swipe's direction when the tile may go there,
/// and every finished slide traces the path a shot from the player character would take. When
/// the path reaches the thief the board stops answering the pointer and plays the winning shot,
/// which ends the level with <c>GameWin(50)</c>. The level template sets the fields marked as
/// level data; the rest is the board's own state.
/// </summary>
public sealed partial class LevelController : Component
{
    // Level data: the grid.
    internal List<Grids> gridsList = [];
    internal Vector2 gridLength;
    internal Vector3 gridStartPos;
    internal float distanceBetweenGrids;
    internal SceneObject cameraObj = null!;
    internal List<SceneObject> asdf = [];
    internal List<SceneObject> levelObjects = [];

    // Cursor of the layout walks.
    internal Vector3 currentPos;

    // Level data: the path's start and what it sees, and the bounds a tile centre stays within.
    internal SceneObject playerObj = null!;
    internal Vector3 playerRayDir;
    internal int lm;
    internal float minX;
    internal float maxX;
    internal float minZ;
    internal float maxZ;

    // Run time: the last casts, the selection and the swipe.
    internal RaycastHit hit;
    internal RaycastHit playerRayHit;
    internal Ray ray;
    internal SceneObject? selectedObject;
    internal Camera? cam;
    internal Vector2 mouseStartPos;
    internal Vector2 mouseEndPos;
    internal Vector2 mouseDelta;
    internal bool canMove;

    // Level data: the shot's sound and muzzle effect.
    internal AudioSource shoot = null!;
    internal ParticleEffect bulletParticle = null!;

    // Run time: the type of the tile the path reached last.
    internal Movement.MovementEnum _movementEnum;
    internal SceneObject? previousGameObj;

    // Level data: the player character.
    internal SceneObject characterObj = null!;
    internal SceneObject? characterPlane;
    internal Animator anim = null!;

    // Run time: the tiles the path has passed, the shuffle's scratch list, the swipe's direction.
    internal List<SceneObject> movedPaths = [];
    internal List<Vector3> newPos = [];
    internal moveType moveDirection;
    internal bool isGameOver;

    // Level data: the curve of the winning shot; its first follower carries the projectile.
    internal Curve _spline = null!;

    // Level data: what the player's slides are counted on, for the stars.
    internal MoveCounter? moveCounter;

    // The frame on which the start's preview is traced, 0 once it has been.
    private int _previewFrame;

    /// <summary>The four directions of a swipe.</summary>
    public enum moveType
    {
        left = 0,
        right = 1,
        up = 2,
        down = 3,
    }

    /// <summary>True once a path has reached the thief; from then on the board ignores the pointer.</summary>
    public bool IsGameOver => isGameOver;

    /// <summary>The tiles, in the order the level lays them out.</summary>
    public IReadOnlyList<SceneObject> Tiles => levelObjects;

    /// <summary>
    /// The board of the level being played, or null between levels (an old board waiting for its
    /// destruction at the end of the frame does not count). <paramref name="scratch"/> is the
    /// caller's list, reused so that asking often allocates nothing.
    /// </summary>
    public static LevelController? FindInPlay(Pathshot.Platform.Engine engine, List<LevelController> scratch)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scratch);
        scratch.Clear();
        engine.FindAll(scratch, includeInactive: false);
        foreach (var board in scratch)
        {
            if (!engine.IsDestroyPending(board.SceneObject))
            {
                return board;
            }
        }

        return null;
    }

    protected override void Awake()
    {
        RememberStartLayout();
        FindTileArt();
        // The projectile waits, hidden, at the start of the curve until the shot.
        var bullet = _spline.Followers[0];
        bullet.Target?.SetActive(false);
        bullet.Percentage = 0f;
        ActivateCamera();
    }

    protected override void Start()
    {
        cam = Engine.Cameras.Main;
        // A path holds each tile at most once, and the thief: room for them all, so that no
        // trace in play grows a list.
        movedPaths.EnsureCapacity(levelObjects.Count + 1);
        _previewPath.EnsureCapacity(levelObjects.Count + 1);
        _path.Reserve(levelObjects.Count + 1);
        ReserveSlides();
        PrepareShot();
        _previewFrame = Time.FrameCount + 1;
    }

    protected override void Update()
    {
        // A paused game leaves the board alone: its card lies over the tiles.
        if (isGameOver || Time.Paused)
        {
            return;
        }

        // The start's preview waits a frame: a level built during a frame has the last level's
        // clones beside it until that frame ends, and its rays would find them.
        if (_previewFrame > 0 && Time.FrameCount >= _previewFrame)
        {
            _previewFrame = 0;
            TracePreview();
        }

        RunPendingTakeBacks();
        var input = Engine.Input;
        if (PointerIsShielded(input))
        {
            return;
        }

        if (input.GetButtonDown(0))
        {
            SelectObject();
            GetMouseStartPos();
            LiftSelectedTile();
        }
        else if (input.GetButtonUp(0))
        {
            HandleRelease();
        }
    }
}
