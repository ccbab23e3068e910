namespace Engine.Pooling;

/// <summary>Optional hooks for components on pooled objects.</summary>
public interface IPoolable
{
    void OnSpawned();
    void OnDespawned();
}
