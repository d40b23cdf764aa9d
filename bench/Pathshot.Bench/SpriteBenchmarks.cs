/*
 * Measures painting single pictures, painting the full set through a library without a cache, and
 * reading one back from disk. Setup picks three recipes by name and saves the painted chest into a
 * temporary folder, which the load benchmark reads and Cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using Pathshot.Game.Content;
using Pathshot.Game.Content.Sprites;

namespace Pathshot.Bench;

/// <summary>
/// The screens' pictures: painting one (what an empty cache costs), all of them as start-up's workers
/// do, and taking one from the cache.
/// </summary>
[MemoryDiagnoser]
public class SpriteBenchmarks
{
    /// <summary>
    /// The fresh GUID gives each instance its own folder, so no earlier run's pictures are found in
    /// it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pathshot-bench-sprites-" + Guid.NewGuid().ToString("N"));
    private SpriteRecipe _ribbon = null!;
    private SpriteRecipe _chest = null!;
    private SpriteRecipe _panel = null!;
    private SpriteCache _cache = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Single throws when a name matches no recipe or several, so a renamed picture stops the
        // setup.
        _ribbon = SpritePictures.All.Single(r => r.Name == UiSprites.Ribbon.Name);
        _chest = SpritePictures.All.Single(r => r.Name == UiSprites.ProgressFull[0].Name);
        _panel = SpritePictures.All.Single(r => r.Name == UiSprites.Panel.Name);
        _cache = new SpriteCache(_folder);
        // LoadChestFromCache relies on this entry being there.
        _cache.Save(_chest, _chest.Paint());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int PaintRibbon() => _ribbon.Paint().Rgba.Length;

    [Benchmark]
    public int PaintChest() => _chest.Paint().Rgba.Length;

    [Benchmark]
    public int PaintPanel() => _panel.Paint().Rgba.Length;

    [Benchmark]
    public int PaintEveryPicture()
    {
        using var library = new SpriteLibrary(cache: null);
        library.Start();
        int arrived = 0;
        // Polls until one picture per recipe has been taken, yielding the thread whenever none is
        // ready.
        while (arrived < library.Recipes.Count)
        {
            if (library.TryTakeReady(out _))
            {
                arrived++;
            }
            else
            {
                Thread.Yield();
            }
        }

        return arrived;
    }

    [Benchmark]
    public int LoadChestFromCache() => _cache.TryLoad(_chest)!.Rgba.Length;
}
