namespace Ferrowel.Engine;

/// <summary>
/// Fades and gates a whole subtree: alphas multiply down the hierarchy, and a group that is not
/// interactable or does not block input does so for everything under it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alphaValue = 1f;
    /// <summary>Whether the controls under it take input.</summary>
    public bool interactable = true;
    /// <summary>Whether the pointer can hit anything under it.</summary>
    public bool blocksRaycasts = true;
    private bool ignoreParentGroupsValue;
    /// <summary>Whether groups above it are ignored (for the alpha and both switches).</summary>
    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsValue;
        set => SetDrawn(ref ignoreParentGroupsValue, value);
    }

    /// <summary>Opacity multiplied into everything under it, 0 to 1.</summary>
    public float alpha
    {
        get => alphaValue;
        set => SetDrawn(ref alphaValue, Mathf.Clamp01(value));
    }

    /// <summary>Whether every group from t up lets its controls take input.</summary>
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

    /// <summary>Whether every group from t up lets the pointer through to it.</summary>
    public static bool RaycastsReach(Transform t)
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
