/*
 * Checks how the text of a remote setting becomes a yes or no for Granny's fight, and how
 * EnableBoss turns that answer into visible objects. The parsing tests call GrannyFightSetting
 * directly with a text or a list. The scene test fills a RemoteConfigManager, builds an inactive
 * EnableBoss, wires its fields and then activates it. Each test has its own host with in-memory
 * preferences, entered in the constructor and disposed afterwards, so no setting carries over.
 */
using API.RemoteConfig;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Runtime;
using Engine.Storage;
using Game.Course.Bosses;

namespace Game.Content.Tests.Bosses;

/// <summary>Remote item 19 and the boss areas that follow it.</summary>
public sealed class BossPresenceTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { Prefs = KeyValueStore.InMemory() });

    public BossPresenceTests() => _host.Enter();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Case and surrounding spaces do not matter, and 0 and 1 count as false and true. Empty,
    /// unknown or null text gives true, so only a clear "no" removes the fight.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData(" False ", false)]
    [InlineData("TRUE", true)]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("", true)]
    [InlineData("maybe", true)]
    [InlineData(null, true)]
    public void Setting_ReadsTolerantly_AndFallsBackToTheFight(string? text, bool hasBoss)
    {
        Assert.Equal(hasBoss, GrannyFightSetting.Parse(text));
    }

    /// <summary>
    /// The setting sits at index 19, so a list of 19 items ends at index 18 and is the longest that
    /// still lacks it. Every item says "false", which means reading some other entry would give the
    /// wrong answer.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(19)]
    public void Setting_WithTooFewRemoteItems_IsTheFight(int count)
    {
        var items = Enumerable.Range(0, count).Select(i => new RemoteConfigData("k" + i, RemoteConfigDataType.Bool, "false")).ToList();
        Assert.True(GrannyFightSetting.Parse(items));
        // The cast picks the list overload, since a bare null would also fit the one that takes
        // text.
        Assert.True(GrannyFightSetting.Parse((IReadOnlyList<RemoteConfigData>?)null));
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("true", true)]
    [InlineData("not a bool", true)]
    [InlineData(null, true)]
    public void EnableBoss_ShowsTheBossAreaOrTheBossFreeOne_AndOpensTheDoorWithoutTheFight(string? item19, bool fight)
    {
        // With null no manager is created at all, which covers a scene that has no remote
        // configuration.
        if (item19 is not null)
        {
            var remote = new GameObject("RemoteConfigManager").AddComponent<RemoteConfigManager>();
            // Only index 19 carries the tested value. Its neighbours say "false", so an index off
            // by one would fail the cases that expect the fight.
            remote.RemoteData = Enumerable.Range(0, 21)
                .Select(i => new RemoteConfigData("item" + i, RemoteConfigDataType.Bool, i == 19 ? item19 : "false")).ToList();
        }
        var bossArea = Hidden("BossArea");
        var bossFree = Hidden("BossFreeWay");
        var door = new GameObject("SwingDoorTrigger").AddComponent<BoxCollider>();
        door.IsTrigger = true;
        door.Enabled = false;
        var go = new GameObject("EnableBoss");
        // The object is switched off before the component is added, so EnableBoss does not look at
        // its fields until they are filled and SetActive(true) runs.
        go.SetActive(false);
        EnableBoss presence = go.AddComponent<EnableBoss>();
        presence.hasBossObjects = [bossArea];
        // The null entry checks that an unfilled slot in the list is skipped and does not stop the
        // rest.
        presence.noBossObjects = [bossFree, null];
        presence.doorsAutoBoxCollider = door;

        go.SetActive(true);
        _host.Step();

        Assert.Equal(fight, presence.hasBoss);
        Assert.Equal(fight, bossArea.ActiveSelf);
        Assert.Equal(!fight, bossFree.ActiveSelf);
        Assert.Equal(!fight, door.Enabled);

        // Only ever switches on: a second look leaves what is shown alone.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(fight, bossArea.ActiveSelf);
        Assert.Equal(!fight, bossFree.ActiveSelf);
    }

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
