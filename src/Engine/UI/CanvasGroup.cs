namespace Ferrowel.Engine;

/// <summary>
/// Fades and gates a whole subtree: alphas multiply down the hierarchy, and a group that is not
/// interactable or does not block input does so for everything under it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alphaValue = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    /// <summary>The product of the alphas of every group from this object up to the root.</summary>
    public static float EffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (var x = t; x != null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            a *= g.alphaValue;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    public static bool IsInteractable(Transform t)
    {
        for (var x = t; x != null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    public static bool BlocksRaycasts(Transform t)
    {
        for (var x = t; x != null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.blocksRaycasts) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
