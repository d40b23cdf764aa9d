/*
 * Checks how boards are laid out, from bare LevelController objects up to level templates played
 * in the whole game scene. Sized writes plain boards of a chosen size, shipped level files supply
 * richer ones, and two tests wrap a template's build step to store unusual values before the board
 * is cloned. Most expectations are worked out from gridStartPos, distanceBetweenGrids and the cell
 * counts, or from the parsed level, and compared with the live objects. The tests that play
 * through BoardDriver rely on its constructor and LoadLevel having already settled the camera.
 */
using System.Globalization;
using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Board;

/// <summary>The board's geometry, its camera, its creation and the authoring operations.</summary>
public sealed class LayoutTests
{
    /// <summary>A board of that size: the player left of the bottom row, the thief right of the top row, a crate top left.</summary>
    private static string Sized(int cols, int rows)
    {
        // The text is two characters wider and two lines taller than the grid, because the player
        // and the thief stand in the ring around it. Sized(2, 2) gives "..../.#.T/P.../....".
        var lines = new List<string> { new('.', cols + 2) };
        // Rows are written from the top down, so j starts at the highest row and row 0, the
        // player's, comes last.
        for (int j = rows - 1; j >= 0; j--)
        {
            var cells = new string('.', cols).ToCharArray();
            if (j == rows - 1)
            {
                cells[0] = '#';
            }

            lines.Add((j == 0 ? "P" : ".") + new string(cells) + (j == rows - 1 ? "T" : "."));
        }

        lines.Add(new string('.', cols + 2));
        return string.Join('/', lines);
    }

    [Fact]
    public void Each_board_switches_on_the_one_camera_that_fits_its_size()
    {
        (int Cols, int Rows, string Camera)[] cases = [(2, 2, "Cam2X"), (3, 3, "Cam3X"), (2, 3, "Cam4X"), (3, 2, "Cam4X"), (4, 4, "Cam4X"), (5, 5, "Cam4X"), (2, 2, "Cam2X")];
        // Only exact 2 x 2 and 3 x 3 boards have a camera of their own; 2 x 3 and 3 x 2 fall to
        // Cam4X although they are smaller than 3 x 3. The list ends with 2 x 2 again, to show that
        // a camera switched off earlier comes back.
        using var driver = BoardDriver.FromRows([.. cases.Select(c => Sized(c.Cols, c.Rows))]);
        var cameras = driver.Game.Scene.Cameras;

        for (int i = 0; i < cases.Length; i++)
        {
            if (i > 0)
            {
                // The constructor has already loaded and settled level 0, so only later cases need
                // loading.
                driver.LoadLevel(i);
            }

            Assert.Equal(new Vector2(cases[i].Cols, cases[i].Rows), driver.Board.gridLength);
            // Comparing the whole list of active cameras also catches a previous one left on. The
            // next check makes sure the brain really uses the active one.
            string[] live = [.. new[] { cameras.Cam2X, cameras.Cam3X, cameras.Cam4X }.Where(c => c.SceneObject.ActiveSelf).Select(c => c.Name)];
            Assert.Equal([cases[i].Camera], live);
            Assert.Same(driver.Brain.ActiveVirtualCamera, new[] { cameras.Cam2X, cameras.Cam3X, cameras.Cam4X }.Single(c => c.Name == cases[i].Camera));
        }
    }

    [Fact]
    public void A_three_by_two_board_lays_out_column_by_column_and_derives_its_bounds_from_the_outer_cells()
    {
        var board = new SceneObject("Board").AddComponent<LevelController>();
        board.gridLength = new Vector2(3f, 2f);
        board.gridStartPos = Vector3.Zero;
        board.distanceBetweenGrids = 1f;
        for (int k = 0; k < 6; k++)
        {
            // Tiles and markers both start inactive, so the checks below can tell them apart:
            // laying out the board must switch the tiles on and leave the markers off.
            var tile = new SceneObject($"Tile {k}");
            tile.SetActive(false);
            board.levelObjects.Add(tile);
            var marker = new SceneObject($"Marker {k}");
            marker.SetActive(false);
            board.asdf.Add(marker);
        }

        board.PlaceCubes();
        board.DrawAuthoringView();

        // Tile k goes to column k / 2 and row k % 2, and the first cell lies one spacing in from
        // the start position. Tile 3 is column 1, row 1, so it stands at (2, 0, 2).
        Vector3[] expected = [new(1, 0, 1), new(1, 0, 2), new(2, 0, 1), new(2, 0, 2), new(3, 0, 1), new(3, 0, 2)];
        Assert.Equal(expected, board.levelObjects.Select(t => t.Transform.Position));
        Assert.All(board.levelObjects, t => Assert.True(t.ActiveSelf));
        Assert.Equal(expected, board.asdf.Select(m => m.Transform.Position));
        Assert.All(board.asdf, m => Assert.False(m.ActiveSelf));
        // The bounds are the centres of the outer cells, not their edges: x runs from 1 to 3 over
        // three columns, z from 1 to 2 over two rows.
        Assert.Equal((1f, 3f, 1f, 2f), (board.minX, board.maxX, board.minZ, board.maxZ));
    }

    [Fact]
    public void A_level_template_centres_its_board_on_the_origin_and_puts_each_part_on_its_layer()
    {
        var level = LevelParser.ParseFile(Path.Combine(Boards.ShippedLevels(), "designed", "031-crate-yard.level"));
        using var driver = new BoardDriver([BoardDriver.Template(level, "crate yard")]);
        var board = driver.Board;
        var model = level.Board;
        float d = board.distanceBetweenGrids;

        Assert.Equal(model.CellCount, board.gridsList.Count);
        // The mean of the cell centres must be exactly zero. With three columns and a spacing of 1
        // that puts the start at x = -2 and the centres at -1, 0 and 1, which the bounds below
        // then follow.
        Assert.Equal(Vector3.Zero, board.gridsList.Aggregate(Vector3.Zero, (sum, g) => sum + g.position) / board.gridsList.Count);
        Vector3 s = board.gridStartPos;
        Assert.Equal((s.X + d, s.X + (model.Cols * d), s.Z + d, s.Z + (model.Rows * d)), (board.minX, board.maxX, board.minZ, board.maxZ));

        // Tiles in layout order, each of its cell's type, with a collider a little smaller than a cell.
        Assert.True(level.Tiles == driver.Layout());
        var cells = board.levelObjects.Select(t => model.IndexOf(driver.CellOf(t))).ToArray();
        // Comparing the indexes with their sorted copy proves that levelObjects runs in ascending
        // cell order.
        Assert.Equal(cells.Order(), cells);
        Assert.All(board.levelObjects, tile =>
        {
            Assert.Equal(BoardLayers.Tiles, tile.Layer);
            var box = tile.GetComponent<Platform.Physics.BoxCollider>()!;
            // The upper limit keeps the boxes of neighbouring tiles at least a twentieth of a cell
            // apart.
            Assert.InRange(box.Size.X, 0.8f * d, 0.95f * d);
            Assert.Equal(board.gridsList[model.IndexOf(driver.CellOf(tile))].position, tile.Transform.Position);
        });

        var thief = board.SceneObject.Find("Thief")!;
        Assert.Equal(BoardLayers.Thief, thief.Layer);
        Assert.True(thief.GetComponent<Platform.Physics.BoxCollider>()!.IsTrigger);
        // Movement is what gives a tile its type; the thief must not carry one, or it could be
        // taken for a tile.
        Assert.Null(thief.GetComponent<Movement>());
        var projectile = board._spline.Followers[0].Target!;
        Assert.Equal(BoardLayers.Projectile, projectile.Layer);
        Assert.Equal(BoardLayers.Character, board.characterObj.Layer);
        Assert.Equal(Platform.Physics.Layers.Mask(BoardLayers.Tiles, BoardLayers.Thief), board.lm);

        // Nothing else collides: scenery, pads, the tray and the dig dressing are for the eye only.
        var colliders = new List<Platform.Physics.Collider>();
        board.SceneObject.GetComponentsInChildren(colliders);
        // Counting the colliders under the whole board catches one added to scenery by mistake.
        // The three beyond the tiles' include the thief's trigger box.
        Assert.Equal(board.levelObjects.Count + 3, colliders.Count);

        // Both cells lie in the ring outside the grid, so the geometry has to convert positions
        // beyond the bounds too.
        Assert.Equal(model.Player, board.Geometry.CellOf(board.playerObj.Transform.Position));
        Assert.Equal(model.Thief, board.Geometry.CellOf(thief.Transform.Position));
        Assert.Equal(new Vector3(0f, 0f, 1f), board.playerRayDir);
        Assert.Equal(level.Dig.Count, board.SceneObject.Children.Count(c => c.GetComponent<PuzzleDig>() is not null));
        Assert.NotNull(board.shoot.Clip);
    }

    [Fact]
    public void The_projectile_meets_the_thief_before_its_flight_ends_and_the_shot_camera_frames_both_figures()
    {
        var level = LevelParser.ParseFile(Path.Combine(Boards.ShippedLevels(), "pro", "012-pro-5x5.level"));
        using var driver = new BoardDriver([BoardDriver.Template(level, "pro")]);
        var board = driver.Board;
        var thief = board.SceneObject.Find("Thief")!.GetComponent<Platform.Physics.BoxCollider>()!;
        var bounds = thief.WorldBounds;
        var curve = board._spline;

        Assert.True(bounds.Contains(curve.PointAtPercentage(1f)));
        // Containment at 90 % as well as at the end leaves the last tenth of the flight for the
        // hit to register, rather than only its very last point.
        Assert.True(bounds.Contains(curve.PointAtPercentage(0.9f)), "the blob is inside the thief well before the end of its flight");
        Assert.False(board.cameraObj.ActiveSelf);

        // The shot camera's object is inactive at this point, so a plain camera takes over its
        // field of view, position and rotation and does the projection, with a portrait screen
        // size passed in.
        var probe = new SceneObject("Probe").AddComponent<Platform.Rendering.Camera>();
        probe.FieldOfView = board.cameraObj.GetComponent<Platform.Rendering.VirtualCamera>()!.FieldOfView;
        probe.Transform.Position = board.cameraObj.Transform.Position;
        probe.Transform.Rotation = board.cameraObj.Transform.Rotation;
        foreach (var figure in new[] { board.characterObj.Transform.Position, thief.Transform.Position })
        {
            Vector3 screen = probe.WorldToScreenPoint(figure, new Vector2(1080f, 1920f));
            // A point behind the camera can still project to coordinates within the screen, so
            // depth is checked before x and y.
            Assert.True(screen.Z > 0f);
            Assert.InRange(screen.X, 0f, 1080f);
            Assert.InRange(screen.Y, 0f, 1920f);
        }
    }

    [Fact]
    public void The_projectile_is_hidden_at_the_start_of_the_curve_as_soon_as_the_board_exists()
    {
        var level = Boards.Parse(Sized(3, 3));
        var template = new Template("moved", () =>
        {
            var root = BoardDriver.Template(level, "moved").Build();
            // The template is stored with its projectile at 70 % of the curve, so a clone found at
            // 0 must have been reset and not merely copied.
            root.GetComponent<LevelController>()!._spline.Followers[0].Percentage = 0.7f;
            return root;
        });
        using var game = new GameHarness(designed: []);
        game.Host.Step();

        var clone = game.Engine.Instantiate(template, game.Scene.GarbageObject);

        // No frame is run between Instantiate and these checks: the projectile must be hidden and
        // in place before the clone could ever be drawn.
        var bullet = clone.GetComponent<LevelController>()!._spline.Followers[0];
        Assert.False(bullet.Target!.ActiveSelf);
        Assert.Equal(0f, bullet.Percentage);
        Assert.Equal(bullet.Curve.PointAtPercentage(0f), bullet.Target.Transform.Position);
    }

    [Fact]
    public void The_board_in_play_keeps_the_bounds_it_was_stored_with()
    {
        var level = Boards.Parse("..T../...../P.#../...../.....");
        var template = new Template("stored", () =>
        {
            var root = BoardDriver.Template(level, "stored").Build();
            var board = root.GetComponent<LevelController>()!;
            // The start position is moved and the left bound raised by one cell, so the stored
            // values disagree with each other. Bounds worked out anew from the start position
            // would differ from the stored ones.
            board.gridStartPos += new Vector3(5f, 0f, 5f);
            board.minX += board.distanceBetweenGrids;
            return root;
        });
        using var driver = new BoardDriver([template]);
        // The first release after a board's creation never slides, so without this tap the slide
        // to the left would be refused for the wrong reason.
        driver.HarmlessTap();
        var board = driver.Board;
        float storedMinX = board.minX;
        var crate = Assert.Single(board.levelObjects);
        float x = crate.Transform.Position.X;

        // The crate stands one cell in from the left edge, on the stored (narrowed) bound.
        driver.Slide(crate, SlideDirection.Left);
        Assert.Equal(x, crate.Transform.Position.X);
        // The slide to the right shows that the crate can move at all, so its standing still
        // before was due to the bound.
        driver.Slide(crate, SlideDirection.Right);

        Assert.Equal(x + board.distanceBetweenGrids, crate.Transform.Position.X);
        Assert.Equal(storedMinX, board.minX);
    }

    [Fact]
    public void Shuffle_deals_every_tile_onto_its_own_recorded_position()
    {
        using var driver = new BoardDriver([BoardDriver.Template(LevelParser.ParseFile(Path.Combine(Boards.ShippedLevels(), "pro", "012-pro-5x5.level")), "pro")]);
        var board = driver.Board;
        var records = board.gridsList.Select(g => g.position).ToHashSet();

        board.Shuffle();

        var dealt = board.levelObjects.Select(t => t.Transform.Position).ToArray();
        Assert.All(dealt, p => Assert.Contains(p, records));
        // Being on a recorded position is not enough, since two tiles could share one; the
        // distinct count rules that out.
        Assert.Equal(dealt.Length, dealt.Distinct().Count());

        var only = board.levelObjects[0];
        var record = new Vector3(7f, 0f, 7f);
        // With one tile and one record the deal has a single possible result, so it can be checked
        // exactly. tileCells holds indexes into gridsList and has to shrink along with the other
        // two lists.
        board.gridsList = [new Grids { position = record }];
        board.levelObjects = [only];
        board.tileCells = [0];
        board.Shuffle();
        Assert.Equal(record, only.Transform.Position);
    }

    [Fact]
    public void The_authoring_tools_scale_and_record_the_tiles_and_turn_the_character()
    {
        using var driver = BoardDriver.FromRows(Sized(3, 3));
        var board = driver.Board;
        var tile = board.levelObjects[0];

        board.ApplyScales(0.8f);
        Assert.All(board.levelObjects, t => Assert.Equal(new Vector3(0.8f), t.Transform.LocalScale));

        tile.Transform.Position = new Vector3(3f, 1f, 4f);
        board.ApplyPositionsToData();
        // A tile's record is found through tileCells, not by the tile's own index: this board's
        // only tile is the crate in the top left cell. The height is recorded as well as x and z.
        Assert.Equal(new Vector3(3f, 1f, 4f), board.gridsList[board.tileCells[0]].position);

        // The mark goes before the turn, so that Single below demands exactly one new log line,
        // holding the final angle.
        driver.MarkLog();
        board.ApplyRotation(new Vector3(0f, 180f, 0f));
        // The turn takes time, so frames are run before the angle is read.
        driver.Game.Host.StepSeconds(0.3);
        Assert.Equal(180f, board.characterObj.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(180f, float.Parse(Assert.Single(driver.NewLog()), CultureInfo.InvariantCulture), 2);
    }
}
