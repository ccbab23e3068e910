/*
 * Turns up to two doors to their open angles when the player enters the trigger, and back to the
 * angles stored in Start when the player leaves.
 */
using Engine.Physics;
using Engine.Tweening;
using Game.Audio;
using Game.Course.Traps;

namespace Game.Course.Transport;

/// <summary>Swing doors that bounce open while the toddler is in their doorway and bounce shut after.</summary>
public sealed class DoorsAuto : Behaviour
{
    public const string OpenSound = "door-open";
    public const string CloseSound = "door-close";

    public Transform? door1, door2;
    public Vector3 door1Rotation, door2Rotation;
    public float openingTime = 1f;
    public Vector3 door1DefaultRot, door2DefaultRot;

    protected override void Start()
    {
        // The pose at start counts as shut and is the target of the exit turn; a door left unset
        // is skipped here and in Turn.
        if (door1 != null) door1DefaultRot = door1.EulerAngles;
        if (door2 != null) door2DefaultRot = door2.EulerAngles;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other)) return;
        MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(OpenSound);
        Turn(door1, door1Rotation);
        Turn(door2, door2Rotation);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerContact.IsPlayer(other)) return;
        Turn(door1, door1DefaultRot);
        Turn(door2, door2DefaultRot);
    }

    private void Turn(Transform? door, Vector3 to)
    {
        if (door == null) return;
        // Ends a turn still running on this door, so a player who leaves before openingTime is up
        // does not set two tweens pulling at one rotation.
        Tweens.Kill(door);
        door.TweenRotate(to, openingTime).SetEase(Ease.OutBounce);
    }

    /// <summary>For scene events: closing makes no sound by itself.</summary>
    public void DoorsCloseSound() => MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(CloseSound);
}
