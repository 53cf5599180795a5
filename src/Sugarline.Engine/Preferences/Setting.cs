namespace Sugarline.Engine.Preferences;

/// <summary>One setting of the player: its value, saved the moment it changes, and a change notice.</summary>
public sealed class Setting<T> where T : notnull
{
    private readonly SettingsStore store;
    private readonly Func<T, string> format;
    private T value;

    internal Setting(SettingsStore store, string key, T fallback, T loaded, Func<T, string> format)
    {
        this.store = store;
        this.format = format;
        Key = key;
        Default = fallback;
        value = loaded;
    }

    /// <summary>The key in the store, less the settings prefix.</summary>
    public string Key { get; }

    public T Default { get; }

    /// <summary>Setting a new value saves it at once and tells the listeners.</summary>
    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value)) return;
            this.value = value;
            store.Write(Key, format(value));
            Changed?.Invoke(value);
        }
    }

    public event Action<T>? Changed;
}
