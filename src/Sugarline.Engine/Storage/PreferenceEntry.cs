namespace Sugarline.Engine.Storage;

/// <summary>
/// One row of the store exactly as it is kept: the key, the kind the game wrote it as ("int" or "string"), and the
/// raw value (a <see cref="long"/>, <see cref="double"/>, <see cref="string"/> or byte array). Rows are copied this
/// way, not through the typed getters, so a value of the wrong kind travels unchanged.
/// </summary>
public sealed record PreferenceEntry(string Key, string Kind, object Value);
