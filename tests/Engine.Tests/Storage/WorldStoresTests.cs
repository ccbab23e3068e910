/*
 * Checks through the static Prefs that a headless world keeps its stores in memory and shares none
 * of them with another world.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class WorldStoresTests
{
    [Fact]
    public void WorldWithoutFiles_KeepsPrefsAndSettingsInMemory()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("idMap", 2);
        Assert.True(Prefs.Save());
        Assert.True(host.World.Prefs.IsMemoryOnly);
        Assert.Equal(2, Prefs.GetInt("idMap"));
        Assert.False(host.World.Prefs.IsDirty);
        Assert.Equal(7, host.World.Settings.GetInt("missing.key", 7));
        Assert.True(host.World.Settings.Save());
    }

    [Fact]
    public void TwoWorlds_HaveSeparateStores()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        // The static Prefs follow the world entered last, so each write or read needs its host
        // entered first.
        a.Enter();
        Prefs.SetString("name", "a");
        b.Enter();
        Assert.False(Prefs.HasKey("name"));
    }
}
