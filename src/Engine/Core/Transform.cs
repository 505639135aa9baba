namespace Ferrowel.Engine;

/// <summary>
/// An object's place in the hierarchy and its local placement. World space is the screen in
/// pixels with y growing upwards (a canvas maps its reference resolution onto it).
/// </summary>
public class Transform : Component
{
    // Compared with the scene's transform version (see SceneObjects.TransformVersion).
    private int cachedVersion;
    private Matrix2D cachedWorld;

    internal Transform? parentTransform;
    internal readonly List<Transform> childList = new();
    private Vector3 localPositionValue;
    private Vector3 localScaleValue = Vector3.one;
    private Vector3 localEulerAnglesValue;

    private protected void MarkChanged()
    {
        gameObject.Host.Objects.TransformsChanged();
        DrawingChanged();
    }

    // What the draw list kept of this subtree when it last built it (see DrawList).
    internal DrawRecord drawRecord;
    // Set anew whenever something this subtree draws may have changed, here or below.
    internal int drawStamp = 1;

    /// <summary>
    /// Something this object draws changed (its place, a graphic, a group, a child): it and
    /// every parent up to the root are drawn anew by the next build of the draw list.
    /// </summary>
    internal void DrawingChanged()
    {
        int stamp = gameObject.Host.Objects.NextDrawStamp();
        for (var t = this; t != null; t = t.parentTransform) t.drawStamp = stamp;
    }
    private protected int Version => gameObject.Host.Objects.TransformVersion;

    /// <summary>The parent, or null at the root; setting it keeps the world position.</summary>
    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The topmost transform above this one (itself at the root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    /// <summary>How many children it has.</summary>
    public int childCount => childList.Count;
    /// <summary>The child at an index, in sibling order.</summary>
    public Transform GetChild(int index) => childList[index];
    /// <summary>The children, in sibling order (the order they are drawn in).</summary>
    public IReadOnlyList<Transform> Children => childList;

    /// <summary>The pivot's position in the parent's space.</summary>
    public virtual Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkChanged(); }
    }

    /// <summary>Scale along each axis, relative to the parent.</summary>
    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkChanged(); }
    }

    /// <summary>Euler angles in degrees; only z has an effect on a flat UI.</summary>
    public Vector3 localEulerAngles
    {
        get => localEulerAnglesValue;
        set { localEulerAnglesValue = value; MarkChanged(); }
    }

    /// <summary>The matrix from this transform's local space (origin at its pivot) to world space.</summary>
    public Matrix2D localToWorldMatrix
    {
        get
        {
            int version = Version;
            if (cachedVersion == version) return cachedWorld;
            var local = Matrix2D.TRS(localPosition, localEulerAnglesValue.z, localScaleValue);
            cachedWorld = parentTransform == null ? local : parentTransform.localToWorldMatrix * local;
            cachedVersion = version;
            return cachedWorld;
        }
    }

    /// <summary>The matrix from world space to this transform's local space (the identity when it cannot be inverted).</summary>
    public Matrix2D worldToLocalMatrix => localToWorldMatrix.TryInvert(out var inv) ? inv : Matrix2D.Identity;

    /// <summary>The pivot's position in world space (screen pixels).</summary>
    public Vector3 position
    {
        get => localToWorldMatrix.MultiplyPoint(Vector2.zero);
        set
        {
            var parentInverse = parentTransform == null ? Matrix2D.Identity : parentTransform.worldToLocalMatrix;
            var local = parentInverse.MultiplyPoint(value);
            SetLocalPivotPosition(local);
        }
    }

    /// <summary>The scale from local to world units along each axis.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localToWorldMatrix.LossyScale;
            return new Vector3(s.x, s.y, 1);
        }
    }

    /// <summary>Places the pivot at a point of the parent's local space.</summary>
    internal virtual void SetLocalPivotPosition(Vector2 local) => localPosition = new Vector3(local.x, local.y, localPositionValue.z);

    /// <summary>Moves the transform under a new parent (null: to the root), keeping its world position and scale unless told not to. Throws when that would put it under itself.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        for (var t = newParent; t != null; t = t.parentTransform)
            if (t == this) throw new InvalidOperationException("A transform cannot be parented under itself.");

        Vector2 worldPos = position;
        Vector3 worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;

        if (parentTransform == null)
        {
            gameObject.Host.Objects.RemoveRoot(this);
        }
        else
        {
            parentTransform.DrawingChanged();
            parentTransform.childList.Remove(this);
        }
        parentTransform = newParent;
        // What was kept of its drawing sat in the old parent's part of the list.
        drawRecord = default;
        if (newParent == null) gameObject.Host.Objects.AddRoot(this);
        else newParent.childList.Add(this);
        MarkChanged();

        if (worldPositionStays)
        {
            var parentScale = newParent == null ? Vector3.one : newParent.lossyScale;
            localScale = new Vector3(
                parentScale.x == 0 ? worldScale.x : worldScale.x / parentScale.x,
                parentScale.y == 0 ? worldScale.y : worldScale.y / parentScale.y,
                localScaleValue.z);
            position = worldPos;
        }

        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) gameObject.Host.Lifecycle.HierarchyActiveChanged(gameObject, nowActive);
    }

    /// <summary>Moves the transform to an index among its siblings (clamped), changing its drawing order.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = parentTransform?.childList ?? gameObject.Host.Objects.roots;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        MarkChanged();
        parentTransform?.DrawingChanged();
    }

    /// <summary>Draws the transform first among its siblings, under all of them.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of child names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in t.childList)
                if (child.gameObject.name == part) { next = child; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The names from the root down to this object, joined by '/'.</summary>
    public string Path => parentTransform == null ? gameObject.name : parentTransform.Path + "/" + gameObject.name;
}
