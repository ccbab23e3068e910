using Engine.Objects;
using Game.Course.Enemies;

namespace Game.Content.Maps.Pieces;

/// <summary>
/// Marks the police officer a map script sends on its mission (the disguise tutorial's run): the script
/// finds it on the map root and takes its <see cref="movement"/>.
/// </summary>
public sealed class MissionOfficer : Behaviour
{
    public RandomMovement? movement;
}
