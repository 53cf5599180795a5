using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using SQLitePCL;

namespace Sugarline.Engine.Storage;

// Transactions: pending writes go to the file together, or all stay in memory for the next try.
public sealed partial class PreferenceStore
{
    /// <summary>
    /// Runs <paramref name="body"/> so that all its writes are committed together, as one transaction, when it
    /// returns; reads inside it see its pending writes. An exception undoes every write of the body and is rethrown.
    /// A nested call joins the outer transaction; an exception leaving it undoes that call's own writes first, so an
    /// outer body that catches it still commits only whole pieces of work.
    /// </summary>
    public void RunInTransaction(Action body)
    {
        ArgumentNullException.ThrowIfNull(body);
        ObjectDisposedException.ThrowIf(disposed, this);

        var before = new Dictionary<string, StoredValue?>(pendingWrites, StringComparer.Ordinal);
        transactionDepth++;
        try
        {
            body();
        }
        catch
        {
            pendingWrites = before;
            throw;
        }
        finally
        {
            transactionDepth--;
        }
        if (transactionDepth == 0) Commit();
    }

    /// <summary>Commits every pending write in one transaction, or keeps them all for the next try.</summary>
    private void Commit()
    {
        if (pendingWrites.Count == 0) return;
        SqliteException? failure = TryCommit();
        if (failure is null)
        {
            pendingWrites.Clear();
            if (writeProblem is null) return;
            writeProblem = null;
            log.LogInformation("Preferences are saved to {Path} again", Shown(FilePath));
            return;
        }

        if (writeProblem is not null) return;
        writeProblem = StoreProblem.Describe(failure);
        log.LogError(
            "Cannot save preferences to {Path}: {Reason}; the changes are kept in memory and saved with the next " +
            "change that can be written", Shown(FilePath), Reason(failure));
    }

    private SqliteException? TryCommit()
    {
        try
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            Enlist(transaction);
            foreach ((string key, StoredValue? value) in pendingWrites)
            {
                if (value is { } row) Upsert(key, row);
                else Delete(key);
            }
            transaction.Commit();
            return null;
        }
        catch (SqliteException e)
        {
            EndFailedTransaction();
            return e;
        }
        finally
        {
            Enlist(null);
        }
    }

    // SQLite rolls back by itself after some failures (a full disk among them); after others the transaction is
    // still open and would swallow the next attempt. Either way the file is left as the last commit made it.
    private void EndFailedTransaction()
    {
        if (raw.sqlite3_get_autocommit(connection.Handle) != 0) return;
        try
        {
            using SqliteCommand rollback = connection.CreateCommand();
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Nothing more to undo.
        }
    }

    private void Upsert(string key, StoredValue row)
    {
        upsertKey.Value = key;
        upsertKind.Value = row.Kind;
        upsertValue.Value = row.Value;
        upsert.ExecuteNonQuery();
    }

    private void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    private void Enlist(SqliteTransaction? transaction)
    {
        select.Transaction = transaction;
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
    }
}
