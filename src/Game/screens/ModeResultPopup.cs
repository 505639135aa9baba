using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Screens;

/// <summary>The result panel of the daily puzzle and of the time trial: a title and the figures, handed in when shown.</summary>
public sealed class ModeResultPopup : Popup
{
    public Text? headlineText;
    public Text? figuresText;

    /// <summary>inData: the headline, then the figures.</summary>
    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        if (inData is { Length: >= 2 })
        {
            if (headlineText != null) headlineText.text = inData[0] as string ?? "";
            if (figuresText != null) figuresText.text = inData[1] as string ?? "";
        }
    }
}
