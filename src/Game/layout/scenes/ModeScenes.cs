using Ferrowel.Engine;
using Ferrowel.Screens;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Scenes;

/// <summary>
/// The game's scene opened at a mode's screen, for looking at it in the window (`--scene daily`,
/// `daily-board`, `trial`): the same scene a player gets, the screen chosen on the first frame.
/// </summary>
public static class ModeScenes
{
    public static void Daily() => Open(ScreenIds.Daily, null);

    public static void DailyBoard() => Open(ScreenIds.Daily, s => s.GetComponentInChildren<DailyScreen>()?.PlayToday());

    /// <summary>A 30-second run started at once: its result panel shows after 30 s.</summary>
    public static void Trial() => Open(ScreenIds.Trial, s => s.GetComponentInChildren<TrialScreen>()?.Play(30));

    private static void Open(string screenId, Action<GameObject>? then)
    {
        GameScene.Build();
        var opener = new GameObject("ModeSceneOpener").AddComponent<ScreenOpener>();
        opener.screenId = screenId;
        opener.then = then;
    }

    private sealed class ScreenOpener : Component
    {
        public string screenId = "";
        public Action<GameObject>? then;

        protected override void Update()
        {
            var screens = ScreenManager.Instance;
            if (screens == null) return;
            screens.Show(screenId);
            then?.Invoke(GameObject.Find("Canvas")!);
            Destroy(this);
        }
    }
}
