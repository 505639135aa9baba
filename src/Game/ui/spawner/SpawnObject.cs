using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// Something an <see cref="ObjectSpawner"/> hands out: it can fade itself in and out and give
/// itself back to the spawner's pool when it is done.
/// </summary>
public class SpawnObject : UIComponent
{
    /// <summary>Called each time the spawner hands this object out.</summary>
    public virtual void Spawned() { }

    /// <summary>The spawner's area, for placing the object inside it.</summary>
    protected RectTransform? ParentRectT => transform.parent as RectTransform;

    protected void Die() => ObjectPool.ReturnObjectToPool(gameObject);

    protected void FadeIn(float duration)
    {
        CG.alpha = 0;
        UIAnimation.Alpha(CG, 0, 1, duration).Play();
    }

    protected void FadeOut(float duration)
    {
        var fade = UIAnimation.Alpha(CG, 1, 0, duration);
        fade.OnAnimationFinished += _ => ObjectPool.ReturnObjectToPool(gameObject);
        fade.Play();
    }
}
