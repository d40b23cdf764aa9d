using Pathshot.Game.Content;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests;

/// <summary>The whole game scene in the headless host, built from the shipped settings.</summary>
internal sealed class GameHarness : IDisposable
{
    // Synthesizing the sounds takes a tenth of a second; one bank serves every test.
    private static readonly SoundBank SharedSounds = new();

    public GameHarness(
        IReadOnlyList<Template>? designed = null,
        IReadOnlyList<Template>? pro = null,
        IReadOnlyList<Template>? environments = null,
        bool gameEnvironments = false,
        HeadlessHostOptions? options = null,
        Func<GameConfig, GameConfig>? configure = null,
        bool developerPanel = false)
    {
        Host = new HeadlessHost(options);
        var config = GameConfig.Load(Path.Combine(ContentFolder.Locate(), GameConfig.FileName));
        Scene = GameScene.Build(Host.Engine, new GameSceneSetup
        {
            Config = configure is null ? config : configure(config),
            DesignedLevels = designed ?? MarkerLevels("Level", 3),
            ProLevels = pro ?? [],
            // Flow tests look at the level clones; the game's own surroundings only when asked for.
            Environments = gameEnvironments ? null : environments ?? [],
            Sounds = SharedSounds,
            DeveloperPanel = developerPanel,
        });
    }

    public HeadlessHost Host { get; }

    public GameScene Scene { get; }

    public Platform.Engine Engine => Host.Engine;

    /// <summary>Templates that build one empty object each, named after the template.</summary>
    public static IReadOnlyList<Template> MarkerLevels(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => new Template($"{prefix} {i}", () => new SceneObject($"{prefix} {i}"))).ToArray();

    /// <summary>The names of the clones under the garbage object that survive the end of this frame.</summary>
    public IReadOnlyList<string> LiveClones() =>
        Scene.GarbageObject.Children.Where(c => !Engine.IsDestroyPending(c)).Select(c => c.Name).ToArray();

    public void Dispose() => Host.Dispose();
}
