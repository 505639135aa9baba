/*
 * Shows a note's title and fades its body in or out as the row opens and closes. The list sets the
 * look at once through Setup and Collapsed, while a tap goes through OnTapped, which changes the
 * row's height and animates the body and chevron.
 */
using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>A row of the gallery's expandable list: a title that opens and closes a short text below it.</summary>
public sealed class NoteRow : ExpandableListItem<string>
{
    public const float ExtraHeight = 200;
    private const float FadeTime = 0.25f;

    public Text? title;
    public Text? body;
    public CanvasGroup? bodyGroup;
    public RectTransform? chevron;

    public override void Initialize(string dataObject) { }

    public override void Setup(string dataObject, bool isExpanded)
    {
        title!.text = dataObject;
        body!.text = $"{dataObject} opened: the row grew by {ExtraHeight:0} units and the list scrolled it to the middle. Tap again to close it.";
        ShowBody(isExpanded);
    }

    public override void Collapsed() => ShowBody(false);

    public override void Removed() { }

    /// <summary>Bound to the row's button: opens a closed row, closes an open one.</summary>
    public void OnTapped()
    {
        // Taps are dropped while the list is still opening or closing a row, so two height changes
        // don't overlap.
        if (ExpandableListHandler?.IsExpandingOrCollapsing == true) return;
        if (IsExpanded)
        {
            Collapse();
            if (bodyGroup != null) UIAnimation.Alpha(bodyGroup, 0, FadeTime).Play();
        }
        else
        {
            Expand(ExtraHeight);
            if (bodyGroup != null) UIAnimation.Alpha(bodyGroup, 0, 1, FadeTime).Play();
        }
        // Reads IsExpanded after the call above, so the chevron turns to the state that call
        // leaves, with the same angles as ShowBody.
        if (chevron != null) UIAnimation.RotationZ(chevron, IsExpanded ? -90 : 0, FadeTime).Play();
    }

    private void ShowBody(bool shown)
    {
        if (bodyGroup != null) bodyGroup.alpha = shown ? 1 : 0;
        if (chevron != null) chevron.localEulerAngles = new Vector3(0, 0, shown ? -90 : 0);
    }
}
