using Engine.Physics;

namespace Game.Course.Traps;

/// <summary>The one test every trap and device makes of what touched it.</summary>
public static class PlayerContact
{
    public const string PlayerTag = "Player";

    public static bool IsPlayer(Collider? other) => other != null && other.GameObject.CompareTag(PlayerTag);
}
