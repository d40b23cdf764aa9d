/*
 * Builds the object tree of each shipped level, without a game scene around it, and projects
 * points of it through a camera posed like the level's shot camera. The feet and heads of both
 * figures and the middle of the projectile's curve must land inside the portrait screen, and the
 * thief must stand higher on it than the character's head.
 */
using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Board;

/// <summary>What the shot camera of every shipped level shows on a portrait screen.</summary>
public sealed class ShotFramingTests
{
    private static readonly Vector2 Portrait = new(540f, 960f);

    public static TheoryData<string> Folders => ["designed", "pro"];

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_shot_camera_shows_both_figures_whole_the_arc_and_the_thief_above_the_characters_head(string folder)
    {
        foreach (string file in Directory.GetFiles(Path.Combine(Boards.ShippedLevels(), folder), "*.level"))
        {
            string name = Path.GetFileName(file);
            var root = BoardDriver.Template(LevelParser.ParseFile(file), name).Build();
            var board = root.GetComponent<LevelController>()!;
            // The level's camera object carries a VirtualCamera, so its field of view and pose are
            // copied to a real Camera, which can project points.
            var camera = new SceneObject("Probe").AddComponent<Camera>();
            camera.FieldOfView = board.cameraObj.GetComponent<VirtualCamera>()!.FieldOfView;
            camera.Transform.Position = board.cameraObj.Transform.Position;
            camera.Transform.Rotation = board.cameraObj.Transform.Rotation;
            Vector3 character = board.characterObj.Transform.Position;
            Vector3 thief = root.Find("Thief")!.Transform.Position;
            // A figure's head is taken as 0.9 of a cell above its feet, so the check scales with
            // the spacing of the board.
            Vector3 head = new(0f, 0.9f * board.distanceBetweenGrids, 0f);

            foreach (var point in new[] { character, character + head, thief, thief + head, board._spline.PointAtPercentage(0.5f) })
            {
                var seen = camera.WorldToScreenPoint(point, Portrait);
                // Z is the depth in front of the camera; without that test a point behind it could
                // still give x and y within the screen.
                Assert.True(seen.Z > 0f && seen.X > 0f && seen.X < Portrait.X && seen.Y > 0f && seen.Y < Portrait.Y, $"{name}: {point} is off the screen at {seen}");
            }

            // Screen y grows upwards: the thief's feet stand above the character's head.
            float characterHead = camera.WorldToScreenPoint(character + head, Portrait).Y;
            float thiefFeet = camera.WorldToScreenPoint(thief, Portrait).Y;
            Assert.True(thiefFeet > characterHead, $"{name}: the thief's feet ({thiefFeet}) are behind the character's head ({characterHead})");
        }
    }
}
