/*
 * Drives the map screen through the buttons of the running game: Escape and Home lead to the main
 * menu, Maps opens the screen, and Map0 returns to play. Buttons are looked up by object name and
 * invoked directly, without pointer input. The order matters, since each step depends on the
 * screen the previous one opened.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.UI;
using Game.Content.Tests.Fixtures;
using Game.Core;
using Game.Interface.SelectMap;

namespace Game.Content.Tests.Tutorial;

/// <summary>The map screen in the real "MainScene": opened from the main menu, locks on the maps not reached, and the map being played starts over.</summary>
public sealed class MapScreenScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-maps-");
    public void Dispose() => _launch.Dispose();

    private static MC_GameManager Gm => MC_GameManager.Instance;

    /// <summary>
    /// Searches the whole tree under the main UI's parent, whether objects are active or not. With
    /// duplicate names the first in depth-first order wins, a parent before its children; with no
    /// match First throws and the test fails.
    /// </summary>
    private static GameObject Find(string name)
    {
        var all = new List<GameObject>();
        Collect(Gm.mainUI!.Transform.Parent!, name, all);
        return all.First();
    }

    private static void Collect(Transform t, string name, List<GameObject> into)
    {
        if (t.GameObject.Name == name) into.Add(t.GameObject);
        foreach (Transform child in t.Children) Collect(child, name, into);
    }

    [Fact]
    public void FromTheMenu_TheMapScreenShowsLocks_AndPickingTheCurrentMapStartsItOver()
    {
        using HeadlessHost host = _launch.Launch();
        Assert.True(GameLaunch.RunUntil(host, GameLaunch.Playing), "never reached play");
        Assert.True(GameLaunch.RunUntil(host, () => Engine.Timing.Time.GameTime > 6f, 600));
        host.Input.Press(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        host.Step();
        host.Enter();
        Find("Home").GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(GameLaunch.RunUntil(host, () => Gm.mainUI!.ActiveSelf && !Gm.LoadingScreen!.ActiveSelf, 600), "never reached the menu");
        Assert.False(MC_Tutorial().tutorialUi!.ActiveSelf, "the tutorial steps aside for the menu");

        Find("Maps").GetComponent<Button>()!.OnClick.Invoke();
        GameObject screen = Find("MapSelect");
        Assert.True(screen.ActiveInHierarchy);
        MC_SelectMap select = Gm.SelectMapUi!;
        // The first map has no icon over it, while the other two are still locked.
        Assert.Equal([false, true, true], select.iconAds.Select(b => b!.ActiveSelf));

        // Storing 3 first means the 0 read at the end must have been written by picking Map0 and
        // is not a leftover value.
        MC_SavePref.SetIdOrder(3);
        Find("Map0").GetComponent<Button>()!.OnClick.Invoke();
        host.RunFrames(3);
        host.Enter();
        Assert.False(screen.ActiveInHierarchy);
        Assert.False(Gm.mainUI!.ActiveSelf);
        Assert.True(Gm.gameUI!.ActiveInHierarchy);
        Assert.Equal(0, MC_SavePref.GetIdOrder());
    }

    private static Game.Interface.Tutorial.MC_TuturialUi MC_Tutorial() => Game.Interface.Tutorial.MC_TuturialUi.Ins!;
}
