/*
 * Loads the settings and the remote configuration document as they ship and checks them against
 * rules that running code depends on: lists paired by position have equal lengths, addresses are
 * local, and document keys match the fields that receive them. A failure here points to edited
 * data rather than to changed logic.
 */
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Services;

/// <summary>The settings that ship with the app keep the contracts the services rely on.</summary>
public class AuthoredSettingsTests
{
    [Fact]
    public void The_authored_configuration_record_keeps_its_parallel_lists_in_step()
    {
        using var game = new TestGame();
        var api = APIData.Instance;

        Assert.Empty(api.ContractFaults());
        // Tokens are picked by the position of the threshold reached, so every difficulty list
        // needs exactly one token per Adjust level.
        Assert.All(Categorize.MemberNames, name =>
        {
            Assert.True(api.category.TryGetList(name, out var list));
            Assert.Equal(api.AdjustTriggeredLevelReached.Length, list!.Length);
        });
        Assert.All(new[] { api.interstitialAndroidAdID, api.rewardedAndroidAdID, api.appOpenAndroidAdID, api.shareURL },
            id => Assert.False(string.IsNullOrWhiteSpace(id)));
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void The_service_settings_are_well_formed()
    {
        using var game = new TestGame();
        var s = ServiceSettings.Instance;

        // Shipped at "local": the game serves itself until a maker sets real addresses.
        Assert.All(new[] { s.databaseUrl, s.notificationUrl, s.configurationUrl, Quorvane.MobileAdsSettings.Instance.vendorConfigurationUrl },
            address => Assert.True(LocalServices.IsLocal(address), address));
        Assert.Equal(0, s.localServicesPort);
        Assert.Equal(40, s.databaseAuth.Length);
        Assert.Matches("^[0-9A-F]{32}$", s.adTestDeviceId);
        Assert.False(string.IsNullOrWhiteSpace(s.adKeyword));
        Assert.Equal(5, s.notificationTimeoutSeconds);
    }

    [Fact]
    public void The_shipped_configuration_document_is_one_the_fetcher_applies_in_full()
    {
        using var game = new TestGame();
        string text = File.ReadAllText(Path.Combine(TestGame.ContentRoot, "settings", "RemoteConfiguration.json"));
        var document = (System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(text)!;
        // GetFields returns public fields only and the name comparison is case-sensitive, so a
        // misspelt key in the document fails here.
        var known = typeof(ServerData).GetFields().Select(f => f.Name).ToHashSet();

        Assert.All(document, member => Assert.Contains(member.Key, known));
        Assert.All(new[] { "Time", "SingularAdCount", "AdjustTime", "AdjustAdCount", "AdjustId", "Sandbox", "URL" }, name => Assert.True(document.ContainsKey(name), name));
        // These are compared with the seconds of a clock, so values from 0 to 59 make sense: 29
        // would register launches in seconds 0 to 29, half of each minute.
        Assert.InRange((int)document["Time"]!, 0, 59);
        Assert.InRange((int)document["AdjustTime"]!, 0, 59);
    }
}
