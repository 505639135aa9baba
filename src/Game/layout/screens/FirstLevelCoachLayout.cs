using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Screens;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>
/// The first level's coach over the board: a layer with the grid container's geometry (a cell's
/// centre is a position in it), the ghost fingertip, and the caption under the board.
/// </summary>
public static class FirstLevelCoachLayout
{
    public static FirstLevelCoach Build(RectTransform board, RectTransform gridContainer, GameGrid gameGrid)
    {
        // The container's whole placement, whatever its anchors: a wide window scales both alike.
        var layer = GameObject.CreateUI("Coach", board).rectTransform!;
        RectPlacement.Of(gridContainer).ApplyTo(layer);
        var group = Ui.Group(layer.gameObject);
        group.blocksRaycasts = false;
        group.interactable = false;

        var caption = Ui.Label("Caption", layer, FirstLevelCoach.Caption, Theme.BodySize, new Vector2(1000, 80), color: Theme.Text, style: FontStyle.Bold);
        var ghost = Ui.Rect("Ghost", layer, new Vector2(60, 60));
        Ui.Image(ghost, Color.white.WithAlpha(0.55f), Sprite.Circle);
        Ui.Image(Ui.Stretched("Edge", ghost), Color.white, Sprite.Ring(6));

        var coach = board.gameObject.AddComponent<FirstLevelCoach>();
        coach.gameGrid = gameGrid;
        coach.group = group;
        coach.ghost = ghost;
        coach.caption = caption;
        layer.gameObject.SetActive(false);
        return coach;
    }
}
