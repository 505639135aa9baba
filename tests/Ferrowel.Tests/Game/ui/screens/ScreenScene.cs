/*
 * Builds the scene the screen tests share and holds their helpers for time, input and visibility.
 * The constructor makes a canvas, the two managers and one full-size screen per id, all with the
 * same pair of transitions, then starts recording events. Tests drive it through Manager and
 * Popups and move time with Step, Settle or PressBack. A screen in mid-transition can fail both
 * InView and OutOfSight, as neither is the negation of the other.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;
using Screen = Quorvane.Screen;

namespace Ferrowel.Tests.Game.Ui.Screens;

/// <summary>
/// The game's four screens under a canvas, with a screen manager and a popup manager, and a
/// record of the managers' notifications. Nothing has run until the first Step.
/// </summary>
public sealed class ScreenScene : IDisposable
{
    /// <summary>
    /// At 0.05 s a frame a transition lasts five frames, so one to four steps land inside it;
    /// Settle runs those five and three to spare.
    /// </summary>
    public const float Duration = 0.25f;
    public const float Dt = 1f / 20f;
    /// <summary>
    /// The home screen comes first: skipping one entry gives the screens that start hidden.
    /// </summary>
    public static readonly string[] Ids = { "main", "bundles", "pack_levels", "game" };

    public ScreenScene(Screen.TransitionInfo.Type show = Screen.TransitionInfo.Type.Swipe,
        Screen.TransitionInfo.Type hide = Screen.TransitionInfo.Type.Swipe, bool animate = true)
    {
        Canvas = Game.MakeCanvas();
        Popups = new GameObject("PopupManager").AddComponent<PopupManager>();
        Manager = new GameObject("ScreenManager").AddComponent<ScreenManager>();
        foreach (var id in Ids) Manager.AddScreen(AddScreen(id, show, hide, animate));
        // Subscribed before the first Step, so the initial show of the home screen is recorded
        // too.
        Manager.OnSwitchingScreens += (from, to) => Events.Add($"switch {from}>{to}");
        Manager.OnShowingScreen += id => Events.Add($"show {id}");
    }

    /// <summary>
    /// Initialised before the constructor body runs, which needs it to make the canvas.
    /// </summary>
    public TestGame Game { get; } = new();
    public RectTransform Canvas { get; }
    public ScreenManager Manager { get; }
    public PopupManager Popups { get; }
    public Dictionary<string, Screen> Screens { get; } = new();
    public List<string> Events { get; } = new();

    public Screen this[string id] => Screens[id];

    private Screen AddScreen(string id, Screen.TransitionInfo.Type show, Screen.TransitionInfo.Type hide, bool animate)
    {
        var go = GameObject.CreateUI(id, Canvas);
        go.rectTransform!.Stretch();
        var screen = go.AddComponent<Screen>();
        screen.id = id;
        screen.showTransition = Transition(show, animate);
        screen.hideTransition = Transition(hide, animate);
        Screens[id] = screen;
        return screen;
    }

    private static Screen.TransitionInfo Transition(Screen.TransitionInfo.Type type, bool animate) => new()
    {
        animate = animate,
        animationType = type,
        animationDuration = Duration,
        animationStyle = UIAnimation.Style.EaseOut,
    };

    public void Step(int frames = 1) => Game.Step(frames, Dt);

    /// <summary>Long enough for any transition to finish.</summary>
    public void Settle() => Step((int)(Duration / Dt) + 3);

    public void PressBack()
    {
        // Exactly one frame follows the press, so a test can look at the state before the
        // animation it set off has ended.
        Game.Input.PressKey(KeyCode.Escape);
        Step();
    }

    public static float X(Screen screen) => screen.RectT!.anchoredPosition.x;

    /// <summary>In full view and taking input: opaque, in its place.</summary>
    public static bool InView(Screen screen) => screen.CG.alpha == 1 && screen.CG.blocksRaycasts && X(screen) == 0;

    /// <summary>Out of sight and ignoring input.</summary>
    public static bool OutOfSight(Screen screen) => screen.CG.alpha == 0 && !screen.CG.blocksRaycasts && !screen.CG.interactable;

    public IEnumerable<string> InViewIds => Screens.Values.Where(InView).Select(s => s.Id);

    public void Dispose() => Game.Dispose();
}
