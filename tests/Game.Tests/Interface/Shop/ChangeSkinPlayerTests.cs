/*
 * Checks how the player's costume index moves, wraps and is restored from the saved skin.
 * Costumes() builds a player with a given number of costumes, and the tests then read idCurrent.
 */
using Game.Player.Character;

namespace Game.Tests.Interface.Shop;

public sealed class ChangeSkinPlayerTests : IDisposable
{
    /// <summary>
    /// The saved values live in memory, so a worn skin stored by one test does not reach another.
    /// </summary>
    private readonly HeadlessHost _host = new(new WorldOptions { Prefs = KeyValueStore.InMemory() });

    public void Dispose() => _host.Dispose();

    private MC_ChangeSkinPlayer Costumes(int count)
    {
        _host.Enter();
        MC_ChangeSkinPlayer skin = new GameObject("Player").AddComponent<MC_ChangeSkinPlayer>();
        skin.costumes = Enumerable.Range(0, count).Select(i => new GameObject("Costume" + i).AddComponent<MC_ChangeShaderSkin>()).ToArray();
        return skin;
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(4, true, 0)]
    [InlineData(0, false, 4)]
    [InlineData(3, false, 2)]
    public void ChangeSkin_StepsAndWrapsOverTheCostumes(int from, bool next, int to)
    {
        // With five costumes the valid indexes are 0 to 4: a step on from 4 gives 0, and a step
        // back from 0 gives 4.
        MC_ChangeSkinPlayer skin = Costumes(5);
        skin.idCurrent = from;
        skin.ChangeSkin(next);
        Assert.Equal(to, skin.idCurrent);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(-2, 0)]
    public void ChangeSkin_ById_TurnsNegativesToZero(int id, int to)
    {
        MC_ChangeSkinPlayer skin = Costumes(5);
        skin.ChangeSkin(id);
        Assert.Equal(to, skin.idCurrent);
    }

    [Fact]
    public void Start_ReadsTheWornSkin()
    {
        _host.Enter();
        // The skin is saved before the component exists, and the one frame below lets its Start
        // run and read it.
        MC_SavePref.SetIdSkin(4);
        MC_ChangeSkinPlayer skin = Costumes(5);
        _host.RunFrames(1);
        Assert.Equal(4, skin.idCurrent);
    }
}
