using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Layout.Kit;

/// <summary>
/// A sliding switch: a pill-shaped track, filled when on and outlined when off, with a round
/// handle, solid when on and a ring when off, that runs between the track's two ends.
/// </summary>
public static class ToggleSliderLayout
{
    public static readonly Vector2 Size = new(200, 96);
    public const float HandleDiameter = 76;
    public const float SlideTime = 0.18f;

    public static ToggleSlider Create(string name, Transform parent, Vector2 position, bool defaultIsOn = false)
    {
        var track = Ui.Rect(name, parent, Size, position);
        float radius = Size.y / 2;
        var background = Ui.Image(track, Theme.Accent, Sprite.Rounded(radius), raycastTarget: true);

        // The handle's centre runs over this strip, so at either end the handle sits inside the track.
        float travel = Size.x - Size.y;
        var slideArea = Ui.Rect("HandleSlideArea", track, new Vector2(travel, HandleDiameter));
        var handle = Ui.Rect("Handle", slideArea, new Vector2(HandleDiameter, HandleDiameter));
        var handleImage = Ui.Image(handle, Theme.Text, Sprite.Circle);

        var toggle = track.gameObject.AddComponent<ToggleSlider>();
        toggle.defaultIsOn = defaultIsOn;
        toggle.handle = handle;
        toggle.handleimg = handleImage;
        toggle.handleSlideArea = slideArea;
        toggle.handleAnimSpeed = SlideTime;
        toggle.handleFollowsMouse = true;
        toggle.handleColorGraphic = handleImage;
        toggle.handleOnColor = Theme.Text;
        toggle.handleOffColor = Theme.TextDim;
        toggle.toggleBgOnIMG = background.sprite;
        toggle.toggeleBgOffIMG = Sprite.Outline(6, radius);
        toggle.handleOnIMG1 = Sprite.Circle;
        toggle.handleOffIMG1 = Sprite.Ring(10);
        return toggle;
    }
}
