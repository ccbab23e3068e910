using API.RemoteConfig;

namespace Game.Content.Scenes;

/// <summary>
/// The remote items of the start scene, by position (the position is what game code reads): remote key,
/// type and the value the game ships with.
/// </summary>
public static class RemoteItems
{
    public static List<RemoteConfigData> Create() =>
    [
        new("loading_time", RemoteConfigDataType.Int, "3"),                    // 0: seconds of the start-up progress bar
        new("capping_time_checkpoint", RemoteConfigDataType.Int, "3"),         // 1: capping-time popup every n checkpoints
        new("popup_watch_confirm", RemoteConfigDataType.Bool, "false"),        // 2: confirm before a rewarded offer
        new("transform_time", RemoteConfigDataType.String, "20|20"),           // 3: transformation time | reload wait
        new("booster_time", RemoteConfigDataType.Int, "30"),                   // 4: jetpack fuel, seconds
        new("spare_5", RemoteConfigDataType.String, "60"),                     // 5: not read
        new("is_fake", RemoteConfigDataType.Bool, "false"),                    // 6: boosters' fake mode
        new("rate_popup_checkpoints", RemoteConfigDataType.String, "99|100"),  // 7: rate popup instead of capping time
        new("low_gravity_time", RemoteConfigDataType.Int, "30"),               // 8: seconds
        new("double_jump_time", RemoteConfigDataType.Int, "30"),               // 9: seconds
        new("minimap_popup_checkpoints", RemoteConfigDataType.String, "99|100"), // 10
        new("spare_11", RemoteConfigDataType.String, "false"),                 // 11: not read
        new("spare_12", RemoteConfigDataType.String, "3"),                     // 12: not read
        new("spare_13", RemoteConfigDataType.String, "3"),                     // 13: not read
        new("hint_popup_time", RemoteConfigDataType.Int, "120"),               // 14: seconds
        new("spare_15", RemoteConfigDataType.String, "true"),                  // 15: not read
        new("spare_16", RemoteConfigDataType.String, "true"),                  // 16: not read
        new("spare_17", RemoteConfigDataType.String, "false"),                 // 17: not read
        new("popup_option_18", RemoteConfigDataType.Bool, "false"),            // 18: parsed, no effect
        new("granny_boss_fight", RemoteConfigDataType.Bool, "true"),           // 19: the Granny boss fight is on
        new("dentist_quiet_checkpoints", RemoteConfigDataType.String, ""),     // 20: no capping/rate popup at these
        new("kelpo_quiet_checkpoints", RemoteConfigDataType.String, ""),       // 21
        new("mrmix_quiet_checkpoints", RemoteConfigDataType.String, ""),       // 22
        new("shop_all_skins", RemoteConfigDataType.Bool, "true"),              // 23: keep every shop skin
    ];
}
