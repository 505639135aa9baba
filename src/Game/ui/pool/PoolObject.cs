using Ferrowel.Engine;

namespace Quorvane;

/// <summary>Marks an object made by a pool: which pool, and whether it is in it right now.</summary>
public class PoolObject : Component
{
    public bool isInPool;
    public ObjectPool? pool;

    /// <summary>Its place in the pool's creation order.</summary>
    [NonSerialized] public int poolIndex;

    /// <summary>Set only for pools that hide objects by making them transparent.</summary>
    public CanvasGroup? canvasGroup;
}
