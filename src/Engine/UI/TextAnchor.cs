namespace Ferrowel.Engine;

/// <summary>Where a label's lines sit in its rectangle: vertically (upper, middle, lower) and horizontally (left, center, right).</summary>
public enum TextAnchor
{
    /// <summary>Top edge, lines flush left.</summary>
    UpperLeft,
    /// <summary>Top edge, lines centred.</summary>
    UpperCenter,
    /// <summary>Top edge, lines flush right.</summary>
    UpperRight,
    /// <summary>Centred vertically, lines flush left.</summary>
    MiddleLeft,
    /// <summary>Centred both ways.</summary>
    MiddleCenter,
    /// <summary>Centred vertically, lines flush right.</summary>
    MiddleRight,
    /// <summary>Bottom edge, lines flush left.</summary>
    LowerLeft,
    /// <summary>Bottom edge, lines centred.</summary>
    LowerCenter,
    /// <summary>Bottom edge, lines flush right.</summary>
    LowerRight,
}

/// <summary>The weight a label is drawn in.</summary>
public enum FontStyle
{
    /// <summary>The regular face.</summary>
    Normal,
    /// <summary>The bold face, slightly wider.</summary>
    Bold,
}

/// <summary>What a line longer than its label's rectangle does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks between words onto the next line.</summary>
    Wrap,
    /// <summary>Runs on past the right edge.</summary>
    Overflow,
}
