using System.Collections.Concurrent;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// One stored setting: its key, its type and its default, declared once by
/// <see cref="SettingsConfig.SetDefault(string, int)"/> and its overloads. Reading a missing key
/// (or one stored with another type) gives <see cref="Default"/>. <see cref="Value"/> reads and
/// writes the current engine's store; <see cref="Get"/> and <see cref="Set"/> take a store of
/// their own, for the launcher before an engine runs and for tests. Writes stay in memory until
/// the store saves.
/// </summary>
/// <typeparam name="T"><see cref="int"/>, <see cref="float"/> or <see cref="string"/>: the store's own types.</typeparam>
public sealed class Setting<T>
    where T : notnull
{
    internal Setting(string key, T defaultValue)
    {
        Key = key;
        Default = defaultValue;
    }

    public string Key { get; }

    public T Default { get; }

    /// <summary>The value in the current engine's store.</summary>
    public T Value
    {
        get => Get(Engine.Current.Settings);
        set => Set(Engine.Current.Settings, value);
    }

    /// <summary>Whether the current engine's store holds the key at all.</summary>
    public bool IsStored => Engine.Current.Settings.HasKey(Key);

    public T Get(SettingsStore store)
    {
        // Each branch is a constant test for a given T, so the JIT keeps only the one that applies.
        if (typeof(T) == typeof(int))
        {
            return (T)(object)store.GetInt(Key, (int)(object)Default);
        }
        if (typeof(T) == typeof(float))
        {
            return (T)(object)store.GetFloat(Key, (float)(object)Default);
        }
        return (T)(object)store.GetString(Key, (string)(object)Default);
    }

    public void Set(SettingsStore store, T value)
    {
        if (typeof(T) == typeof(int))
        {
            store.SetInt(Key, (int)(object)value);
        }
        else if (typeof(T) == typeof(float))
        {
            store.SetFloat(Key, (float)(object)value);
        }
        else
        {
            store.SetString(Key, (string)(object)value);
        }
    }

    public override string ToString() => Key;
}

/// <summary>
/// Settings of one kind whose keys are a prefix and a part that varies (an index, a language, a
/// mode and a difficulty), sharing one type and one default. Each key's handle is made once.
/// </summary>
public sealed class SettingFamily<T>
    where T : notnull
{
    // Shared by every engine in the process (tests run several at once), hence concurrent.
    private readonly ConcurrentDictionary<string, Setting<T>> _made = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<int, Setting<T>> _madeByIndex = new();
    private readonly Func<string, Setting<T>> _make;
    private readonly Func<int, Setting<T>> _makeByIndex;

    internal SettingFamily(string prefix, T defaultValue)
    {
        Prefix = prefix;
        Default = defaultValue;
        _make = suffix => new Setting<T>(Prefix + suffix, Default);
        _makeByIndex = index => this[index.ToString(System.Globalization.CultureInfo.InvariantCulture)];
    }

    public string Prefix { get; }

    public T Default { get; }

    /// <summary>The setting whose key is the prefix followed by <paramref name="suffix"/>.</summary>
    public Setting<T> this[string suffix] => _made.GetOrAdd(suffix, _make);

    /// <summary>The setting whose key is the prefix followed by <paramref name="index"/> in invariant digits.</summary>
    // Asked for every frame by some screens: the number is formatted once, not at each read.
    public Setting<T> this[int index] => _madeByIndex.GetOrAdd(index, _makeByIndex);
}

/// <summary>
/// Declares stored settings: a game's own static class lists each one with
/// <c>SetDefault(key, default)</c> (imported with <c>using static</c>), which fixes the key, the
/// type and the default in one line.
/// </summary>
public static class SettingsConfig
{
    public static Setting<int> SetDefault(string key, int defaultValue) => new(key, defaultValue);

    public static Setting<float> SetDefault(string key, float defaultValue) => new(key, defaultValue);

    public static Setting<string> SetDefault(string key, string defaultValue) => new(key, defaultValue);

    public static SettingFamily<int> SetDefaultFor(string prefix, int defaultValue) => new(prefix, defaultValue);

    public static SettingFamily<float> SetDefaultFor(string prefix, float defaultValue) => new(prefix, defaultValue);

    public static SettingFamily<string> SetDefaultFor(string prefix, string defaultValue) => new(prefix, defaultValue);
}
