/*
 * Builds the smallest setting in which popups can run: a test game, a canvas and a popup manager.
 * Tests add popups by id, show them through the manager and advance time in fixed steps, while the
 * Recorder callback gathers close results in Closed.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Popups;

/// <summary>A canvas with a popup manager and popups added to it under ids, each with a panel to zoom.</summary>
public sealed class PopupScene : IDisposable
{
    public const float Duration = 0.25f;
    /// <summary>
    /// At 0.05 s a step, the 0.25 s animation takes about five steps; Settle adds three more as a
    /// margin for rounding.
    /// </summary>
    public const float Dt = 1f / 20f;

    public PopupScene()
    {
        Canvas = Game.MakeCanvas();
        Manager = new GameObject("PopupManager").AddComponent<PopupManager>();
    }

    public TestGame Game { get; } = new();
    public RectTransform Canvas { get; }
    public PopupManager Manager { get; }
    public List<(bool cancelled, object[]? outData)> Closed { get; } = new();

    public RecordingPopup Add(string id, Popup.AnimType animType = Popup.AnimType.Fade, bool backMayClose = true, bool register = true)
    {
        var root = GameObject.CreateUI(id, Canvas);
        ((RectTransform)root.transform).Stretch();
        var popup = root.AddComponent<RecordingPopup>();
        popup.animDuration = Duration;
        popup.animType = animType;
        popup.canAndroidBackClosePopup = backMayClose;
        // A linear curve makes progress proportional to time, so values midway lie strictly
        // between the ends.
        popup.animCurve = AnimationCurve.Linear(0, 0, 1, 1);
        popup.animContainer = GameObject.CreateUI("Panel", root.transform).rectTransform;
        // An unregistered popup stays unknown to the manager, so it has to be initialised here.
        if (register) Manager.AddPopup(id, popup);
        else popup.Initialize();
        return popup;
    }

    public Popup.PopupClosed Recorder => (cancelled, outData) => Closed.Add((cancelled, outData));

    public void Step(int frames = 1) => Game.Step(frames, Dt);

    /// <summary>Long enough for any show or hide animation to finish.</summary>
    public void Settle() => Step((int)(Duration / Dt) + 3);

    public void Dispose() => Game.Dispose();
}
