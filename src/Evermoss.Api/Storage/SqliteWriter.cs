using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Evermoss.Api.Storage;

/// <summary>
/// The one connection that makes every write of this process. Writes queue here and the writer takes all
/// that are waiting into one transaction, each inside a savepoint of its own: a write that fails is rolled
/// back alone, and every write is answered only after the commit that holds it. Under load the cost of a
/// commit, and of handing the file lock from request to request, is shared by the whole batch.
/// </summary>
internal sealed class SqliteWriter : IDisposable
{
    /// <summary>Bounds how long the first write of a batch waits for the last one.</summary>
    private const int MaxBatch = 128;

    private readonly Channel<IWriteJob> _jobs = Channel.CreateUnbounded<IWriteJob>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Func<CancellationToken, Task<SqliteConnection>> _open;
    private readonly Task _loop;

    public SqliteWriter(Func<CancellationToken, Task<SqliteConnection>> open)
    {
        _open = open;
        _loop = Task.Run(RunAsync);
    }

    private interface IWriteJob
    {
        /// <summary>Runs the write in its savepoint; false when it was cancelled before it began.</summary>
        Task<bool> RunAsync(DbUnit unit);

        void Committed();

        void Failed(Exception exception);
    }

    public Task<T> WriteAsync<T>(Func<DbUnit, Task<T>> work, CancellationToken cancellationToken)
    {
        var job = new WriteJob<T>(work, cancellationToken);
        ObjectDisposedException.ThrowIf(!_jobs.Writer.TryWrite(job), this);
        return job.Task;
    }

    public void Dispose()
    {
        _jobs.Writer.TryComplete();
        _loop.GetAwaiter().GetResult();
    }

    private async Task RunAsync()
    {
        SqliteConnection? connection = null;
        var batch = new List<IWriteJob>(MaxBatch);
        while (await _jobs.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && _jobs.Reader.TryRead(out var job))
            {
                batch.Add(job);
            }
            try
            {
                connection ??= await _open(CancellationToken.None);
                await using var transaction = await connection.BeginTransactionAsync();
                var unit = new DbUnit(connection, transaction);
                foreach (var job in batch)
                {
                    await job.RunAsync(unit);
                }
                await transaction.CommitAsync();
                batch.ForEach(job => job.Committed());
            }
            catch (Exception e)
            {
                batch.ForEach(job => job.Failed(e));
                // A failed commit may leave the connection in any state: the next batch starts on a new one.
                connection?.Dispose();
                connection = null;
            }
        }
        connection?.Dispose();
    }

    private sealed class WriteJob<T>(Func<DbUnit, Task<T>> work, CancellationToken cancellationToken) : IWriteJob
    {
        private readonly TaskCompletionSource<T> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? _result;
        private Exception? _failure;
        private bool _cancelled;

        public Task<T> Task => _answer.Task;

        public async Task<bool> RunAsync(DbUnit unit)
        {
            if (cancellationToken.IsCancellationRequested)
            {
                _cancelled = true;
                return false;
            }
            await unit.ExecuteAsync("SAVEPOINT write;", CancellationToken.None);
            try
            {
                _result = await work(unit);
                await unit.ExecuteAsync("RELEASE write;", CancellationToken.None);
            }
            catch (Exception e)
            {
                _failure = e;
                await unit.ExecuteAsync("ROLLBACK TO write; RELEASE write;", CancellationToken.None);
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
