using Engine.Audio;
using Engine.Tweening;
using Game.Audio;

namespace Game.Course.Transport;

/// <summary>
/// A lift: the entry doors close behind the toddler, a light runs up the floor bulbs with a chime per
/// floor, and the exit doors open; leaving closes them again.
/// </summary>
public sealed class ElevatorDoor : Behaviour
{
    public const string FloorSound = "ElevatorFloorSound";
    public const float ShowDelay = 2f;
    public const float FloorSeconds = 1.5f;
    public const float MusicTail = 2f;

    public AudioSource? audioSource;
    public GameObject? blockWall, blockWall2;
    public Transform? enterDoor1, enterDoor2, door1MovePos, door2MovePos;
    public Transform? leaveDoor1, leaveDoor2, leaveDoor1MovePos, leaveDoor2MovePos;
    public Vector3 leaveDoor1DefaultPos, leaveDoor2DefaultPos;
    public List<GameObject> elevatorLightsBulbs = new();
    public List<GameObject> elevatorNormalBulbs = new();
    public float moveDuration = 2f;
    public bool isClosingEnterDoor;

    /// <summary>The two checks, so a respawn before the lift can arm them again.</summary>
    public EnterElevatorCheck? enterCheck;
    public LeaveElevatorCheck? leaveCheck;

    private Vector3 _enterDoor1DefaultPos, _enterDoor2DefaultPos;
    private bool _wasDead;
    private int _ride;

    /// <summary>True once the exit doors have begun to open.</summary>
    public bool ExitOpening { get; private set; }

    protected override void Start()
    {
        if (leaveDoor1 != null) leaveDoor1DefaultPos = leaveDoor1.Position;
        if (leaveDoor2 != null) leaveDoor2DefaultPos = leaveDoor2.Position;
        if (enterDoor1 != null) _enterDoor1DefaultPos = enterDoor1.Position;
        if (enterDoor2 != null) _enterDoor2DefaultPos = enterDoor2.Position;
    }

    public void CloseEnterDoors()
    {
        isClosingEnterDoor = true;
        int ride = _ride;
        if (blockWall2 != null) blockWall2.SetActive(true);
        if (blockWall != null) blockWall.SetActive(true);
        if (audioSource != null && audioSource.Clip != null) audioSource.Play();
        if (enterDoor1 != null && door1MovePos != null) MoveDoor(enterDoor1, door1MovePos.Position);
        if (enterDoor2 != null && door2MovePos != null)
            MoveDoor(enterDoor2, door2MovePos.Position).OnComplete(() => { if (ride == _ride) StartCoroutine(LightShow()); });
        else StartCoroutine(LightShow());
    }

    private IEnumerator<object?> LightShow()
    {
        yield return new WaitForSeconds(ShowDelay);
        // The lists are meant to pair up floor by floor; a shorter one ends the show early.
        int floors = Math.Min(elevatorLightsBulbs.Count, elevatorNormalBulbs.Count);
        for (int i = 0; i < floors; i++)
        {
            SetActive(elevatorNormalBulbs[i], false);
            SetActive(elevatorLightsBulbs[i], true);
            MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(FloorSound);
            yield return new WaitForSeconds(FloorSeconds);
            SetActive(elevatorNormalBulbs[i], true);
            SetActive(elevatorLightsBulbs[i], false);
        }
        ExitOpening = true;
        if (leaveDoor1 != null && leaveDoor1MovePos != null) MoveDoor(leaveDoor1, leaveDoor1MovePos.Position);
        if (leaveDoor2 != null && leaveDoor2MovePos != null) MoveDoor(leaveDoor2, leaveDoor2MovePos.Position);
        if (blockWall2 != null) blockWall2.SetActive(false);
    }

    public void CloseLeaveDoors()
    {
        int ride = _ride;
        if (leaveDoor1 != null) MoveDoor(leaveDoor1, leaveDoor1DefaultPos);
        if (leaveDoor2 != null)
            MoveDoor(leaveDoor2, leaveDoor2DefaultPos).OnComplete(() => Tween.Delay(MusicTail, () => { if (ride == _ride) audioSource?.Stop(); }));
    }

    private Tweener<Vector3> MoveDoor(Transform door, Vector3 to)
        => door.TweenMove(to, moveDuration).SetEase(Ease.InOutSine).SetTarget(this);

    private static void SetActive(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    // The checks work once per load; a toddler who dies past the lift and comes back before it would meet
    // shut doors and a wall for good. Coming back to life on the entry side puts the lift as it was.
    protected override void Update()
    {
        bool dead = MC_GameManager.Instance.playerBehaviour is { } p && p && p.isDie;
        bool respawned = _wasDead && !dead;
        _wasDead = dead;
        if (!respawned || !isClosingEnterDoor || enterCheck == null || leaveCheck == null) return;
        Transform? player = MC_GameManager.Instance.playerBehaviour?.Transform;
        if (player == null) return;
        float toEntry = (player.Position - enterCheck.Transform.Position).SqrMagnitude;
        float toExit = (player.Position - leaveCheck.Transform.Position).SqrMagnitude;
        if (toEntry < toExit) Rearm();
    }

    /// <summary>Doors, walls, bulbs, music and both checks back to how the scene started.</summary>
    public void Rearm()
    {
        _ride++;
        Tweens.Kill(this);
        StopAllCoroutines();
        if (enterDoor1 != null) enterDoor1.Position = _enterDoor1DefaultPos;
        if (enterDoor2 != null) enterDoor2.Position = _enterDoor2DefaultPos;
        if (leaveDoor1 != null) leaveDoor1.Position = leaveDoor1DefaultPos;
        if (leaveDoor2 != null) leaveDoor2.Position = leaveDoor2DefaultPos;
        SetActive(blockWall, false);
        SetActive(blockWall2, false);
        for (int i = 0; i < elevatorLightsBulbs.Count; i++) SetActive(elevatorLightsBulbs[i], false);
        for (int i = 0; i < elevatorNormalBulbs.Count; i++) SetActive(elevatorNormalBulbs[i], true);
        audioSource?.Stop();
        isClosingEnterDoor = false;
        ExitOpening = false;
        if (enterCheck != null) enterCheck.isClosingEnterDoor = false;
        if (leaveCheck != null) leaveCheck.isClosingLeaveDoors = false;
    }
}
