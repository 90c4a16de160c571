namespace Lanestorm.Backend.Rendering;

/// <summary>
/// A few long-lived threads that split a loop over [0, count) with the calling thread. The loop is cut
/// into small slices that whoever is free takes, the caller first: on a busy machine a worker may wake
/// milliseconds late, and a fixed share for each would hold the frame until it did. The caller waits
/// only for slices already taken. Nothing is allocated per run, so the renderer can use it every frame.
/// </summary>
internal sealed class WorkerPool : IDisposable
{
    private const int SpinCount = 10;
    private const int SlicesPerThread = 4;
    // The claim state packs the run's number, its slice count and the next slice to take, so a worker
    // that wakes after its run ended can never take a slice of the next run with the last one's loop.
    private const int SliceBits = 16;
    private const long SliceMask = (1L << SliceBits) - 1;

    private readonly Thread[] _threads;
    private readonly ManualResetEventSlim[] _go;
    private Action<int, int>? _body;
    private int _count;
    private long _claims;
    private int _finished;
    private long _run;
    private volatile bool _stopping;

    public WorkerPool(int workers)
    {
        Workers = Math.Max(1, workers);
        _threads = new Thread[Workers - 1];
        _go = new ManualResetEventSlim[Workers - 1];
        for (var i = 0; i < _threads.Length; i++)
        {
            var index = i;
            // Barely spinning: a frame's work comes once every few milliseconds, and a worker spinning
            // for it in between keeps a core busy for nothing (most of a core each at a 60 fps cap).
            _go[i] = new ManualResetEventSlim(false, SpinCount);
            _threads[i] = new Thread(() => Work(index)) { IsBackground = true, Name = $"render-worker-{index + 1}" };
            _threads[i].Start();
        }
    }

    /// <summary>Threads that share a run, the caller included.</summary>
    public int Workers { get; }

    /// <summary>Runs <paramref name="body"/>(start, end) over slices of [0, count) and returns when all are done.</summary>
    public void Run(int count, Action<int, int> body)
    {
        // Too little work to be worth waking anyone.
        if (Workers == 1 || count < Workers * 4)
        {
            body(0, count);
            return;
        }
        var slices = Math.Min(count, Workers * SlicesPerThread);
        _body = body;
        _count = count;
        Volatile.Write(ref _finished, 0);
        _run++;
        Interlocked.Exchange(ref _claims, (_run << (2 * SliceBits)) | ((long)slices << SliceBits));
        foreach (var go in _go) go.Set();
        TakeSlices();
        var wait = new SpinWait();
        while (Volatile.Read(ref _finished) < slices) wait.SpinOnce(sleep1Threshold: -1);
        _body = null;
    }

    private void Work(int index)
    {
        var go = _go[index];
        while (true)
        {
            go.Wait();
            go.Reset();
            if (_stopping) return;
            TakeSlices();
        }
    }

    private void TakeSlices()
    {
        while (true)
        {
            var claims = Volatile.Read(ref _claims);
            var slices = (int)((claims >> SliceBits) & SliceMask);
            var next = (int)(claims & SliceMask);
            if (next >= slices) return;
            if (Interlocked.CompareExchange(ref _claims, claims + 1, claims) != claims) continue;
            // The run cannot end before this slice is done, so its loop and count are still the ones set.
            var start = (int)((long)_count * next / slices);
            var end = (int)((long)_count * (next + 1) / slices);
            if (start < end) _body!(start, end);
            Interlocked.Increment(ref _finished);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        foreach (var go in _go) go.Set();
        foreach (var t in _threads) t.Join(1000);
        foreach (var go in _go) go.Dispose();
    }
}
