/*
 * Turns a rewarded video into a booster. Each button hands ShowReward its placement prefix, its
 * analytics label and the method that grants the booster. ShowReward asks the ad manager for the
 * video and leaves the rest to the callback: true grants and logs the booster, while false, like a
 * missing ad manager, only shows the failure popup.
 */
using API.Ads;
using Game.Audio;
using Game.Core;
using Game.Interface.Popup;
using Game.Services.Platform;

namespace Game.Player.Booster;

/// <summary>The HUD's own reward buttons: a rewarded video for a shield or a jetpack.</summary>
public partial class MC_BoosterPlayer
{
    public void Btn_Rw_Shield() => ShowReward("use_shield_lv", "shield", TurnShield);

    public void Btn_Rw_Booster() => ShowReward("use_jetPack_lv", "jet_pack", TurnBooster);

    private void ShowReward(string placement, string type, Action grant)
    {
        if (AdManager.Ins is not { } ads)
        {
            MC_PopupManager.Ins?.ShowRwFail();
            return;
        }
        // The map id is appended to the prefix, so id 3 asks for "use_shield_lv3".
        ads.ShowRewardedVideo(placement + MC_SavePref.GetIdLvMap(), ok =>
        {
            if (!ok)
            {
                MC_PopupManager.Ins?.ShowRwFail();
                return;
            }
            grant();
            MC_AudioManagerGame.Ins?.ResetAllAudio();
            float played = Time.GameTime - MC_SavePref.lastTimePlay;
            API.LogEvent.LogEventManager.Ins?.LogFirebaseEvent("booster",
            [
                new AnalyticsParameter("type", type),
                new AnalyticsParameter("level", MC_SavePref.GetIdLvMap()),
                new AnalyticsParameter("time_played", played.ToString(CultureInfo.InvariantCulture)),
            ]);
        });
    }
}
