using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>
/// The view of one board cell: a stack of images switched on and off. Its floor, block marker,
/// grid lines and border are set once per level; the placed tint and the fifteen line pieces
/// follow every redraw. A line piece may be drawn by several shapes (a dot and its stub): the
/// piece's image and the images below it in the hierarchy are switched and coloured together.
/// </summary>
public sealed class GridCell : Component
{
    public Image? background;
    public Image? block;
    public Image? placed;
    public Image? hint;
    public Image? endUnConnected;
    public Image? endTop;
    public Image? endBottom;
    public Image? endLeft;
    public Image? endRight;
    public Image? straightVertical;
    public Image? straightHorizontal;
    public Image? unconnectedTop;
    public Image? unconnectedBottom;
    public Image? unconnectedLeft;
    public Image? unconnectedRight;
    public Image? cornerTopLeft;
    public Image? cornerTopRight;
    public Image? cornerBottomLeft;
    public Image? cornerBottomRight;
    public Image? endMark;
    // Ours: the joined line's ring around its end point, and the symbol drawn on an end point.
    public Image? joinRing;
    public Image? endSymbol;
    public Image? topLine;
    public Image? bottomLine;
    public Image? leftLine;
    public Image? rightLine;
    public Image? topBorder;
    public Image? bottomBorder;
    public Image? leftBorder;
    public Image? rightBorder;
    public Image? topLeftCorner;
    public Image? topRightCorner;
    public Image? bottomLeftCorner;
    public Image? bottomRightCorner;
    // Ours, warps: the mark on a side whose edge is a warp (a line leaving there comes back on the opposite edge).
    public Image? topWarp;
    public Image? bottomWarp;
    public Image? leftWarp;
    public Image? rightWarp;
    // Ours, bridges: the deck that marks a bridge cell, and the two crossing lines' pieces. The
    // vertical passage's pieces lie above the horizontal one's, over a shadow in the floor's colour.
    public Image? bridgeDeck;
    public Image? bridgeLeft;
    public Image? bridgeRight;
    public Image? bridgeHorizontalCap;
    public Image? bridgeShadow;
    public Image? bridgeTop;
    public Image? bridgeBottom;
    public Image? bridgeVerticalCap;
    // Ours, hexagonal cells: by side (east, south-east, south-west, west, north-west, north-east),
    // the grid line and the border on that side, and the line's spoke from the centre through its
    // midpoint; the joint rounds the centre where spokes meet. The end point's dot is endUnConnected.
    public Image?[] hexSideLines = new Image?[6];
    public Image?[] hexSideBorders = new Image?[6];
    public Image?[] hexSpokes = new Image?[6];
    public Image? hexJoint;

    // Bits of the fifteen line images, in the order of LineImages.
    private const int EndUnConnected = 1 << 0, EndTop = 1 << 1, EndBottom = 1 << 2, EndLeft = 1 << 3, EndRight = 1 << 4;
    private const int StraightVertical = 1 << 5, StraightHorizontal = 1 << 6;
    private const int UnconnectedTop = 1 << 7, UnconnectedBottom = 1 << 8, UnconnectedLeft = 1 << 9, UnconnectedRight = 1 << 10;
    private const int CornerTopLeft = 1 << 11, CornerTopRight = 1 << 12, CornerBottomLeft = 1 << 13, CornerBottomRight = 1 << 14;
    // A hexagonal cell's pieces follow: the joint, then the six spokes.
    private const int HexJoint = 1 << 15, FirstHexSpoke = 16;
    // A bridge passage's pieces: towards the first side (left, top), the second (right, bottom), the cap of a loose end.
    private const int PassageFirst = 1, PassageSecond = 2, PassageCap = 4;

    [NonSerialized] private Image[][]? lineImageParts;
    // The wanted look of the line pieces and the tint; during a redraw it is only recorded, and
    // the images follow at its end, touching only those whose state really changed.
    [NonSerialized] private bool isRedrawing;
    [NonSerialized] private int wantedLines;
    [NonSerialized] private bool wantedPlaced;
    [NonSerialized] private Color wantedLineColor;
    [NonSerialized] private Color wantedPlacedColor;
    [NonSerialized] private int shownLines = -1;
    [NonSerialized] private bool hasShownColor;
    [NonSerialized] private Color shownLineColor;
    [NonSerialized] private bool joinShown;
    [NonSerialized] private float placedAlpha = -1;
    [NonSerialized] private float shownGlow;
    [NonSerialized] private readonly Passage horizontalPassage = new();
    [NonSerialized] private readonly Passage verticalPassage = new();

    public RectTransform? RectT => transform as RectTransform;

    /// <summary>The fifteen line images, from endUnConnected to cornerBottomRight.</summary>
    public Image?[] LineImages => new[]
    {
        endUnConnected, endTop, endBottom, endLeft, endRight, straightVertical, straightHorizontal,
        unconnectedTop, unconnectedBottom, unconnectedLeft, unconnectedRight,
        cornerTopLeft, cornerTopRight, cornerBottomLeft, cornerBottomRight,
    };

    // The fifteen line images, then a hexagonal cell's joint and spokes (none on a square cell).
    private Image?[] AllLineImages => LineImages.Append(hexJoint).Concat(hexSpokes).ToArray();

    private Image[][] LineImageParts
    {
        get
        {
            if (lineImageParts != null) return lineImageParts;
            var images = AllLineImages;
            lineImageParts = new Image[images.Length][];
            for (int i = 0; i < images.Length; i++)
                lineImageParts[i] = images[i] == null ? Array.Empty<Image>() : images[i]!.gameObject.GetComponentsInChildren<Image>(true).ToArray();
            return lineImageParts;
        }
    }

    /// <summary>The cell's look for the level: floor, block marker, grid lines towards board neighbours, border towards the outside.</summary>
    public void Setup(bool isBlank, bool isBlock, bool topBlank, bool bottomBlank, bool leftBlank, bool rightBlank)
    {
        Show(background, !isBlank);
        Show(block, isBlock);
        Show(hint, false);
        Show(endMark, false);
        Show(joinRing, false);
        Show(endSymbol, false);
        joinShown = false;
        SetGlow(0);
        bool top = !isBlank && topBlank, bottom = !isBlank && bottomBlank, left = !isBlank && leftBlank, right = !isBlank && rightBlank;
        Show(topBorder, top);
        Show(bottomBorder, bottom);
        Show(leftBorder, left);
        Show(rightBorder, right);
        Show(topLine, !isBlank && !topBlank);
        Show(bottomLine, !isBlank && !bottomBlank);
        Show(leftLine, !isBlank && !leftBlank);
        Show(rightLine, !isBlank && !rightBlank);
        Show(topLeftCorner, top && leftBlank);
        Show(topRightCorner, top && rightBlank);
        Show(bottomLeftCorner, bottom && leftBlank);
        Show(bottomRightCorner, bottom && rightBlank);
    }

    /// <summary>
    /// A hexagonal cell's look for the level: floor, block marker, grid lines towards board
    /// neighbours and border towards the outside; bit d of blankSides is side d (east first, clockwise).
    /// </summary>
    public void SetupHex(bool isBlank, bool isBlock, int blankSides)
    {
        Setup(isBlank, isBlock, true, true, true, true);
        for (int d = 0; d < 6; d++)
        {
            bool blank = (blankSides & (1 << d)) != 0;
            Show(hexSideLines[d], !isBlank && !blank);
            Show(hexSideBorders[d], !isBlank && blank);
        }
    }

    /// <summary>Shows the warp marks on the sides whose board edge is a warp.</summary>
    public void SetWarps(bool top, bool bottom, bool left, bool right)
    {
        Show(topWarp, top);
        Show(bottomWarp, bottom);
        Show(leftWarp, left);
        Show(rightWarp, right);
    }

    /// <summary>Shows the deck of a bridge cell (or hides it on any other cell).</summary>
    public void SetBridge(bool isBridge)
    {
        if (bridgeDeck == null) return;
        foreach (var image in bridgeDeck.gameObject.GetComponentsInChildren<Image>(true)) image.enabled = isBridge;
    }

    /// <summary>
    /// Chooses a hexagonal cell's line pieces: bit d of sides is the side d the line leaves by.
    /// An end point shows its dot with a spoke towards its connection; an inner cell its spokes
    /// joined at the centre (one spoke alone is a loose end).
    /// </summary>
    public void SetHexSegment(bool isLineEnd, int sides)
    {
        int bits = isLineEnd ? EndUnConnected : sides != 0 ? HexJoint : 0;
        for (int d = 0; d < 6; d++)
            if ((sides & (1 << d)) != 0) bits |= 1 << (FirstHexSpoke + d);
        wantedLines = bits;
        if (!isRedrawing) ApplyLineImages();
    }

    /// <summary>
    /// Draws one of a bridge cell's two lines: the horizontal or the vertical passage, with an arm
    /// towards the left (top) and the right (bottom) side where the line goes on, in its colour.
    /// </summary>
    public void SetBridgePassage(bool vertical, bool towardsFirst, bool towardsSecond, Color color)
    {
        var passage = vertical ? verticalPassage : horizontalPassage;
        passage.wanted = (towardsFirst ? PassageFirst : 0) | (towardsSecond ? PassageSecond : 0);
        // The round cap ends a loose end, and covers the seam where the two arms meet.
        if (towardsFirst || towardsSecond) passage.wanted |= PassageCap;
        passage.wantedColor = color;
        if (!isRedrawing) ApplyPassages();
    }

    /// <summary>Chooses the line pieces: an end-point dot (with a stub towards its connection) or an inner cell's piece.</summary>
    public void SetLineSegment(bool isLineEnd, bool top, bool bottom, bool left, bool right)
    {
        int bits = 0;
        int directions = (top ? 1 : 0) + (bottom ? 1 : 0) + (left ? 1 : 0) + (right ? 1 : 0);
        if (isLineEnd)
        {
            if (directions == 0) bits |= EndUnConnected;
            if (top) bits |= EndTop;
            if (bottom) bits |= EndBottom;
            if (left) bits |= EndLeft;
            if (right) bits |= EndRight;
        }
        else
        {
            if (top && bottom) bits |= StraightVertical;
            if (left && right) bits |= StraightHorizontal;
            if (directions == 1)
                bits |= top ? UnconnectedTop : bottom ? UnconnectedBottom : left ? UnconnectedLeft : UnconnectedRight;
            if (top && left) bits |= CornerTopLeft;
            if (top && right) bits |= CornerTopRight;
            if (bottom && left) bits |= CornerBottomLeft;
            if (bottom && right) bits |= CornerBottomRight;
        }
        wantedLines = bits;
        if (!isRedrawing) ApplyLineImages();
    }

    /// <summary>Colours every line image.</summary>
    public void SetColor(Color color)
    {
        wantedLineColor = color;
        hasShownColor = hasShownColor && shownLineColor == color;
        if (!isRedrawing) ApplyLineImages();
    }

    /// <summary>Shows the tint in the line's colour, at the tint's own translucency.</summary>
    public void SetPlaced(Color placedColor)
    {
        wantedPlaced = true;
        wantedPlacedColor = placedColor;
        if (!isRedrawing) ApplyPlaced();
    }

    public void SetHint(bool isShownForHint) => Show(hint, isShownForHint);

    /// <summary>Marks the cell's end point as one of a line whose colour repeats an earlier line's.</summary>
    public void SetEndMark(bool isRepeatedColor) => Show(endMark, isRepeatedColor);

    /// <summary>
    /// Draws a symbol in the end point's dot (null: none), turned by the angle, so a pair of end
    /// points is found by its symbol as well as its colour.
    /// </summary>
    public void SetSymbol(Sprite? symbol, float angle = 0)
    {
        if (endSymbol == null) return;
        endSymbol.enabled = symbol != null;
        if (symbol == null) return;
        endSymbol.sprite = symbol;
        endSymbol.rectTransform!.localEulerAngles = new Vector3(0, 0, angle);
    }

    /// <summary>Shows the ring of a joined line around the end point; pulse plays its short growth, the moment the join happens.</summary>
    public void SetJoined(bool joined, Color color, bool pulse)
    {
        if (joinRing == null) return;
        if (joined && (!joinShown || joinRing.color != color)) joinRing.color = color;
        if (joined != joinShown) joinRing.enabled = joined;
        joinShown = joined;
        if (!pulse) return;
        var rt = joinRing.rectTransform!;
        foreach (var grow in new[] { UIAnimation.ScaleX(rt, 1.8f, 1f, PulseSeconds), UIAnimation.ScaleY(rt, 1.8f, 1f, PulseSeconds) })
        {
            grow.style = UIAnimation.Style.EaseOut;
            grow.startOnFirstFrame = true;
            grow.Play();
        }
    }

    /// <summary>The length of a join's pulse.</summary>
    public const float PulseSeconds = 0.35f;

    /// <summary>Whether the joined ring shows.</summary>
    public bool IsJoinShown => joinShown;

    /// <summary>Lights the tint up by amount (0 to 1) over its own translucency: the solved board's celebration.</summary>
    public void SetGlow(float amount)
    {
        if (placed == null || amount == shownGlow) return;
        if (placedAlpha < 0) placedAlpha = placed.color.a;
        shownGlow = amount;
        var c = placed.color;
        placed.color = new Color(c.r, c.g, c.b, placedAlpha + (GlowAlpha - placedAlpha) * amount);
    }

    // The tint at the height of its flash: nearly the line's full colour.
    private const float GlowAlpha = 0.8f;

    /// <summary>How much the tint is lit up now.</summary>
    public float Glow => shownGlow;

    /// <summary>Hides every line piece and the tint; the floor, markers, grid lines and border stay.</summary>
    public void ClearLineSegment()
    {
        wantedLines = 0;
        wantedPlaced = false;
        horizontalPassage.wanted = 0;
        verticalPassage.wanted = 0;
        if (isRedrawing) return;
        ApplyLineImages();
        ApplyPlaced();
        ApplyPassages();
    }

    /// <summary>The board is about to redraw: hold the image switches until <see cref="EndRedraw"/>.</summary>
    public void BeginRedraw() => isRedrawing = true;

    /// <summary>The board has redrawn: the images take the recorded look.</summary>
    public void EndRedraw()
    {
        isRedrawing = false;
        ApplyLineImages();
        ApplyPlaced();
        ApplyPassages();
    }

    private void ApplyPassages()
    {
        horizontalPassage.Apply(bridgeLeft, bridgeRight, bridgeHorizontalCap);
        verticalPassage.Apply(bridgeTop, bridgeBottom, bridgeVerticalCap);
        // The shadow parts the upper line from the lower one where both pass.
        Show(bridgeShadow, verticalPassage.shown != 0 && horizontalPassage.shown != 0);
    }

    // One passage of a bridge cell: its wanted and shown pieces and colour, written only on a change.
    private sealed class Passage
    {
        public int wanted;
        public Color wantedColor;
        public int shown;
        private Color shownColor;

        public void Apply(Image? first, Image? second, Image? cap)
        {
            if (wanted == shown && (wanted == 0 || wantedColor == shownColor)) return;
            Piece(first, (wanted & PassageFirst) != 0);
            Piece(second, (wanted & PassageSecond) != 0);
            Piece(cap, (wanted & PassageCap) != 0);
            shown = wanted;
            shownColor = wantedColor;
        }

        private void Piece(Image? image, bool on)
        {
            if (image == null) return;
            image.enabled = on;
            if (on && image.color != wantedColor) image.color = wantedColor;
        }
    }

    private void ApplyLineImages()
    {
        var parts = LineImageParts;
        if (!hasShownColor)
        {
            foreach (var piece in parts)
                foreach (var image in piece) image.color = wantedLineColor;
            shownLineColor = wantedLineColor;
            hasShownColor = true;
        }
        if (wantedLines == shownLines) return;
        for (int i = 0; i < parts.Length; i++)
        {
            bool on = (wantedLines & (1 << i)) != 0;
            if (shownLines != -1 && ((shownLines & (1 << i)) != 0) == on) continue;
            foreach (var image in parts[i]) image.enabled = on;
        }
        shownLines = wantedLines;
    }

    private void ApplyPlaced()
    {
        if (placed == null) return;
        if (wantedPlaced)
        {
            var c = placed.color;
            placed.color = new Color(wantedPlacedColor.r, wantedPlacedColor.g, wantedPlacedColor.b, c.a);
        }
        placed.enabled = wantedPlaced;
    }

    private static void Show(Image? image, bool on)
    {
        if (image != null) image.enabled = on;
    }
}
