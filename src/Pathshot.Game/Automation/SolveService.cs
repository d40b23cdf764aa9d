using System.Diagnostics;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Automation;

/// <summary>
/// Solves boards off the frame thread with one solver, whose buffers are kept from search to
/// search: a request hands the board to the service's own worker thread and the caller polls for
/// the answer in later frames, so that no frame waits for a large search. The worker is the
/// service's own rather than the thread pool's, so that a search never waits behind the pictures
/// painted in the pool at start-up, and asking allocates nothing on the asking thread (queueing
/// to a busy pool can). The worker ends after a while with nothing asked and is started again by
/// the next request. A new request calls off the search under way, whose answer is then dropped:
/// the answer taken is always the one to the latest request.
/// <para>
/// Services may share one solver, so that a game keeps one set of its buffers (a large board's
/// search holds some 15 MB): their searches then take turns.
/// </para>
/// </summary>
public sealed class SolveService
{
    // How long the worker waits for a request before it ends.
    private static readonly TimeSpan WorkerIdleLife = TimeSpan.FromSeconds(15);

    private readonly LevelSolver _solver;
    private readonly int _stateLimit;
    private readonly object _gate = new();

    // The request not yet begun, and how many have been made (an answer counts only for the latest).
    private BoardModel? _board;
    private TileLayout _start;
    private bool _asked;
    private int _requests;

    // The worker, while it lives; whether it has a search to run or runs one; the search's cancellation.
    private Thread? _worker;
    private bool _working;
    private CancellationTokenSource _cancel = new();

    private SolveResult? _answer;
    private Exception? _failure;
    private long _solveTicks;

    public SolveService(int stateLimit = LevelSolver.DefaultStateLimit)
        : this(new LevelSolver(stateLimit), stateLimit)
    {
    }

    /// <summary>A service whose searches use <paramref name="solver"/>'s buffers, which it may share with other services.</summary>
    public SolveService(LevelSolver solver, int stateLimit = LevelSolver.DefaultStateLimit)
    {
        ArgumentNullException.ThrowIfNull(solver);
        ArgumentOutOfRangeException.ThrowIfLessThan(stateLimit, 1);
        _solver = solver;
        _stateLimit = stateLimit;
        lock (_gate)
        {
            // Started now, while the level is being built, so that the first request allocates nothing.
            StartWorkerLocked();
        }
    }

    /// <summary>The solver whose buffers the searches use.</summary>
    internal LevelSolver Solver => _solver;

    /// <summary>Time spent searching, all requests together.</summary>
    public TimeSpan SolveTime => TimeSpan.FromTicks(Interlocked.Read(ref _solveTicks));

    /// <summary>Whether an answer is still being worked out or waits to be taken.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_gate)
            {
                return _asked || _working || _answer is not null || _failure is not null;
            }
        }
    }

    /// <summary>Starts solving <paramref name="board"/> from <paramref name="start"/>, calling off any search under way.</summary>
    public void Request(BoardModel board, TileLayout start)
    {
        ArgumentNullException.ThrowIfNull(board);
        lock (_gate)
        {
            _board = board;
            _start = start;
            _asked = true;
            if (SupersedeLocked())
            {
                // The worker takes the new request as soon as the old search has stopped.
                return;
            }

            _working = true;
            if (_worker is null)
            {
                StartWorkerLocked();
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Calls off the request: a search under way stops and nothing is answered.</summary>
    public void Cancel()
    {
        lock (_gate)
        {
            _asked = false;
            _board = null;
            SupersedeLocked();
        }
    }

    /// <summary>The answer to the latest request, once it is ready; false while it is not (or nothing was asked).</summary>
    public bool TryTake(out SolveResult result)
    {
        lock (_gate)
        {
            return TakeLocked(out result);
        }
    }

    /// <summary>Waits for the answer to the latest request (for hosts that step frames of a fixed length, where waiting keeps a run repeatable).</summary>
    public SolveResult Take()
    {
        lock (_gate)
        {
            while (true)
            {
                if (TakeLocked(out var result))
                {
                    return result;
                }

                if (!_asked && !_working)
                {
                    throw new InvalidOperationException("Nothing was asked of the solver.");
                }

                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Waits until no search runs (the answer is in, or nothing is asked); false when the time ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        long end = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (_gate)
        {
            while (_asked || _working)
            {
                var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), end);
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    return !(_asked || _working);
                }
            }

            return true;
        }
    }

    /// <summary>Makes any earlier request's answer count for nothing and calls off its search; true when one was running.</summary>
    private bool SupersedeLocked()
    {
        _requests++;
        _answer = null;
        _failure = null;
        if (_working)
        {
            _cancel.Cancel();
        }

        return _working;
    }

    private void StartWorkerLocked()
    {
        _worker = new Thread(Work) { IsBackground = true, Name = "Solver" };
        _worker.Start();
    }

    /// <summary>On the worker: searches for each request in turn, and ends when none has come for a while.</summary>
    private void Work()
    {
        while (true)
        {
            BoardModel board;
            TileLayout start;
            int request;
            CancellationToken token;
            lock (_gate)
            {
                while (!_asked)
                {
                    _working = false;
                    Monitor.PulseAll(_gate);
                    if (!Monitor.Wait(_gate, WorkerIdleLife) && !_asked)
                    {
                        _worker = null;
                        return;
                    }
                }

                _working = true;
                (board, start, request) = (_board!, _start, _requests);
                _asked = false;
                if (_cancel.IsCancellationRequested)
                {
                    _cancel.Dispose();
                    _cancel = new CancellationTokenSource();
                }

                token = _cancel.Token;
            }

            Solve(board, start, request, token);
        }
    }

    private void Solve(BoardModel board, TileLayout start, int request, CancellationToken token)
    {
        SolveResult? result = null;
        Exception? failure = null;
        long began = Stopwatch.GetTimestamp();
        try
        {
            // Another service sharing the solver may be searching: this one waits its turn.
            lock (_solver)
            {
                result = _solver.Solve(board, start, _stateLimit, token);
            }
        }
        catch (OperationCanceledException)
        {
            // Called off: a newer request or a cancel wants no answer to this one.
        }
        catch (Exception e)
        {
            failure = e;
        }

        Interlocked.Add(ref _solveTicks, Stopwatch.GetElapsedTime(began).Ticks);
        lock (_gate)
        {
            if (request == _requests)
            {
                _answer = result;
                _failure = failure;
            }

            Monitor.PulseAll(_gate);
        }
    }

    private bool TakeLocked(out SolveResult result)
    {
        if (_failure is { } failure)
        {
            _failure = null;
            throw new InvalidOperationException($"The solver failed: {failure.Message}", failure);
        }

        result = _answer!;
        _answer = null;
        return result is not null;
    }
}
