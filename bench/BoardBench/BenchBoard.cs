using Ferrowel.Engine;
using Ferrowel.Layout.Screens;

namespace Ferrowel.Bench.BoardBench;

/// <summary>A quiet host on the 1080 x 1920 game screen with the game's board laid out on a canvas.</summary>
public static class BenchBoard
{
    public static EngineHost NewHost(string folderName) => new(new EngineOptions
    {
        DataFolderPath = Path.Combine(Path.GetTempPath(), folderName),
        ScreenWidth = 1080,
        ScreenHeight = 1920,
        LogToConsole = false,
        LogToFile = false,
        RandomSeed = 7,
    });

    public static GameBoardView Build()
    {
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>().matchWidthOrHeight = 0;
        return GameBoardLayout.Build((RectTransform)canvasObject.transform);
    }
}
