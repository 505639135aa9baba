using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// Takes a spawn object from its own pool every <see cref="spawnRate"/> seconds, the first one on
/// its first frame. Made for decorative effects placed in a layout; what a spawned object does is
/// up to the spawn object's own class.
/// </summary>
public class ObjectSpawner : UIComponent
{
    public SpawnObject? spawnObjectTemplate;
    public float spawnRate;
    private ObjectPool? spawnObjectPool;
    private float timer;

    protected override void Start()
    {
        if (spawnObjectTemplate == null)
        {
            Debug.LogError("[ObjectSpawner] There is no spawn object template on " + gameObject.name);
            return;
        }
        // Transparent, so objects in the pool stay under the spawner and cost no activation.
        spawnObjectPool = new ObjectPool(spawnObjectTemplate.gameObject, 0, transform, ObjectPool.PoolBehaviour.Transparent);
    }

    protected override void Update()
    {
        if (spawnObjectPool == null) return;
        timer -= Time.deltaTime;
        if (timer > 0) return;
        SpawnObject();
        timer = spawnRate;
    }

    protected virtual void SpawnObject() => spawnObjectPool?.GetObject<SpawnObject>()?.Spawned();
}
