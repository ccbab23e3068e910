namespace Game.Audio;

/// <summary>Sounds of the interactive items; each value's name is the clip name it plays.</summary>
public enum nameAudio
{
    none = 0,
    explo_wall = 1,
    explo_metal = 2,
    interact = 3,
    door_metal_open = 4,
    door_slide = 5,
    door_lift = 6,
    item_pickup = 7,
    box = 8,
    etfx_shoot_lightning = 9,
    etfx_shoot_lightning2 = 10,
}
