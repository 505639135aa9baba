using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>A symbol drawn in a line's end points: a shape and the angle it is turned by.</summary>
public readonly record struct DotSymbol(Sprite Sprite, float Angle = 0);
