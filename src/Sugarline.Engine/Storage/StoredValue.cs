using System.Globalization;

namespace Sugarline.Engine.Storage;

/// <summary>
/// A row of the store as it was found, for callers that must make sense of a value written with the wrong kind.
/// <see cref="Value"/> is whatever SQLite holds: a <see cref="long"/>, a <see cref="double"/>, a
/// <see cref="string"/> or a <see cref="byte"/> array.
/// </summary>
public readonly record struct StoredValue(string Kind, object Value)
{
    public const string IntKind = "int";
    public const string StringKind = "string";

    /// <summary>The value as text, whatever its kind: digits for a number, Base64 for raw bytes.</summary>
    public string Text => Value switch
    {
        string text => text,
        long number => number.ToString(CultureInfo.InvariantCulture),
        double number => number.ToString("R", CultureInfo.InvariantCulture),
        byte[] bytes => Convert.ToBase64String(bytes),
        _ => Value.ToString() ?? string.Empty,
    };
}
