using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Sugarline.Engine.Storage;

/// <summary>
/// A few words a player understands for why the store cannot keep what they do: one of these, in English, for the
/// log; the game shows them in the player's language.
/// </summary>
public static class StoreProblem
{
    public const string NewerVersion = "the save is from a newer version";
    public const string DiskFull = "the disk is full";
    public const string Locked = "another program locks the save";
    public const string DiskError = "the disk reports an error";
    public const string Unwritable = "the data folder cannot be written";

    internal static string Describe(Exception failure) => failure switch
    {
        NewerStoreException => NewerVersion,
        SqliteException { SqliteErrorCode: raw.SQLITE_FULL } => DiskFull,
        SqliteException { SqliteErrorCode: raw.SQLITE_BUSY or raw.SQLITE_LOCKED } => Locked,
        SqliteException { SqliteErrorCode: raw.SQLITE_IOERR } => DiskError,
        _ => Unwritable,
    };
}
