namespace Sugarline.Engine.Storage;

/// <summary>The store was written by a newer version of the game, in a format this version does not know.</summary>
internal sealed class NewerStoreException(long version)
    : Exception($"it was written by a newer version of the game (format {version}; this version knows format {PreferenceDatabase.SchemaVersion})")
{
    public long Version { get; } = version;
}
