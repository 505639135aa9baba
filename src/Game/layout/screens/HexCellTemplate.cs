using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>
/// Builds the cell view of a hexagonal board: a pointy-top hexagon 100 wide (the square cell's
/// width) and 200 / √3 high. Its sides are numbered as the board's directions: 0 east, then
/// clockwise. Grid lines and borders lie along the sides; a line is drawn as spokes from the
/// centre through the midpoints of the sides it uses, rounded at the centre, so the spokes of
/// neighbouring cells meet in one stroke.
/// </summary>
public static class HexCellTemplate
{
    /// <summary>The hexagon's width (corner-free sides to corner-free sides) in the view's units.</summary>
    public const float Width = BoardTheme.CellSize;
    /// <summary>The hexagon's height, corner to corner.</summary>
    public const float Height = Width * 1.15470054f; // 2 / √3
    // Centre to a side's midpoint, and the length of a side.
    private const float Apothem = Width / 2;
    private const float SideLength = Height / 2;

    /// <summary>The angle, counter-clockwise from east in the view's y-up space, of side d's midpoint.</summary>
    public static float SideAngle(int side) => -60f * side;

    public static GridCell Build(Transform parent)
    {
        var root = Ui.Rect("HexCell", parent, new Vector2(Width, Height));
        var cell = root.gameObject.AddComponent<GridCell>();
        var hexSize = new Vector2(Width, Height);

        cell.background = Piece(root, "background", hexSize, Vector2.zero, 0, Sprite.Hexagon, BoardTheme.Floor);
        for (int d = 0; d < 6; d++)
        {
            cell.hexSideLines[d] = Piece(root, $"line{d}", new Vector2(BoardTheme.HalfGridLine, SideLength),
                Along(d, Apothem - BoardTheme.HalfGridLine / 2), SideAngle(d), Sprite.Rect, BoardTheme.GridLine);
        }
        cell.placed = Piece(root, "placed", hexSize, Vector2.zero, 0, Sprite.Hexagon, Color.white.WithAlpha(BoardTheme.PlacedAlpha));
        cell.block = Piece(root, "block", hexSize * (BoardTheme.BlockSize / BoardTheme.CellSize), Vector2.zero, 0, Sprite.Hexagon, BoardTheme.Block);
        cell.hint = Piece(root, "hint", new Vector2(BoardTheme.HintRing, BoardTheme.HintRing), Vector2.zero, 0,
            Sprite.Ring(BoardTheme.HintRingThickness), BoardTheme.HintMarker);
        cell.joinRing = Piece(root, "joinRing", new Vector2(BoardTheme.JoinRing, BoardTheme.JoinRing), Vector2.zero, 0,
            Sprite.Ring(BoardTheme.JoinRingThickness), Color.white, on: false);

        // A spoke runs from the centre to just past the side's midpoint.
        float spoke = Apothem + BoardTheme.Overlap;
        for (int d = 0; d < 6; d++)
        {
            cell.hexSpokes[d] = Piece(root, $"spoke{d}", new Vector2(spoke, BoardTheme.Stroke), Along(d, spoke / 2), SideAngle(d),
                Sprite.Rect, Color.white, on: false);
        }
        cell.hexJoint = Piece(root, "joint", new Vector2(BoardTheme.Stroke, BoardTheme.Stroke), Vector2.zero, 0, Sprite.Circle, Color.white, on: false);
        cell.endUnConnected = Piece(root, "dot", new Vector2(BoardTheme.EndDot, BoardTheme.EndDot), Vector2.zero, 0, Sprite.Circle, Color.white, on: false);
        cell.endMark = Piece(root, "endMark", new Vector2(BoardTheme.EndMark, BoardTheme.EndMark), Vector2.zero, 0, Sprite.Circle, BoardTheme.Floor, on: false);
        cell.endSymbol = Piece(root, "endSymbol", new Vector2(BoardTheme.EndSymbol, BoardTheme.EndSymbol), Vector2.zero, 0, Sprite.Circle, BoardTheme.Floor, on: false);

        // Border sides reach a little past the corners, so neighbouring sides close without a notch.
        float border = BoardTheme.BorderWidth;
        for (int d = 0; d < 6; d++)
        {
            cell.hexSideBorders[d] = Piece(root, $"border{d}", new Vector2(border, SideLength + border * 0.6f),
                Along(d, Apothem), SideAngle(d), Sprite.Rect, BoardTheme.Border);
        }
        return cell;
    }

    private static Vector2 Along(int side, float distance)
    {
        float a = SideAngle(side) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * distance;
    }

    private static Image Piece(RectTransform parent, string name, Vector2 size, Vector2 position, float angle, Sprite sprite, Color color, bool on = true)
    {
        var image = Ui.Image(Ui.Rect(name, parent, size, position), color, sprite);
        if (angle != 0) image.rectTransform!.localEulerAngles = new Vector3(0, 0, angle);
        image.enabled = on;
        return image;
    }
}
