using Platform.Hosting;
using Platform.Storage;
using static Platform.Storage.SettingsConfig;

namespace Platform.Tests;

/// <summary>A declared setting's default comes from its one declaration, whatever the store holds or lacks.</summary>
public sealed class SettingTests
{
    // Defaults that are not the types' own, so a read that ignored the declaration would show.
    private static readonly Setting<int> Volume = SetDefault("Volume", 7);
    private static readonly Setting<float> Speed = SetDefault("Speed", 1.5f);
    private static readonly Setting<string> Name = SetDefault("Name", "nobody");
    private static readonly SettingFamily<int> Level = SetDefaultFor("Level", 3);

    [Fact]
    public void A_missing_key_reads_as_its_declared_default()
    {
        var store = new SettingsStore(null);

        Assert.Equal(7, Volume.Get(store));
        Assert.Equal(1.5f, Speed.Get(store));
        Assert.Equal("nobody", Name.Get(store));
        Assert.Equal(3, Level[2].Get(store));
        Assert.Equal(3, Level["x"].Get(store));
        Assert.False(store.HasKey(Volume.Key));
    }

    [Fact]
    public void A_key_stored_with_another_type_reads_as_the_declared_default()
    {
        var store = new SettingsStore(null);
        store.SetString("Volume", "loud");
        store.SetInt("Speed", 2);
        store.SetFloat("Name", 2f);

        Assert.Equal(7, Volume.Get(store));
        Assert.Equal(1.5f, Speed.Get(store));
        Assert.Equal("nobody", Name.Get(store));
    }

    [Fact]
    public void A_value_written_through_a_setting_is_stored_under_its_key_with_its_type()
    {
        var store = new SettingsStore(null);
        Volume.Set(store, 0);
        Speed.Set(store, 0.25f);
        Name.Set(store, "");
        Level[12].Set(store, 5);

        Assert.Equal(0, store.GetInt("Volume", -1));
        Assert.Equal(0.25f, store.GetFloat("Speed"));
        Assert.Equal("", store.GetString("Name", "unset"));
        Assert.Equal(5, store.GetInt("Level12"));
        // A stored value equal to the type's own default is still a value, not a missing key.
        Assert.Equal(0, Volume.Get(store));
        Assert.Same(Level[12], Level["12"]);
    }

    [Fact]
    public void Value_reads_and_writes_the_current_engines_store()
    {
        using var host = new HeadlessHost();

        Assert.Equal(7, Volume.Value);
        Assert.False(Volume.IsStored);
        Volume.Value = 9;

        Assert.True(Volume.IsStored);
        Assert.Equal(9, host.Engine.Settings.GetInt("Volume"));
    }
}
