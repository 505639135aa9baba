using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>
/// Builds the cell view the board copies for every cell: a 100 × 100 stack of vector images,
/// floor at the bottom, border on top. Line pieces are made of rectangles and circles that meet
/// at the cell's edges and centre, so the pieces of neighbouring cells join into one rounded stroke.
/// </summary>
public static class GridCellTemplate
{
    private const float Half = BoardTheme.CellSize / 2;
    // An arm runs from the cell's centre to just past one edge.
    private const float Arm = Half + BoardTheme.Overlap;

    /// <summary>The plain square cell.</summary>
    public static GridCell Build(Transform parent) => Build(parent, "GridCell", variants: false);

    /// <summary>
    /// The square cell of a board with warps or bridges: the plain cell with the warp marks on its
    /// sides and a bridge's deck and crossing pieces. Kept apart so the plain board's cells carry
    /// nothing they never show.
    /// </summary>
    public static GridCell BuildWithVariants(Transform parent) => Build(parent, "VariantGridCell", variants: true);

    private static GridCell Build(Transform parent, string name, bool variants)
    {
        var root = Ui.Rect(name, parent, new Vector2(BoardTheme.CellSize, BoardTheme.CellSize));
        var cell = root.gameObject.AddComponent<GridCell>();
        float s = BoardTheme.CellSize;
        float line = BoardTheme.HalfGridLine;
        float border = BoardTheme.BorderWidth;

        cell.background = Piece(root, "background", new Vector2(s, s), Vector2.zero, Sprite.Rect, BoardTheme.Floor);
        cell.topLine = Piece(root, "topLine", new Vector2(s, line), new Vector2(0, Half - line / 2), Sprite.Rect, BoardTheme.GridLine);
        cell.bottomLine = Piece(root, "bottomLine", new Vector2(s, line), new Vector2(0, -Half + line / 2), Sprite.Rect, BoardTheme.GridLine);
        cell.leftLine = Piece(root, "leftLine", new Vector2(line, s), new Vector2(-Half + line / 2, 0), Sprite.Rect, BoardTheme.GridLine);
        cell.rightLine = Piece(root, "rightLine", new Vector2(line, s), new Vector2(Half - line / 2, 0), Sprite.Rect, BoardTheme.GridLine);
        cell.placed = Piece(root, "placed", new Vector2(s, s), Vector2.zero, Sprite.Rect, Color.white.WithAlpha(BoardTheme.PlacedAlpha));
        if (variants) BridgeDeck(root, cell);
        cell.block = Piece(root, "block", new Vector2(BoardTheme.BlockSize, BoardTheme.BlockSize), Vector2.zero, Sprite.Rounded(14), BoardTheme.Block);
        cell.hint = Piece(root, "hint", new Vector2(BoardTheme.HintRing, BoardTheme.HintRing), Vector2.zero,
            Sprite.Ring(BoardTheme.HintRingThickness), BoardTheme.HintMarker);

        // Inside the hint's ring, so a hinted line that is joined shows both.
        cell.joinRing = Piece(root, "joinRing", new Vector2(BoardTheme.JoinRing, BoardTheme.JoinRing), Vector2.zero,
            Sprite.Ring(BoardTheme.JoinRingThickness), Color.white, on: false);
        cell.endUnConnected = Dot(root, "endUnConnected");
        cell.endTop = EndWithStub(root, "endTop", Vector2.up);
        cell.endBottom = EndWithStub(root, "endBottom", -Vector2.up);
        cell.endLeft = EndWithStub(root, "endLeft", -Vector2.right);
        cell.endRight = EndWithStub(root, "endRight", Vector2.right);
        cell.straightVertical = Piece(root, "straightVertical", new Vector2(BoardTheme.Stroke, 2 * Arm), Vector2.zero, Sprite.Rect, Color.white, on: false);
        cell.straightHorizontal = Piece(root, "straightHorizontal", new Vector2(2 * Arm, BoardTheme.Stroke), Vector2.zero, Sprite.Rect, Color.white, on: false);
        cell.unconnectedTop = LooseEnd(root, "unconnectedTop", Vector2.up);
        cell.unconnectedBottom = LooseEnd(root, "unconnectedBottom", -Vector2.up);
        cell.unconnectedLeft = LooseEnd(root, "unconnectedLeft", -Vector2.right);
        cell.unconnectedRight = LooseEnd(root, "unconnectedRight", Vector2.right);
        cell.cornerTopLeft = Corner(root, "cornerTopLeft", Vector2.up, -Vector2.right);
        cell.cornerTopRight = Corner(root, "cornerTopRight", Vector2.up, Vector2.right);
        cell.cornerBottomLeft = Corner(root, "cornerBottomLeft", -Vector2.up, -Vector2.right);
        cell.cornerBottomRight = Corner(root, "cornerBottomRight", -Vector2.up, Vector2.right);
        if (variants) BridgePassages(root, cell);
        // Above the end-point dots, which always lie under it when it shows.
        cell.endMark = Piece(root, "endMark", new Vector2(BoardTheme.EndMark, BoardTheme.EndMark), Vector2.zero, Sprite.Circle, BoardTheme.Floor, on: false);
        cell.endSymbol = Piece(root, "endSymbol", new Vector2(BoardTheme.EndSymbol, BoardTheme.EndSymbol), Vector2.zero, Sprite.Circle, BoardTheme.Floor, on: false);

        // Horizontal border sides reach half a border past each end, so every turn of the border,
        // outward or inward (around blank cells), closes without a notch.
        var horizontal = new Vector2(s + border, border);
        var vertical = new Vector2(border, s);
        cell.topBorder = Piece(root, "topBorder", horizontal, new Vector2(0, Half), Sprite.Rect, BoardTheme.Border);
        cell.bottomBorder = Piece(root, "bottomBorder", horizontal, new Vector2(0, -Half), Sprite.Rect, BoardTheme.Border);
        cell.leftBorder = Piece(root, "leftBorder", vertical, new Vector2(-Half, 0), Sprite.Rect, BoardTheme.Border);
        cell.rightBorder = Piece(root, "rightBorder", vertical, new Vector2(Half, 0), Sprite.Rect, BoardTheme.Border);
        var corner = new Vector2(border, border);
        cell.topLeftCorner = Piece(root, "topLeftCorner", corner, new Vector2(-Half, Half), Sprite.Rect, BoardTheme.Border);
        cell.topRightCorner = Piece(root, "topRightCorner", corner, new Vector2(Half, Half), Sprite.Rect, BoardTheme.Border);
        cell.bottomLeftCorner = Piece(root, "bottomLeftCorner", corner, new Vector2(-Half, -Half), Sprite.Rect, BoardTheme.Border);
        cell.bottomRightCorner = Piece(root, "bottomRightCorner", corner, new Vector2(Half, -Half), Sprite.Rect, BoardTheme.Border);
        if (variants) WarpMarks(root, cell);
        return cell;
    }

    // A deck with two rails along the vertical passage: the cell reads as a bridge, and shows
    // which way goes over, before any line crosses it.
    private static void BridgeDeck(RectTransform root, GridCell cell)
    {
        float s = BoardTheme.CellSize;
        var deck = Piece(root, "bridgeDeck", new Vector2(BoardTheme.BridgeDeckWidth, s), Vector2.zero, Sprite.Rect, BoardTheme.BridgeDeck, on: false);
        var rail = new Vector2(BoardTheme.BridgeRail, s);
        float x = BoardTheme.BridgeDeckWidth / 2 - BoardTheme.BridgeRail / 2;
        Piece(deck.rectTransform!, "leftRail", rail, new Vector2(-x, 0), Sprite.Rect, BoardTheme.Border, on: false);
        Piece(deck.rectTransform!, "rightRail", rail, new Vector2(x, 0), Sprite.Rect, BoardTheme.Border, on: false);
        cell.bridgeDeck = deck;
    }

    // The horizontal line below, the vertical one above it over a floor-coloured shadow a little
    // wider than the stroke: the upper line visibly passes over the lower.
    private static void BridgePassages(RectTransform root, GridCell cell)
    {
        var stroke = new Vector2(BoardTheme.Stroke, BoardTheme.Stroke);
        cell.bridgeLeft = Piece(root, "bridgeLeft", ArmSize(-Vector2.right), -Vector2.right * (Arm / 2), Sprite.Rect, Color.white, on: false);
        cell.bridgeRight = Piece(root, "bridgeRight", ArmSize(Vector2.right), Vector2.right * (Arm / 2), Sprite.Rect, Color.white, on: false);
        cell.bridgeHorizontalCap = Piece(root, "bridgeHorizontalCap", stroke, Vector2.zero, Sprite.Circle, Color.white, on: false);
        cell.bridgeShadow = Piece(root, "bridgeShadow", new Vector2(BoardTheme.Stroke + 2 * BoardTheme.BridgeShadow, BoardTheme.Stroke + 2 * BoardTheme.BridgeShadow + 24),
            Vector2.zero, Sprite.Rounded(8), BoardTheme.Floor, on: false);
        cell.bridgeTop = Piece(root, "bridgeTop", ArmSize(Vector2.up), Vector2.up * (Arm / 2), Sprite.Rect, Color.white, on: false);
        cell.bridgeBottom = Piece(root, "bridgeBottom", ArmSize(-Vector2.up), -Vector2.up * (Arm / 2), Sprite.Rect, Color.white, on: false);
        cell.bridgeVerticalCap = Piece(root, "bridgeVerticalCap", stroke, Vector2.zero, Sprite.Circle, Color.white, on: false);
    }

    // A small arrow on the border pointing out of the board: a line leaving here comes back at
    // the arrow on the opposite edge.
    private static void WarpMarks(RectTransform root, GridCell cell)
    {
        var size = new Vector2(BoardTheme.WarpMark, BoardTheme.WarpMark);
        // Astride the border, mostly outside it, clear of the dots.
        float at = Half + BoardTheme.WarpMark * 0.2f;
        cell.topWarp = Piece(root, "topWarp", size, new Vector2(0, at), new Sprite("tri-up", SpriteShape.TriangleUp), BoardTheme.Warp, on: false);
        cell.bottomWarp = Piece(root, "bottomWarp", size, new Vector2(0, -at), new Sprite("tri-up", SpriteShape.TriangleUp), BoardTheme.Warp, on: false);
        cell.bottomWarp.rectTransform!.localEulerAngles = new Vector3(0, 0, 180);
        cell.leftWarp = Piece(root, "leftWarp", size, new Vector2(-at, 0), new Sprite("tri-left", SpriteShape.TriangleLeft), BoardTheme.Warp, on: false);
        cell.rightWarp = Piece(root, "rightWarp", size, new Vector2(at, 0), new Sprite("tri-right", SpriteShape.TriangleRight), BoardTheme.Warp, on: false);
    }

    private static Image Piece(RectTransform parent, string name, Vector2 size, Vector2 position, Sprite sprite, Color color, bool on = true)
    {
        var image = Ui.Image(Ui.Rect(name, parent, size, position), color, sprite);
        image.enabled = on;
        return image;
    }

    private static Image Dot(RectTransform parent, string name) =>
        Piece(parent, name, new Vector2(BoardTheme.EndDot, BoardTheme.EndDot), Vector2.zero, Sprite.Circle, Color.white, on: false);

    // Parts below a piece are placed relative to the piece's own centre.
    private static Vector2 ArmSize(Vector2 towards) => towards.x == 0 ? new Vector2(BoardTheme.Stroke, Arm) : new Vector2(Arm, BoardTheme.Stroke);

    private static Image EndWithStub(RectTransform parent, string name, Vector2 towards)
    {
        var dot = Dot(parent, name);
        Piece(dot.rectTransform!, "stub", ArmSize(towards), towards * (Arm / 2), Sprite.Rect, Color.white, on: false);
        return dot;
    }

    // A loose end: an arm from the edge to the centre, closed by a round cap.
    private static Image LooseEnd(RectTransform parent, string name, Vector2 towards)
    {
        var arm = Piece(parent, name, ArmSize(towards), towards * (Arm / 2), Sprite.Rect, Color.white, on: false);
        Piece(arm.rectTransform!, "cap", new Vector2(BoardTheme.Stroke, BoardTheme.Stroke), -towards * (Arm / 2), Sprite.Circle, Color.white, on: false);
        return arm;
    }

    // A turn: two arms and a round joint, so the outside of the bend is rounded like the stroke's ends.
    private static Image Corner(RectTransform parent, string name, Vector2 first, Vector2 second)
    {
        var arm = Piece(parent, name, ArmSize(first), first * (Arm / 2), Sprite.Rect, Color.white, on: false);
        var back = -first * (Arm / 2);
        Piece(arm.rectTransform!, "arm", ArmSize(second), back + second * (Arm / 2), Sprite.Rect, Color.white, on: false);
        Piece(arm.rectTransform!, "joint", new Vector2(BoardTheme.Stroke, BoardTheme.Stroke), back, Sprite.Circle, Color.white, on: false);
        return arm;
    }
}
