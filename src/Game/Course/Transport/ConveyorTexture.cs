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
    }

    protected override void OnDisable() => onBelt.Clear();

    protected override void OnCollisionEnter(Collision collision) => Add(collision.Collider);

    protected override void OnCollisionExit(Collision collision) => Remove(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => Add(other);

    protected override void OnTriggerExit(Collider other) => Remove(other);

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
