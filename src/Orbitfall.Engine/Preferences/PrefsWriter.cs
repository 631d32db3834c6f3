using Microsoft.Data.Sqlite;
using Orbitfall.Engine.Logging;

namespace Orbitfall.Engine.Preferences;

/// <summary>
/// Commits queued changes to the profile file on its own thread, as if in the order they were made.
/// Each wake-up commits everything queued so far in one transaction, each key once with its latest
/// value, so a flood of sets costs one write per key and the writer never falls behind. Changes
/// handed over together (a batch) are always in the same transaction. A failed commit keeps its
/// changes queued and is retried; the game thread never waits for the disk except in <see cref="Flush"/>.
/// </summary>
internal sealed class PrefsWriter : IDisposable
{
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    // Never a game key: written and removed again by the warm-up commit.
    private const string WarmUpKey = "\u0000warm-up";

    private readonly SqliteConnection connection;
    private readonly Log log;
    private readonly string path;
    private readonly object gate = new();
    private PendingChanges pending = new();
    private readonly Thread thread;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private long queued;
    private long committed;
    private long failures;
    private bool stopping;
    private bool stopped;

    public PrefsWriter(SqliteConnection connection, string path, Log log)
    {
        this.connection = connection;
        this.path = path;
        this.log = log;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Integer);
        // Untyped so that integers bind as INTEGER and strings as TEXT.
        upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs;";
        WarmUp();
        thread = new Thread(Run) { IsBackground = true, Name = "Orbitfall prefs writer" };
        thread.Start();
    }

    /// <summary>
    /// Runs one commit through every statement before the store is handed out, so the first set costs
    /// what any other does: compiling the commit path and creating the write-ahead log took about
    /// 10 ms, in which a fresh profile's first change was not yet safe.
    /// </summary>
    private void WarmUp()
    {
        try
        {
            // A row written and removed in one transaction: the file ends as it was.
            using var transaction = connection.BeginTransaction();
            upsert.Transaction = transaction;
            delete.Transaction = transaction;
            upsert.Parameters[0].Value = WarmUpKey;
            upsert.Parameters[1].Value = (long)PrefKind.Int;
            upsert.Parameters[2].Value = 0L;
            upsert.ExecuteNonQuery();
            delete.Parameters[0].Value = WarmUpKey;
            delete.ExecuteNonQuery();
            transaction.Commit();
            // And once through the writer's own commit, which the first real change takes.
            var none = new PendingChanges();
            none.Add(PrefChange.Delete(WarmUpKey));
            Commit(none);
        }
        catch (SqliteException e)
        {
            // Nothing is lost: the first real commit meets the same fault and is retried.
            log.Warning($"Profile {path} could not be prepared for saving ({e.Message}).");
        }
    }

    /// <summary>Queues changes that are committed together, in one transaction.</summary>
    public void Enqueue(IReadOnlyList<PrefChange> changes)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            foreach (var change in changes)
            {
                pending.Add(change);
            }

            queued++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Writes waiting for the next commit: at most one per key, however many sets were made.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>Waits until every change queued so far is committed; false when a commit failed meanwhile.</summary>
    public bool Flush()
    {
        lock (gate)
        {
            var mark = queued;
            var failuresBefore = failures;
            while (committed < mark)
            {
                if (failures != failuresBefore || stopped)
                {
                    return false;
                }

                Monitor.Wait(gate);
            }

            return true;
        }
    }

    /// <summary>Commits what is queued (one last attempt), then closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping)
            {
                return;
            }

            stopping = true;
            Monitor.PulseAll(gate);
        }

        thread.Join();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private void Run()
    {
        try
        {
            CommitUntilStopped();
        }
        finally
        {
            // Also after an unexpected fault, so that no Flush waits forever.
            lock (gate)
            {
                stopped = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    private void CommitUntilStopped()
    {
        var failedBefore = false;
        while (true)
        {
            PendingChanges batch;
            long upTo;
            lock (gate)
            {
                while (pending.IsEmpty && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (pending.IsEmpty)
                {
                    committed = queued;
                    Monitor.PulseAll(gate);
                    break;
                }

                // Take the whole queue in O(1), so a set never waits for a copy.
                batch = pending;
                pending = new PendingChanges();
                upTo = queued;
            }

            try
            {
                Commit(batch);
                lock (gate)
                {
                    committed = upTo;
                    Monitor.PulseAll(gate);
                }

                if (failedBefore)
                {
                    log.Info($"Profile changes are being saved to {path} again.");
                    failedBefore = false;
                }
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                bool giveUp;
                lock (gate)
                {
                    giveUp = stopping;
                }

                // Logged before Flush is woken, so whoever sees it fail finds the reason in the log.
                if (giveUp)
                {
                    log.Error($"Profile changes could not be saved to {path} before it closed.", e);
                }
                else if (!failedBefore)
                {
                    log.Error($"Profile changes could not be saved to {path}; retrying.", e);
                }

                failedBefore = true;
                lock (gate)
                {
                    // Back under what was queued meanwhile, so the later changes still win.
                    batch.Absorb(pending);
                    pending = batch;
                    failures++;
                    Monitor.PulseAll(gate);
                    if (!giveUp && !stopping)
                    {
                        Monitor.Wait(gate, RetryDelay);
                    }
                }

                if (giveUp)
                {
                    break;
                }
            }
        }
    }

    private void Commit(PendingChanges batch)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        deleteAll.Transaction = transaction;
        if (batch.ClearFirst)
        {
            deleteAll.ExecuteNonQuery();
        }

        foreach (var change in batch.Latest)
        {
            switch (change.Kind)
            {
                case PrefChangeKind.Set:
                    upsert.Parameters[0].Value = change.Key;
                    upsert.Parameters[1].Value = (long)change.Value.Kind;
                    upsert.Parameters[2].Value = change.Value.Kind == PrefKind.String
                        ? change.Value.Text!
                        : (object)(long)change.Value.Bits;
                    upsert.ExecuteNonQuery();
                    break;
                case PrefChangeKind.Delete:
                    delete.Parameters[0].Value = change.Key;
                    delete.ExecuteNonQuery();
                    break;
            }
        }

        transaction.Commit();
    }
}
