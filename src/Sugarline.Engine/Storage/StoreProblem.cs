using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Sugarline.Engine.Storage;

/// <summary>A few words a player understands for why the store cannot keep what they do.</summary>
internal static class StoreProblem
{
    public const string NewerVersion = "the save is from a newer version";

    public static string Describe(Exception failure) => failure switch
    {
        NewerStoreException => NewerVersion,
        SqliteException { SqliteErrorCode: raw.SQLITE_FULL } => "the disk is full",
        SqliteException { SqliteErrorCode: raw.SQLITE_BUSY or raw.SQLITE_LOCKED } => "another program locks the save",
        SqliteException { SqliteErrorCode: raw.SQLITE_IOERR } => "the disk reports an error",
        _ => "the data folder cannot be written",
    };
}
