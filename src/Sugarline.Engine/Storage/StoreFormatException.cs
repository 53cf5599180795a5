namespace Sugarline.Engine.Storage;

/// <summary>The file is a database, but not one of our preference stores (or it failed its integrity check).</summary>
internal sealed class StoreFormatException(string message) : Exception(message);
