using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// Shows one screen at a time by id, keeps a back stack of the screens left by going forward,
/// and handles the back key together with the popup manager: an open popup takes the key first,
/// the home screen quits, any other screen goes back one step.
/// </summary>
public class ScreenManager : SingletonComponent<ScreenManager>
{
    public string homeScreenId = "main";
    public List<Screen> screens = new();

    private List<string> backStack = new();
    private Screen? currentScreen;
    private bool started;

    /// <summary>Raised when the shown screen is replaced by another: (from, to).</summary>
    public event Action<string, string>? OnSwitchingScreens;

    /// <summary>Raised after any screen is shown, the first one included.</summary>
    public event Action<string>? OnShowingScreen;

    public string HomeScreenId => homeScreenId;

    public string CurrentScreenId => currentScreen != null ? currentScreen.Id : "";

    /// <summary>The ids to go back to, bottom first; the last one is the top.</summary>
    public IReadOnlyList<string> BackStack => backStack;

    /// <summary>
    /// Adds a screen. Before the manager's first frame it simply joins the list; afterwards it is
    /// set up and hidden at once, as the listed screens were on that frame.
    /// </summary>
    public void AddScreen(Screen screen)
    {
        screens.Add(screen);
        if (started) SetUp(screen);
    }

    protected override void Start()
    {
        backStack = new List<string>();
        foreach (var screen in screens)
            if (screen != null) SetUp(screen);
        started = true;
        Show(homeScreenId, false, true);
    }

    private static void SetUp(Screen screen)
    {
        _ = screen.CG;
        screen.Initialize();
        screen.gameObject.SetActive(true);
        screen.Hide(false, true);
    }

    // It only answers the back key, and a key press brings its own frame.
    protected override float SecondsUntilUpdateNeeded => float.PositiveInfinity;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (PopupManager.Exists() && PopupManager.Instance!.CloseActivePopup()) return;
        if (CurrentScreenId == homeScreenId) Application.Quit();
        else Back();
    }

    public void Show(string screenId)
    {
        if (screenId == CurrentScreenId) return;
        Show(screenId, false, false);
    }

    public void Back()
    {
        if (backStack.Count == 0)
        {
            Debug.LogWarning("[ScreenController] There is no screen on the back stack to go back to.");
            return;
        }
        string screenId = backStack[^1];
        backStack.RemoveAt(backStack.Count - 1);
        Show(screenId, true, false);
    }

    /// <summary>Goes back to a screen further down the stack, or home when it is not on the stack.</summary>
    public void BackTo(string screenId)
    {
        while (backStack.Count > 0)
        {
            if (backStack[^1] == screenId)
            {
                Back();
                return;
            }
            backStack.RemoveAt(backStack.Count - 1);
        }
        Home();
    }

    public void Home()
    {
        if (CurrentScreenId == homeScreenId) return;
        Show(homeScreenId, true, false);
        ClearBackStack();
    }

    private void Show(string screenId, bool back, bool immediate)
    {
        Debug.Log("[ScreenController] Showing screen " + screenId);
        var screen = GetScreenById(screenId);
        if (screen == null)
        {
            Debug.LogError("[ScreenController] Could not find screen with the given screenId: " + screenId);
            return;
        }
        if (currentScreen != null)
        {
            currentScreen.Hide(back, immediate);
            if (!back) backStack.Add(currentScreen.Id);
            OnSwitchingScreens?.Invoke(currentScreen.Id, screenId);
        }
        screen.Show(back, immediate);
        currentScreen = screen;
        OnShowingScreen?.Invoke(screenId);
    }

    private void ClearBackStack() => backStack.Clear();

    private Screen? GetScreenById(string id)
    {
        foreach (var screen in screens)
            if (screen != null && screen.Id == id) return screen;
        Debug.LogError("[ScreenTransitionController] No Screen exists with the id " + id);
        return null;
    }
}
