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

        Assert.EndsWith("/", s.databaseUrl);
        Assert.True(ServiceHttp.TryParseTarget(s.databaseUrl, out _, out _));
        Assert.Equal(40, s.databaseAuth.Length);
        Assert.EndsWith("sendNotification", s.notificationUrl);
        Assert.True(ServiceHttp.TryParseTarget(s.configurationUrl, out _, out _));
        Assert.Matches("^[0-9A-F]{32}$", s.adTestDeviceId);
        Assert.False(string.IsNullOrWhiteSpace(s.adKeyword));
        Assert.Equal(5, s.notificationTimeoutSeconds);
    }
}
