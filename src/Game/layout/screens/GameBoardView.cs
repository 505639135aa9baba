using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>What the board part of the game screen is made of, for the screen that holds it.</summary>
public sealed class GameBoardView
{
    public required GameGrid gameGrid;
    /// <summary>The area that takes the finger; the grid is centred in it.</summary>
    public required RectTransform board;
    /// <summary>The band of the three figures (moves, lines, fill), one column each.</summary>
    public required RectTransform stats;
    /// <summary>The band of undo, reset and hint, one column each.</summary>
    public required RectTransform buttons;
    public required Text moveAmountText;
    public required Text lineAmountText;
    public required Text fillAmountText;
    public required Button undoButton;
    public required Button resetButton;
    /// <summary>Not wired: the scene connects it to whoever keeps the hints (the game manager, or the board itself).</summary>
    public required Button hintButton;
}
