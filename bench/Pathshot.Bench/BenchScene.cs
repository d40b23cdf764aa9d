using Pathshot.Game.Automation;
using Pathshot.Game.Content;
using Pathshot.Game.Flow;
using Pathshot.Platform.Hosting;
using Raylib_cs;

namespace Pathshot.Bench;

/// <summary>
/// What the renderer benchmarks draw from: a hidden window for the graphics calls that filling
/// buffers and the UI batch need (a virtual screen serves), and the whole game scene, headless,
/// played by the autopilot up to a screen and held there.
/// </summary>
internal static class BenchScene
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>Opens the hidden window once per process; BenchmarkDotNet runs each class in a process of its own.</summary>
    public static void OpenWindow()
    {
        if (Raylib.IsWindowReady())
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "pathshot bench");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("No window could be opened: run the renderer benchmarks on a display (xvfb-run serves).");
        }

        // What is handed over lands on one pixel: the figures are the CPU's side and the hand-over, not the rasteriser's.
        Rlgl.Viewport(0, 0, 1, 1);
    }

    /// <summary>The game with <paramref name="level"/> (a file under the levels folder) played to its result screen.</summary>
    public static HeadlessHost OnResultScreen(string level)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1, ScreenWidth = Width, ScreenHeight = Height });
        string file = Path.Combine(ContentFolder.Locate(), "levels", level);
        GameScene.Build(host.Engine, GameContent.Load(new GameContentOptions { LevelFiles = [file] }));
        var pilot = new Autopilot(host.Engine, levels: 1);
        host.Engine.Input.Source = pilot;
        for (int i = 0; i < 60 * 120 && GameManager.Instance.StateMachineGame.State() != GameState.GameWin; i++)
        {
            host.Step();
        }

        // The panels have popped in and the gauge swings: the screen as a player sees it.
        host.Engine.Input.Source = host.Pointer;
        host.Step(360);
        if (GameManager.Instance.StateMachineGame.State() != GameState.GameWin)
        {
            throw new InvalidOperationException($"{level}: the autopilot did not reach the result screen.");
        }

        return host;
    }
}
