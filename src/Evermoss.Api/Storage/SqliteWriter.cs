using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Evermoss.Api.Storage;

/// <summary>
/// The one connection that makes every write of this process. A write that finds the writer idle runs at
/// once on its own request; writes that arrive while it is busy queue, and the next turn takes all that
/// wait into one transaction, each inside a savepoint of its own: a write that fails is rolled back alone,
/// and every write is answered only after the commit that holds it. Under load the cost of a commit, and
/// of handing the file lock from request to request, is shared by the whole batch.
/// </summary>
internal sealed class SqliteWriter : IDisposable
{
    /// <summary>Bounds how long the first write of a batch waits for the last one.</summary>
    private const int MaxBatch = 128;

    private readonly ConcurrentQueue<IWriteJob> _queue = new();
    private readonly Func<CancellationToken, Task<SqliteConnection>> _open;
    private readonly List<IWriteJob> _batch = new(MaxBatch);
    private SqliteConnection? _connection;
    private int _running;
    private bool _disposed;

    public SqliteWriter(Func<CancellationToken, Task<SqliteConnection>> open) => _open = open;

    private interface IWriteJob
    {
        /// <summary>Runs the write, in a savepoint when it shares the transaction; false when it failed or was cancelled.</summary>
        Task<bool> RunAsync(DbUnit unit, bool savepoint);

        void Committed();

        void Failed(Exception exception);
    }

    public async Task<T> WriteAsync<T>(Func<DbUnit, Task<T>> work, CancellationToken cancellationToken)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var job = new WriteJob<T>(work, cancellationToken);
        _queue.Enqueue(job);
        await DrainAsync(handOff: true);
        return await job.Task;
    }

    public void Dispose()
    {
        _disposed = true;
        // A batch still running on another thread finishes before its connection goes.
        SpinWait.SpinUntil(() => Volatile.Read(ref _running) == 0, TimeSpan.FromSeconds(10));
        DrainAsync(handOff: false).GetAwaiter().GetResult();
        _connection?.Dispose();
    }

    /// <summary>
    /// Takes the writer when it is idle and runs batches while writes wait. A request's own turn runs one
    /// batch and leaves the rest to a pool thread, so no request answers late for others' writes. Whoever
    /// gives the writer up looks at the queue again, so a write queued in that moment is never stranded.
    /// </summary>
    private async Task DrainAsync(bool handOff)
    {
        while (!_queue.IsEmpty && Interlocked.CompareExchange(ref _running, 1, 0) == 0)
        {
            try
            {
                await RunBatchAsync();
            }
            finally
            {
                Volatile.Write(ref _running, 0);
            }
            if (handOff && !_queue.IsEmpty)
            {
                _ = Task.Run(() => DrainAsync(handOff: false));
                return;
            }
        }
    }

    private async Task RunBatchAsync()
    {
        _batch.Clear();
        while (_batch.Count < MaxBatch && _queue.TryDequeue(out var job))
        {
            _batch.Add(job);
        }
        try
        {
            _connection ??= await _open(CancellationToken.None);
            await using var transaction = await _connection.BeginTransactionAsync();
            var unit = new DbUnit(_connection, transaction);
            var alone = _batch.Count == 1;
            var succeeded = true;
            foreach (var job in _batch)
            {
                succeeded &= await job.RunAsync(unit, savepoint: !alone);
            }
            // A write alone in its transaction has no savepoint: when it failed, nothing of it may stay.
            if (alone && !succeeded)
            {
                await transaction.RollbackAsync();
            }
            else
            {
                await transaction.CommitAsync();
            }
            _batch.ForEach(job => job.Committed());
        }
        catch (Exception e)
        {
            _batch.ForEach(job => job.Failed(e));
            // A failed commit may leave the connection in any state: the next batch starts on a new one.
            _connection?.Dispose();
            _connection = null;
        }
    }

    private sealed class WriteJob<T>(Func<DbUnit, Task<T>> work, CancellationToken cancellationToken) : IWriteJob
    {
        private readonly TaskCompletionSource<T> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? _result;
        private Exception? _failure;
        private bool _cancelled;

        public Task<T> Task => _answer.Task;

        public async Task<bool> RunAsync(DbUnit unit, bool savepoint)
        {
            if (cancellationToken.IsCancellationRequested)
            {
                _cancelled = true;
                return false;
            }
            if (savepoint)
            {
                await unit.ExecuteAsync("SAVEPOINT write;", CancellationToken.None);
            }
            try
            {
                _result = await work(unit);
            }
            catch (Exception e)
            {
                _failure = e;
                if (savepoint)
                {
                    await unit.ExecuteAsync("ROLLBACK TO write; RELEASE write;", CancellationToken.None);
                }
                return false;
            }
            if (savepoint)
            {
                await unit.ExecuteAsync("RELEASE write;", CancellationToken.None);
            }
            return true;
        }

        public void Committed()
        {
            if (_cancelled)
            {
                _answer.TrySetCanceled(cancellationToken);
            }
            else if (_failure is not null)
            {
                _answer.TrySetException(_failure);
            }
            else
            {
                _answer.TrySetResult(_result!);
            }
        }

        public void Failed(Exception exception) => _answer.TrySetException(exception);
    }
}
