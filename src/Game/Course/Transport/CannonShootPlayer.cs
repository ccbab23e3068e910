using Engine.Physics;
using Game.Audio;
using Game.Course.Traps;

namespace Game.Course.Transport;

/// <summary>
/// A cannon (or launcher) that flies the toddler in a straight line from its mouth to a landing point at
/// a set speed, with the controls off on the way.
/// </summary>
public sealed class CannonShootPlayer : Behaviour
{
    public const string ShotSound = "explo_rocket";
    public const float ArriveDistance = 0.1f;

    public bool isCannon = true;
    public Transform? playerStartPosition;
    public Transform? playerEndPosition;
    public float shootSpeed = 30f;
    public Transform? playerPosition;
    public bool playerReachedDestination = true;

    private PlayerParts _player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other) || playerStartPosition == null || playerEndPosition == null) return;
        _player = PlayerParts.Of(other);
        if (_player.Collider != null) _player.Collider.Enabled = false;
        playerReachedDestination = false;
        // Off any platform first: a carried toddler would fly in the platform's frame.
        _player.Transform.SetParent(null, true);
        _player.Transform.Position = playerStartPosition.Position;
        playerPosition = _player.Transform;
        if (isCannon)
        {
            MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(ShotSound);
            _player.Processing?.SetTransform(false);
        }
        if (_player.Controller != null)
        {
            _player.Controller.SetPlayerStandStill();
            _player.Controller.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (playerReachedDestination || playerPosition == null || playerEndPosition == null) return;
        Vector3 end = playerEndPosition.Position;
        playerPosition.Position = Vector3.MoveTowards(playerPosition.Position, end, shootSpeed * Time.DeltaTime);
        if ((playerPosition.Position - end).Magnitude >= ArriveDistance) return;
        playerReachedDestination = true;
        Land();
    }

    // Control always comes back on landing: a launcher that left the toddler frozen would end the run.
    private void Land()
    {
        _player.Move?.EndCarry();
        if (_player.Controller != null) _player.Controller.Enabled = true;
        if (_player.Collider != null) _player.Collider.Enabled = true;
        MC_GameManager.Instance.menuManager?.SetAcInput(true);
    }
}
