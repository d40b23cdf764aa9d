using Pathshot.Game.Levels;

namespace Pathshot.Game.Automation;

/// <summary>
/// Solves boards off the frame thread: a request starts the search on the thread pool with the
/// service's one solver (whose buffers are kept from search to search), and the caller polls for
/// the answer in later frames, so that no frame waits for a large search. One request is
/// outstanding at a time: its answer is taken before the next is asked.
/// </summary>
public sealed class SolveService
{
    private readonly LevelSolver _solver;
    private readonly Lock _gate = new();
    private Task<SolveResult>? _running;
    private long _solveTicks;

    public SolveService(int stateLimit = LevelSolver.DefaultStateLimit) => _solver = new LevelSolver(stateLimit);

    /// <summary>Time spent searching, all requests together.</summary>
    public TimeSpan SolveTime => TimeSpan.FromTicks(Interlocked.Read(ref _solveTicks));

    /// <summary>Whether an answer is still being worked out or waits to be taken.</summary>
    public bool IsBusy => _running is not null;

    /// <summary>Starts solving <paramref name="board"/> from <paramref name="start"/>.</summary>
    public void Request(BoardModel board, TileLayout start)
    {
        ArgumentNullException.ThrowIfNull(board);
        lock (_gate)
        {
            if (_running is not null)
            {
                throw new InvalidOperationException("The solver's last answer has not been taken yet.");
            }

            _running = Task.Run(() =>
            {
                long began = System.Diagnostics.Stopwatch.GetTimestamp();
                var result = _solver.Solve(board, start);
                Interlocked.Add(ref _solveTicks, System.Diagnostics.Stopwatch.GetElapsedTime(began).Ticks);
                return result;
            });
        }
    }

    /// <summary>The answer to the request, once it is ready; false while it is not (or nothing was asked).</summary>
    public bool TryTake(out SolveResult result)
    {
        lock (_gate)
        {
            if (_running is not { IsCompleted: true } done)
            {
                result = null!;
                return false;
            }

            _running = null;
            result = done.GetAwaiter().GetResult();
            return true;
        }
    }

    /// <summary>Waits for the answer to the request (for hosts that step frames of a fixed length, where waiting keeps a run repeatable).</summary>
    public SolveResult Take()
    {
        Task<SolveResult> running;
        lock (_gate)
        {
            running = _running ?? throw new InvalidOperationException("Nothing was asked of the solver.");
        }

        running.Wait();
        TryTake(out var result);
        return result;
    }
}
