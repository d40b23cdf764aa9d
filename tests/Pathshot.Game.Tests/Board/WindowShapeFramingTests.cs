/*
 * Plays generated text levels through BoardDriver and measures what the cameras and the canvas
 * show as the window changes shape. Each camera test builds one board per row of Shapes, resizes
 * the same running game through Windows, and projects world points back to the screen. Level
 * writes the board text, Watched supplies the points for the board camera, and TopBarBottom gives
 * the height they have to stay under. The HUD test uses a single 3 x 3 board and compares screen
 * rectangles instead of projected points.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Board;

/// <summary>
/// Every board shape the level format allows, in windows from 9:21 to 21:9: the board camera and
/// the shot camera keep the board, the character and the thief in view, and the HUD stays inside
/// the window and clear of the board. The window changes shape under the running game, as a
/// player resizing it would.
/// </summary>
public sealed class WindowShapeFramingTests
{
    /// <summary>
    /// Columns, rows and cell spacing. No shape holds more than 32 cells, so the long boards are
    /// thin: 32 x 1, 16 x 2 and 8 x 4 are the same 32 cells in different proportions.
    /// </summary>
    public static TheoryData<int, int, float> Shapes => new()
    {
        { 2, 1, 1f }, { 1, 2, 1f }, { 2, 2, 1f }, { 3, 3, 1f }, { 4, 4, 1f }, { 5, 5, 1f }, { 6, 5, 1f },
        { 32, 1, 1f }, { 1, 32, 1f }, { 16, 2, 1f }, { 2, 16, 1f }, { 8, 4, 1f }, { 4, 8, 1f },
        { 32, 1, 2f }, { 1, 32, 2f }, { 5, 5, 0.5f }, { 2, 2, 2f },
    };

    /// <summary>
    /// Visited in this order by one running game, so each size is reached by a resize from the one
    /// before, for example straight from 900 x 2100 to 1080 x 1920.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows = [(900, 2100), (1080, 1920), (1000, 1000), (2100, 900), (360, 1000), (1280, 720), (1260, 540)];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_board_camera_keeps_the_board_and_both_figures_in_view_below_the_top_bar(int cols, int rows, float spacing)
    {
        using var driver = BoardDriver.FromText(Level(cols, rows, spacing));
        var board = driver.Board;

        foreach (var (width, height) in Windows)
        {
            driver.Engine.Screen.Resize(width, height);
            // The frame runs between the resize and the measurements, so the bar and the camera
            // are read after the game has had a step at the new size.
            driver.Game.Host.Step();
            float barBottom = TopBarBottom(driver);
            foreach (var point in Watched(board))
            {
                Vector3 seen = driver.MainCamera.WorldToScreenPoint(point);
                // Z must be positive because a point behind the camera can still project to x and
                // y inside the window. Screen y grows upwards, so staying below the top bar means
                // y is at most the bar's bottom edge.
                Assert.True(
                    seen.Z > 0f && seen.X >= 0f && seen.X <= width && seen.Y >= 0f && seen.Y <= barBottom,
                    $"{cols} x {rows} in {width} x {height}: {point} shows at {seen}, outside 0..{width} x 0..{barBottom}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_shot_camera_keeps_both_figures_and_the_arc_in_view(int cols, int rows, float spacing)
    {
        using var driver = BoardDriver.FromText(Level(cols, rows, spacing));
        var board = driver.Board;
        board.cameraObj.SetActive(true);
        // Activating the camera object only starts the change of view. Measuring before the brain
        // reports this camera as active, with the blend finished, would test a view somewhere
        // between the two cameras.
        driver.Game.Host.StepUntil(() => driver.Brain.ActiveVirtualCamera?.SceneObject == board.cameraObj && !driver.Brain.IsBlending);

        foreach (var (width, height) in Windows)
        {
            driver.Engine.Screen.Resize(width, height);
            driver.Game.Host.Step();
            Vector3 thief = board.SceneObject.Find("Thief")!.Transform.Position;
            // A head is taken as 0.9 of a cell above the feet, so it scales with the board: 0.45
            // at spacing 0.5 and 1.8 at spacing 2.
            Vector3 head = new(0f, 0.9f * board.distanceBetweenGrids, 0f);
            Vector3 character = board.characterObj.Transform.Position;
            foreach (var point in new[] { character, character + head, thief, thief + head, board._spline.PointAtPercentage(0.5f) })
            {
                Vector3 seen = driver.MainCamera.WorldToScreenPoint(point);
                // The whole window height is allowed here, unlike in the board camera test, which
                // stops at the top bar.
                Assert.True(
                    seen.Z > 0f && seen.X >= 0f && seen.X <= width && seen.Y >= 0f && seen.Y <= height,
                    $"{cols} x {rows} in {width} x {height}: {point} shows at {seen}");
            }
        }
    }

    [Fact]
    public void The_hud_stays_inside_every_window()
    {
        using var driver = BoardDriver.FromText(Level(3, 3, 1f));
        var canvas = driver.Game.Scene.Canvas.SceneObject;

        foreach (var (width, height) in Windows)
        {
            driver.Engine.Screen.Resize(width, height);
            foreach (string name in new[] { "LevelIndicator", "CoinCounter", "SettingsButton", "RestartButton", "StartButton", "MarketButton" })
            {
                // No frame is stepped after the resize, so the rectangles have to be right as soon
                // as they are asked for. The 0.01 allowance below absorbs float rounding at the
                // far edges.
                var rect = canvas.Find(name)!.GetComponent<Image>()!.UiRect.ScreenRect();
                Assert.True(
                    rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= width + 0.01f && rect.Y + rect.Height <= height + 0.01f,
                    $"{name} at {rect.X}, {rect.Y} ({rect.Width} x {rect.Height}) leaves the {width} x {height} window");
            }

            foreach (string backdrop in new[] { "PanelStart", "PanelRewardsBackground", "PanelMarket" })
            {
                var rect = canvas.Find(backdrop)!.GetComponent<Image>()!.UiRect.ScreenRect();
                // The test is turned round for backdrops: they must reach or pass each window
                // edge, so overhang is fine and a gap is not.
                Assert.True(
                    rect.X <= 0f && rect.Y <= 0f && rect.X + rect.Width >= width && rect.Y + rect.Height >= height,
                    $"{backdrop} does not cover the {width} x {height} window");
            }
        }
    }

    /// <summary>The corners of the board with its ring at the ground, and the figures' feet and heads.</summary>
    private static IEnumerable<Vector3> Watched(LevelController board)
    {
        float d = board.distanceBetweenGrids;
        Vector3 start = board.gridStartPos;
        float far = (board.gridLength.X + 1f) * d, deep = (board.gridLength.Y + 1f) * d;
        // Taking d off far and deep leaves gridLength times d. With a gridLength.X of 5 and a
        // spacing of 1, far is 6 and the corners lie 1 and 5 from the start position along x.
        foreach (var corner in new[] { new Vector3(d, 0f, d), new Vector3(far - d, 0f, d), new Vector3(d, 0f, deep - d), new Vector3(far - d, 0f, deep - d) })
        {
            yield return start + corner;
        }

        Vector3 head = new(0f, 0.9f * d, 0f);
        foreach (var figure in new[] { board.characterObj.Transform.Position, board.SceneObject.Find("Thief")!.Transform.Position })
        {
            yield return figure;
            yield return figure + head;
        }
    }

    /// <summary>Screen y (upwards) of the bottom edge of the level label in the top bar.</summary>
    private static float TopBarBottom(BoardDriver driver) =>
        driver.Game.Scene.Canvas.SceneObject.Find("LevelIndicator")!.GetComponent<Image>()!.UiRect.ScreenRect().Y;

    /// <summary>A board of the shape with the player left of its bottom row and the thief right of its top row, as far apart as they get.</summary>
    private static string Level(int cols, int rows, float spacing)
    {
        // The invariant culture keeps a spacing of 0.5 written with a point, whatever the
        // machine's locale.
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"spacing: {spacing}\ngrid:\n"));
        text.Append(string.Join(' ', Enumerable.Repeat(".", cols + 2))).Append('\n');
        // Rows are written from the top down, so row 0 comes last and P lands at the bottom left.
        // A 3 x 3 board gives ". . # . T", ". . . # ." and "P # . . ." between two lines of five
        // dots.
        for (int row = rows - 1; row >= 0; row--)
        {
            var cells = Enumerable.Range(0, cols).Select(col => (col + row) % 3 == 0 ? "#" : ".");
            // On a board of one row both conditions hold for the same line, which then starts with
            // P and ends with T.
            string left = row == 0 ? "P" : ".";
            string right = row == rows - 1 ? "T" : ".";
            text.Append(left).Append(' ').Append(string.Join(' ', cells)).Append(' ').Append(right).Append('\n');
        }

        text.Append(string.Join(' ', Enumerable.Repeat(".", cols + 2))).Append('\n');
        return text.ToString();
    }
}
