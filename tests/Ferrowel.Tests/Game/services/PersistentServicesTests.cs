/*
 * Builds the same services layout in two scenes, loaded one after the other, and compares the
 * static instances taken after the first load with those after the second. The extra object in the
 * second scene proves that its builder really ran.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Services;

public class PersistentServicesTests
{
    /// <summary>
    /// Reads the static fields in a fixed order, so two calls can be compared element by element.
    /// </summary>
    private static Component?[] Instances() =>
    [
        ServerReqData.instance, Integration.instance, LevelStats.instance, FirebaseManager.instance,
        GoogleAdMobController.AdmobManager, APIIntergration.instance,
    ];

    [Fact]
    public void The_six_services_keep_their_first_instances_across_scene_loads_and_later_copies_remove_themselves()
    {
        using var game = new TestGame();
        ServiceSettings.Instance.configurationUrl = "";
        ServiceSettings.Instance.databaseUrl = "";
        game.Host.Scenes.Register("one", ServicesLayout.Build);
        game.Host.Scenes.Register("two", () => { ServicesLayout.Build(); _ = new GameObject("SceneContent"); });
        game.Host.Scenes.LoadSceneNow("one");
        var first = Instances();
        Assert.All(first, Assert.NotNull);
        game.Step();

        game.Host.Scenes.LoadSceneNow("two");
        game.Step(2);

        Assert.Equal(first, Instances());
        Assert.All(first, c => Assert.False(c!.IsDestroyed));
        foreach (var name in new[] { "ServerReqData", "Integration", "LevelStats", "FirebaseManager", "GoogleAdMobController", "APIIntergration" })
            Assert.Single(game.Host.Objects.RootTransforms, r => r.gameObject.name == name);
        Assert.NotNull(GameObject.Find("SceneContent"));
        // Waiting for one login and then requiring exactly one exposes a second start-up recorded
        // by that point.
        game.StepUntil(() => RecordedEvents.Analytics(game).Contains("login"), what: "the analytics start-up");
        Assert.Single(RecordedEvents.Analytics(game), n => n == "login");
    }
}
