using Ferrowel.Engine;

namespace Quorvane;

public static partial class Utilities
{
    /// <summary>The canvas on the transform or on the nearest of its parents that has one; none if there is none.</summary>
    public static Canvas? GetCanvas(Transform transform)
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var canvas = t.gameObject.GetComponent<Canvas>();
            if (canvas != null) return canvas;
        }
        return null;
    }
}
