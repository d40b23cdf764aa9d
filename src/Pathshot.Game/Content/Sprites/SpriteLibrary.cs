using System.Collections.Concurrent;

namespace Pathshot.Game.Content.Sprites;

/// <summary>
/// Gets every picture of the screens ready off the frame thread: each is taken from the cache
/// when a trusted entry is there, else painted and then cached. <see cref="Start"/> sets them all
/// going in the background; a picture that a frame needs now is fetched with <see cref="Get"/>,
/// which paints it on the spot when no worker has begun it, or waits for the one that has.
/// Finished pictures are handed out once each by <see cref="TryTakeReady"/>.
/// </summary>
public sealed class SpriteLibrary : IDisposable
{
    private static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(5);
    private const int MaxWorkers = 4;

    private readonly SpriteCache? _cache;
    private readonly Dictionary<string, Lazy<SpritePixels>> _pictures = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<SpritePixels> _ready = new();
    private readonly ConcurrentBag<Task> _saves = [];
    private int _started;
    private int _fromCache;
    private int _painted;

    /// <param name="cache">Where pictures are kept between runs; null paints them all.</param>
    /// <param name="recipes">The pictures; null for every one the screens name.</param>
    public SpriteLibrary(SpriteCache? cache, IReadOnlyList<SpriteRecipe>? recipes = null)
    {
        _cache = cache;
        Recipes = recipes ?? SpritePictures.All;
        Forget();
    }

    public IReadOnlyList<SpriteRecipe> Recipes { get; }

    /// <summary>Pictures taken from the cache rather than painted.</summary>
    public int FromCache => _fromCache;

    /// <summary>Pictures painted because the cache had no trusted entry.</summary>
    public int Painted => _painted;

    public bool Knows(string name) => _pictures.ContainsKey(name);

    /// <summary>
    /// Sets every picture going on a few workers of the thread pool, the largest first so that the
    /// longest paintings are not left to the end; calling it again does nothing. Each picture is
    /// painted on one thread: a few at a time keep the cores busy without holding the paint of
    /// every picture in memory at once.
    /// </summary>
    public void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0)
        {
            return;
        }

        var order = Recipes.OrderByDescending(recipe => recipe.Width * recipe.Height).Select(recipe => _pictures[recipe.Name]).ToArray();
        int next = -1;
        int workers = Math.Clamp(Environment.ProcessorCount - 1, 1, MaxWorkers);
        for (int i = 0; i < workers; i++)
        {
            _ = Task.Run(() =>
            {
                int index;
                while ((index = Interlocked.Increment(ref next)) < order.Length)
                {
                    _ready.Enqueue(order[index].Value);
                }
            });
        }
    }

    /// <summary>The picture now, painting or waiting for it as needed.</summary>
    public SpritePixels Get(string name) => _pictures[name].Value;

    /// <summary>
    /// A picture that is none of the screens' (the window's icon) from the cache, or painted and
    /// then cached; on the calling thread.
    /// </summary>
    public SpritePixels Fetch(SpriteRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return LoadOrPaint(recipe);
    }

    /// <summary>A picture that has become ready since the last call; each is handed out once (one got through <see cref="Get"/> may come again).</summary>
    public bool TryTakeReady(out SpritePixels pixels) => _ready.TryDequeue(out pixels!);

    /// <summary>
    /// Lets go of the pictures handed out so far, to free their memory once they are on the
    /// graphics card; a later <see cref="Get"/> takes them from the cache again (or paints them).
    /// </summary>
    public void Forget()
    {
        foreach (var recipe in Recipes)
        {
            _pictures[recipe.Name] = new Lazy<SpritePixels>(() => LoadOrPaint(recipe), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>Waits a little for cache entries still being written.</summary>
    public void Dispose()
    {
        try
        {
            Task.WaitAll([.. _saves], SaveWait);
        }
        catch (AggregateException)
        {
            // A failed save was told when it failed.
        }
    }

    private SpritePixels LoadOrPaint(SpriteRecipe recipe)
    {
        if (_cache?.TryLoad(recipe) is { } cached)
        {
            Interlocked.Increment(ref _fromCache);
            return cached;
        }

        var painted = recipe.Paint();
        Interlocked.Increment(ref _painted);
        if (_cache is { } cache)
        {
            // Writing the entry is nothing a frame waits for.
            _saves.Add(Task.Run(() => cache.Save(recipe, painted)));
        }

        return painted;
    }
}
