/*
 * Plays a scripted toy pick-up in the game and saves two pictures of it for the window test to
 * examine. Run builds the world and adds a ToyShots driver before the window loop starts; the
 * driver's Start sets the crown count and loads the first scene, and its coroutine waits for play
 * to begin, lays out toys, moves the player and saves the pictures. The coroutine ends the run by
 * quitting.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.RaylibBackend.Window;
using Engine.Routines;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Game.Content;
using Game.Content.Prefabs.Toys;
using Game.Content.Scenes;
using Game.Core;
using Game.Course.Toys;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// The shipped game in a window with two crowns already found: a row of toys is laid before the toddler, which
/// is put on the crown; "pickup.png" is saved while it holds the crown up, "panel.png" once control is back.
/// </summary>
public static class ToyShotsScene
{
    public static int Run(string folder, int width, int height)
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        using var world = new World(new WorldOptions
        {
            Seed = 3,
            Scenes = registry,
            Settings = ShippedDefaults.LoadSettings(Path.Combine(folder, "settings.json")),
            Prefs = KeyValueStore.InMemory(),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        world.Application.DataPath = folder;
        var driver = new GameObject("ToyShots");
        // The driver has to outlive the scene load in its own Start, or its coroutine would end
        // before any picture is taken.
        EngineObject.DontDestroyOnLoad(driver);
        driver.AddComponent<ToyShots>().Folder = folder;
        // The frame limit ends the run even if the coroutine's wait is never satisfied.
        return WindowHost.Run(world, new WindowOptions { Title = "Toddle Trek toys", Width = width, Height = height, VSync = false, MaxFrames = 20_000 });
    }

    private sealed class ToyShots : Behaviour
    {
        public string Folder = "";

        protected override void Start()
        {
            // The count is stored before the scene loads, so the crown picked up later is the
            // third.
            Prefs.SetInt(nameof(ToyType.Crown), 2);
            SceneManager.LoadScene(GameScenes.StartScene);
            StartCoroutine(Shoot());
        }

        private IEnumerator<object?> Shoot()
        {
            // Three things must hold together: the loading screen is done, the player may move,
            // and the active scene is no longer the main one.
            yield return new WaitUntil(() => Game.Boot.MC_LoadingUi.Ins is { isLoaded: true } && MC_GameManager.Instance.playerAbleToMove
                && SceneManager.GetActiveScene().Name != GameScenes.MainScene);
            yield return new WaitForSecondsRealtime(0.5f);
            MC_GameManager gm = MC_GameManager.Instance;
            Vector3 at = gm.playerBehaviour!.Transform.Position;
            ToyType[] kinds = [ToyType.Crown, ToyType.Robot, ToyType.Xylophone, ToyType.PoliceCar, ToyType.TeddyBear, ToyType.Binoculars];
            // The nine spots form a 3 by 3 grid in front of the player, 2.5 apart: i = 0 is at
            // (-2.5, 0, 2.5) and i = 8 at (2.5, 0, 7.5) from the player.
            ToysInMap toys = ToyTemplates.Build(new GameObject("ToyRow").Transform, kinds, Enumerable.Range(0, 9).Select(i => at + new Vector3(-2.5f + i % 3 * 2.5f, 0f, 2.5f + i / 3 * 2.5f)));
            yield return new WaitForSecondsRealtime(0.5f);

            ToyCollect crown = toys.toysSpawnedList.First(t => t.toyType == ToyType.Crown);
            // The controller is off while the position is written, so the player is placed at the
            // crown directly and not through a controller move.
            gm.characterController!.Enabled = false;
            gm.playerBehaviour.Transform.Position = crown.Transform.Position + new Vector3(0, 0, -0.3f);
            gm.characterController.Enabled = true;
            // The hand shows the toy after 1.25 s; control is back at 2 s.
            yield return new WaitForSeconds(1.35f);
            yield return new WaitForEndOfFrame();
            Screenshot.Save(Path.Combine(Folder, "pickup.png"));
            // Together with the 1.35 s before, this lands about 2.75 s after the placement, well
            // past the return of control.
            yield return new WaitForSeconds(1.4f);
            yield return new WaitForEndOfFrame();
            Screenshot.Save(Path.Combine(Folder, "panel.png"));
            Application.Quit();
        }
    }
}
