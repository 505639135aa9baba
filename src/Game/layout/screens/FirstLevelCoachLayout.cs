using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Screens;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>
/// The first level's coach over the board: a group over the whole board holding the pointer's
/// layer, with the grid container's geometry (a cell's centre is a position in it) and the ghost
/// fingertip in it, and the caption's room. The room is the board itself in a tall window; a wide
/// window's layout gives it a place clear of the board.
/// </summary>
public static class FirstLevelCoachLayout
{
    public static FirstLevelCoach Build(RectTransform board, RectTransform gridContainer, GameGrid gameGrid)
    {
        var root = Ui.Stretched("Coach", board);
        var group = Ui.Group(root.gameObject);
        group.blocksRaycasts = false;
        group.interactable = false;

        // The container's whole placement, whatever its anchors: a wide window scales both alike.
        var layer = GameObject.CreateUI("Pointer", root).rectTransform!;
        RectPlacement.Of(gridContainer).ApplyTo(layer);
        var ghost = Ui.Rect("Ghost", layer, new Vector2(60, 60));
        Ui.Image(ghost, Color.white.WithAlpha(0.55f), Sprite.Circle);
        Ui.Image(Ui.Stretched("Edge", ghost), Color.white, Sprite.Ring(6));

        var room = Ui.Stretched("CaptionRoom", root);
        var caption = Ui.Label("Caption", room, FirstLevelCoach.Caption, Theme.BodySize, FirstLevelCoach.CaptionLineSize, color: Theme.Text, style: FontStyle.Bold);

        var coach = board.gameObject.AddComponent<FirstLevelCoach>();
        coach.gameGrid = gameGrid;
        coach.group = group;
        coach.pointerLayer = layer;
        coach.ghost = ghost;
        coach.captionRoom = room;
        coach.caption = caption;
        root.gameObject.SetActive(false);
        return coach;
    }
}
