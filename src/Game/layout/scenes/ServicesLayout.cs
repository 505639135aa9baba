using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Layout.Popups;
using Ferrowel.Sdk.Overlays;

namespace Ferrowel.Layout.Scenes;

/// <summary>
/// The embedded services and the app's six service objects, each a root of its own so it can outlive the scene that made
/// it. The reward-coin client carries its own top canvas, so its popup shows over every screen
/// and survives scene loads with it. Building them again in a later scene is harmless: the
/// duplicates remove themselves.
/// </summary>
public static class ServicesLayout
{
    public static void Build()
    {
        // The ad network and the share panel draw their panels in the game's look from now on.
        GameOverlayStyle.Install();
        // First: the clients ask it for the addresses of the services left at "local".
        new GameObject(nameof(LocalServices)).AddComponent<LocalServices>();
        new GameObject(nameof(ServerReqData)).AddComponent<ServerReqData>();
        new GameObject(nameof(Integration)).AddComponent<Integration>();
        new GameObject(nameof(LevelStats)).AddComponent<LevelStats>();
        new GameObject(nameof(FirebaseManager)).AddComponent<FirebaseManager>();
        new GameObject(nameof(GoogleAdMobController)).AddComponent<GoogleAdMobController>();
        BuildRewardCoinClient();
    }

    /// <summary>The reward-coin client on its own top canvas, with the coin popup under it.</summary>
    public static APIIntergration BuildRewardCoinClient()
    {
        var root = OverlayCanvas.Create(nameof(APIIntergration), OverlayCanvas.ToastOrder);
        var client = root.gameObject.AddComponent<APIIntergration>();
        if (!client.IsDestroyed) (client.popupPanel, client.cointext) = CoinPopupLayout.Build(root);
        return client;
    }
}
