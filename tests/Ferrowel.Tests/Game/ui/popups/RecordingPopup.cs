using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Popups;

/// <summary>A popup that remembers the input data of each showing.</summary>
public sealed class RecordingPopup : Popup
{
    public List<object[]?> Shown { get; } = new();

    public override void OnShowing(object[]? inData)
    {
        Shown.Add(inData);
        base.OnShowing(inData);
    }
}
