namespace Ferrowel.Engine;

/// <summary>
/// What a draw list kept of one object's subtree when it last placed it: where its commands sat
/// (relative to its parent's, so a subtree copied whole keeps its children's places right), the
/// subtree's change stamp then, and what came from above (the opacity, the clip, the parent's
/// matrix and rectangle). A subtree whose stamp and inputs are the same draws the same commands.
/// </summary>
internal struct DrawRecord
{
    /// <summary>The list that made the record (0: none, the record is empty).</summary>
    public int Owner;
    /// <summary>The subtree's <see cref="Transform.drawStamp"/> when it was built.</summary>
    public int Stamp;
    /// <summary>The first command's index, from the parent's first (a root: from the list's start).</summary>
    public int Offset;
    /// <summary>How many commands the subtree drew.</summary>
    public int Count;
    /// <summary>The list's build in which a root was last placed (roots only).</summary>
    public int Build;
    /// <summary>Whether the children were placed too (false when the object stopped before them).</summary>
    public bool ChildrenPlaced;
    public float Alpha;
    public bool Clipped;
    public Rect Clip;
    public Matrix2D ParentMatrix;
    public Rect ParentRect;

    public readonly bool SameInputs(float alpha, Rect? clip, in Matrix2D parentMatrix, Rect parentRect) =>
        Alpha == alpha && Clipped == clip.HasValue && (!Clipped || Clip == clip!.Value) && ParentRect == parentRect
        && ParentMatrix.m00 == parentMatrix.m00 && ParentMatrix.m01 == parentMatrix.m01 && ParentMatrix.m10 == parentMatrix.m10
        && ParentMatrix.m11 == parentMatrix.m11 && ParentMatrix.tx == parentMatrix.tx && ParentMatrix.ty == parentMatrix.ty;
}
