/*
 * Plays the shipped game on a headless host and drives its shop by key, gamepad button and button
 * click. Play launches the game and waits until play is reached; the tests then act, run frames,
 * call Enter and read the game's static instances. Rewarded videos are answered by a scripted
 * viewer, so a purchase runs through the ad flow without a person. Launches in one test share a
 * GameLaunch, and with it the progress file, which is how a bought skin is still there after a
 * relaunch. AssertWearing is the common check that model, hair, material and saved id agree.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;
using API.Ads;
using API.RemoteConfig;
using Game.Content.Prefabs;
using Game.Content.Prefabs.Toddler;
using Game.Content.Scenes;
using Game.Content.Tests.Fixtures;
using Game.Core;
using Game.Interface.Popup;
using Game.Interface.Shop;
using Game.Player.Character;
using Game.Services.Platform.Ads;

namespace Game.Content.Tests.Shop;

/// <summary>
/// The shipped game with the shop: opened from the Shop badge (or its key), a locked skin bought through the rewarded
/// flow with the scripted viewer, worn in play and again after a relaunch; a damaged skin save still plays.
/// </summary>
public sealed class ShopScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-shop-");

    public void Dispose() => _launch.Dispose();

    private static MC_GameManager Gm => MC_GameManager.Instance;
    private static MC_ShopProcess Shop => GameController.Instance.shopSkin!;
    /// <summary>
    /// Inactive objects are included so that the screen can still be found when its object is
    /// switched off.
    /// </summary>
    private static MC_ShopScreen Screen => EngineObject.FindObjectOfType<MC_ShopScreen>(includeInactive: true)!;

    /// <summary>
    /// Press and release fall in separate frames, so the game runs one frame with the key down and
    /// one with it up. The closing Enter comes before the caller reads static state again.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Input.Press(key);
        host.RunFrames(1);
        host.Input.Release(key);
        host.RunFrames(1);
        host.Enter();
    }

    private static void Tap(HeadlessHost host, GamepadButton button)
    {
        host.Input.Press(button);
        host.RunFrames(1);
        host.Input.Release(button);
        host.RunFrames(1);
        host.Enter();
    }

    /// <summary>
    /// Fails at once if play is never reached, so later asserts do not report a misleading cause.
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost Play(GameLaunch launch, DebugLog? log = null)
    {
        HeadlessHost host = launch.Launch(log: log);
        Assert.True(GameLaunch.RunUntil(host, GameLaunch.Playing), "never reached play");
        host.Enter();
        return host;
    }

    /// <summary>The player shows skin <paramref name="id"/>: its model alone, its hair, its print on the body.</summary>
    private static void AssertWearing(int id)
    {
        MC_ChangeCostumePlayerParkour costume = Gm.playerBehaviour!.skinPlayer!;
        // FindIndex gives the first active model only; the Single check on the next line is what
        // rules out a second one.
        Assert.Equal(id, Array.FindIndex(costume.listCharModels, m => m.ActiveSelf));
        Assert.Single(costume.listCharModels, m => m.ActiveSelf);
        // ActiveInHierarchy also takes the parents into account, so hair under a hidden parent
        // fails.
        Assert.True(costume.listHairs[id].ActiveInHierarchy);
        MeshRenderer body = costume.listCharModels[id].Transform.Find(ToddlerModel.Hips + "/Body")!.GetComponent<MeshRenderer>()!;
        // The print is read through the body's material, and that material must be the very object
        // the shop holds, not an equal copy.
        Assert.Same(Shop.listSkins[id], body.SharedMaterial!.MainTexture);
        Assert.Same(Shop.matPlayer, body.SharedMaterial);
        // The saved id must follow what is shown, or a relaunch would bring back a different skin.
        Assert.Equal(id, MC_SavePref.GetIdSkin());
    }

    /// <summary>The skins "DataSkin" owns (checks past its end pad it with zeros, so its length varies).</summary>
    private static int[] Owned() => MC_SavePref.GetDataSkin().Split('|').Select((e, i) => (e, i)).Where(p => p.e == "1").Select(p => p.i).ToArray();

    /// <summary>
    /// The popup's enum value is its index in listPopups, so the order of the two must stay in
    /// step.
    /// </summary>
    private static bool Shown(PopupName popup) => MC_PopupManager.Ins!.listPopups[(int)popup]!.ActiveInHierarchy;

    [Fact]
    public void ShopFromTheBadge_BuysASkinForAds_WearsItInPlay_AndAfterARelaunch()
    {
        using (HeadlessHost host = Play(_launch))
        {
            // The chooser is cleared before the scripted viewer is set, and both happen before a
            // video is requested.
            LocalAdNetwork.Current.ViewerChooser = null;
            LocalAdNetwork.Current.Viewer = new ScriptedAdViewer(AdViewerAction.Watch);
            Assert.False(AdManager.Ins!.IsOffAds);
            AssertWearing(0);
            // The shop needs one button per look, because the tests use a skin's id as its button
            // index.
            Assert.Equal(ToddlerLook.All.Count, Shop.listButtonsSelectskin.Count);

            Button badge = GameObject.Find("ShopBadge")!.GetComponent<Button>()!;
            badge.OnClick.Invoke();
            host.RunFrames(2);
            host.Enter();
            Assert.True(Screen.IsOpen);
            // Opening the shop stops game time; closing it has to bring the scale back to 1.
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(Screen.previewStage!.ActiveSelf);
            Assert.Equal(0, Screen.highlighted);
            Assert.False(Screen.getSkinButton!.GameObject.ActiveSelf);

            // Right twice on the keys, and down and up on the pad: the cursor rests on skin 2, locked.
            Tap(host, Key.RightArrow);
            Tap(host, Key.D);
            Tap(host, GamepadButton.DpadDown);
            Tap(host, GamepadButton.DpadUp);
            Assert.Equal(2, Screen.highlighted);
            // The highlight moves on to a locked skin and previews it, while the skin worn stays
            // as it was.
            Assert.True(Screen.HighlightedLocked);
            Assert.True(Screen.getSkinButton.GameObject.ActiveSelf);
            Assert.True(Shop.playerCharModels[2].ActiveSelf);
            // Wearing a locked skin is refused; the player keeps skin 0.
            Tap(host, Key.Enter);
            host.Enter();
            // Confirming a locked skin may bring up the ad offer. It is declined here, so the
            // purchase below starts from no watched video.
            if (Shown(PopupName.watchAds)) MC_PopupManager.Ins!.Btn_NoShowRw();
            host.RunFrames(2);
            host.Enter();
            Assert.Equal(0, Shop.idSkinCur);

            // The shop's offer counts watched videos and unlocks on the last one.
            int needed = MC_ShopScreen.AdProgress(2).Needed;
            // Runs at most once per video needed and stops early once the skin is unlocked. With a
            // need of 2, for instance, ad takes the values 0 and 1.
            for (int ad = 0; ad < needed && !Shop.CheckSkinUnlockedYet(2); ad++)
            {
                // A video has to be loaded before the button is pressed, and after one is shown
                // the next must become available, so the wait is inside the loop.
                Assert.True(GameLaunch.RunUntil(host, () => AdManager.Ins.IsRewardVideoAvailable(), 6000), "no rewarded video ever loaded");
                // Taken before the click, so that the wait below can tell this video's progress
                // from earlier progress.
                int before = MC_ShopScreen.AdProgress(2).Watched;
                Screen.getSkinButton.OnClick.Invoke();
                host.Enter();
                if (Shown(PopupName.watchAds)) MC_PopupManager.Ins!.Btn_YesShowRw();
                // Either a higher count or the unlock ends the wait, so the last video passes even
                // if only the unlock shows.
                Assert.True(GameLaunch.RunUntil(host, () => MC_ShopScreen.AdProgress(2).Watched > before || Shop.CheckSkinUnlockedYet(2), 3000),
                    "video " + ad + " brought nothing");
                host.RunFrames(2);
                host.Enter();
                // Coming back from a video must leave the shop open and game time still stopped.
                Assert.True(Screen.IsOpen);
                Assert.Equal(0f, Time.TimeScale);
            }
            Assert.True(Shop.CheckSkinUnlockedYet(2));
            // Skin 1 was passed over by the cursor but not bought, so only 0 and 2 may be owned.
            Assert.Equal([0, 2], Owned());
            Assert.False(Shop.listButtonsSelectskin[2].IsLocked);
            // The unlock also puts the skin on; no confirm was pressed after the last video.
            AssertWearing(2);

            // Back to skin 0 with the pad's confirm on it, then skin 2 again with Enter.
            Tap(host, Key.LeftArrow);
            Tap(host, Key.LeftArrow);
            Tap(host, GamepadButton.South);
            AssertWearing(0);
            Tap(host, Key.RightArrow);
            Tap(host, Key.RightArrow);
            Tap(host, Key.Enter);
            AssertWearing(2);
            Assert.True(Shop.listButtonsSelectskin[2].IsSelected);

            // Escape closes the shop without opening the pause menu, and play goes on in skin 2.
            Tap(host, Key.Escape);
            Assert.False(Screen.IsOpen);
            Assert.False(Screen.previewStage.ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
            // Escape is also a likely pause key, so the same press must not reach the pause menu.
            Assert.False(Gm.menuManager!.pauseMenu!.ActiveInHierarchy);
            // A second of play shows that the skin and the ability to move last beyond the closing
            // frame.
            host.RunSeconds(1f);
            host.Enter();
            Assert.True(Gm.playerAbleToMove);
            AssertWearing(2);
        }

        // The first host is disposed by now, so what this launch knows of the purchase comes from
        // the saved progress.
        using (HeadlessHost again = Play(_launch))
        {
            Assert.Equal([0, 2], Owned());
            AssertWearing(2);
            Assert.True(Shop.listButtonsSelectskin[2].IsSelected);
            Assert.False(Shop.listButtonsSelectskin[2].IsLocked);
            Assert.True(Shop.listButtonsSelectskin[1].IsLocked);

            // Tab opens the shop as the badge does, and the pad's Select closes it.
            Tap(again, Key.Tab);
            Assert.True(Screen.IsOpen);
            // The cursor opens on the worn skin, 2 here, where the first launch opened on 0.
            Assert.Equal(2, Screen.highlighted);
            Assert.Equal(0f, Time.TimeScale);
            Tap(again, GamepadButton.Select);
            Assert.False(Screen.IsOpen);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Theory]
    [InlineData("1|oops|1", 1, "1|1")]
    [InlineData("garbage", 42, "")]
    public void DamagedSkinSave_StillReachesPlay_InAnOwnedOrFirstSkin(string dataSkin, int idSkin, string kept)
    {
        // The damaged values are written and saved before the launch, since the game reads them
        // while starting.
        var store = new KeyValueStore(_launch.ProgressFile);
        store.SetString(MC_SavePref.KeyDataSkin, dataSkin);
        store.SetInt(MC_SavePref.KeyIdSkin, idSkin);
        store.Save();
        var log = new DebugLog();

        using HeadlessHost host = Play(_launch, log);
        // Bad entries are dropped and later ones move up: "1|oops|1" becomes "1|1", which makes
        // skin 1 owned. For "garbage" nothing is kept, so Take(0) gives an empty text.
        Assert.Equal(kept, string.Join("|", Shop.listData.Take(kept.Split('|', StringSplitOptions.RemoveEmptyEntries).Length)));
        Assert.True(log.Contains("Skipped a bad skin entry"));
        // An id below the number of looks is expected to be worn; a higher one falls back to skin
        // 0.
        AssertWearing(idSkin < ToddlerLook.All.Count ? idSkin : 0);
    }

    [Fact]
    public void Suggestion_WithoutTheSpecialSkins_OffersTheTwin_AndSellsItForAnAd()
    {
        using HeadlessHost host = Play(_launch);
        LocalAdNetwork.Current.ViewerChooser = null;
        LocalAdNetwork.Current.Viewer = new ScriptedAdViewer(AdViewerAction.Watch);
        // Switched off before the spot is built, so that the spot for special skin 7 offers skin 4
        // in its place.
        RemoteConfigManager.Ins!.RemoteData[ShopRemote.AllSkinsItem].Data = "false";
        Vector3 at = Gm.playerBehaviour!.Transform.Position + new Vector3(0, 0, 12f);
        SkinSuggestion spot = SkinSuggestionSpot.Build(7, at);
        host.RunFrames(2);
        host.Enter();
        Assert.Equal(4, spot.skinSuggested);
        Assert.Equal("4", spot.skinSuggestedName);
        Assert.True(spot.SuggestSkin4);
        Assert.False(spot.SuggestSpecialSkin7);
        Assert.True(spot.modelSkinList[4].ActiveSelf);
        Assert.False(spot.modelSkinList[7].ActiveSelf);

        Assert.True(GameLaunch.RunUntil(host, () => AdManager.Ins!.IsRewardVideoAvailable(), 6000), "no rewarded video ever loaded");
        host.Enter();
        // The controller is off while the position is written, so the toddler is placed at the
        // spot and not walked there.
        Gm.characterController!.Enabled = false;
        Gm.playerBehaviour.Transform.Position = at;
        Gm.characterController.Enabled = true;
        SkinSuggestionManager manager = SkinSuggestionManager.Instance;
        Assert.True(GameLaunch.RunUntil(host, () => manager.IsOpen, 120), "the suggestion never opened");
        host.Enter();
        // The manager's number is one below the skin's id: 3 here goes with the name "4" and
        // BodySkins[4].
        Assert.Equal(3, manager.currentSuggestedSkin);
        Assert.Equal("4", manager.currentSkinName);
        Assert.Same(Shop.BodySkins[4], manager.currentSkinSprite!.Sprite);

        manager.yesBtn!.OnClick.Invoke();
        host.Enter();
        if (Shown(PopupName.watchAds)) MC_PopupManager.Ins!.Btn_YesShowRw();
        Assert.True(GameLaunch.RunUntil(host, () => Shop.CheckSkinUnlockedYet(4), 3000), "the suggested skin never came");
        host.RunFrames(2);
        host.Enter();
        Assert.False(manager.IsOpen);
        AssertWearing(4);
        // The stored number follows the manager's count, so buying skin 4 stores 3. The default of
        // -1 makes a missing key fail.
        Assert.Equal(3, Prefs.GetInt(MC_ShopProcess.KeyCurrentSkin, -1));
    }
}
