using Engine.Physics;
using Engine.Rendering;

namespace Game.Course.Transport;

/// <summary>A belt whose texture scrolls and which pushes the spawned objects lying on it.</summary>
public sealed class ConveyorTexture : Behaviour
{
    public float speed;
    public Vector3 direction;
    public float scrollSpeedX, scrollSpeedY;
    public MeshRenderer? meshRenderer;
    public List<ObjectsSpawn> onBelt = new();

    /// <summary>
    /// Walking speed the belt gives a toddler standing on it; 0 (the default) leaves the toddler alone,
    /// as belts that only move crates expect.
    /// </summary>
    public float playerCarrySpeed;

    private CharacterController? _rider;

    protected override void Update()
    {
        if (meshRenderer == null) return;
        float t = Time.GameTime;
        meshRenderer.Material.MainTextureOffset = new Vector2(t * scrollSpeedX, t * scrollSpeedY);
    }

    protected override void FixedUpdate()
    {
        // A box returned to the pool while lying here sends no contact end: drop it all the same.
        onBelt.RemoveAll(o => o == null || !o.GameObject.ActiveInHierarchy);
        foreach (ObjectsSpawn o in onBelt)
            o.GetRigidBody()?.AddForce(direction * speed);
        if (playerCarrySpeed > 0f && _rider != null && _rider.IsActiveAndEnabled && direction != Vector3.Zero)
            _rider.Move(direction.Normalized * (playerCarrySpeed * Time.FixedDeltaTime));
    }

    protected override void OnDisable()
    {
        onBelt.Clear();
        _rider = null;
    }

    protected override void OnCollisionEnter(Collision collision) => Add(collision.Collider);

    protected override void OnCollisionExit(Collision collision) => Remove(collision.Collider);

    protected override void OnTriggerEnter(Collider other)
    {
        if (Game.Course.Traps.PlayerContact.IsPlayer(other) && other is CharacterController rider) _rider = rider;
        else Add(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ReferenceEquals(other, _rider)) _rider = null;
        else Remove(other);
    }

    private void Add(Collider? other)
    {
        if (other == null || other.GetComponent<ObjectsSpawn>() is not { } o || onBelt.Contains(o)) return;
        onBelt.Add(o);
    }

    private void Remove(Collider? other)
    {
        if (other != null && other.GetComponent<ObjectsSpawn>() is { } o) onBelt.Remove(o);
    }
}
