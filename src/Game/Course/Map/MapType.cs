/*
 * Numbers the maps to match their Index and position in MapCatalogue.All.
 */
namespace Game.Course.Map;

public enum MapType
{
    Kelpo = 0,
    Dentist = 1,
    MrMix = 2,
}
