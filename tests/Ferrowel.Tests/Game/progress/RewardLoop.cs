using Ferrowel.Engine;
using Ferrowel.Layout.Popups;
using Ferrowel.Layout.Scenes;
using Ferrowel.Tests.Support;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>
/// The game scene granting rewarded-ad hints over and over, until it is killed: each grant goes
/// through the call a finished rewarded ad makes, a frame is drawn, and the hint count the game
/// screen then shows is printed ("shown N"): that is what the player has seen granted.
/// </summary>
public static class RewardLoop
{
    public const string Command = "reward-loop";

    public static int Run(string dataFolder)
    {
        using var game = new TestGame(dataFolder: dataFolder);
        game.Host.Log.Listen((level, message) =>
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(message);
        });
        game.Host.Scenes.Register(GameScene.Name, GameScene.Build);
        game.Host.Scenes.LoadSceneNow(GameScene.Name);
        game.Step();
        var manager = GameManager.Instance!;

        var stop = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < stop)
        {
            manager.GiveHints(NotEnoughHintsPopupLayout.HintsPerAd);
            game.Step();
            Console.WriteLine("shown " + manager.hintAmountText!.text);
        }
        return 0;
    }
}
