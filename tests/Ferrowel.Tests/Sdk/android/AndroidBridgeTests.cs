/*
 * Runs the Android bridge in the test process, covering the advertising id, calls on unknown
 * classes or methods, and the start of an activity. Each test opens a TestGame before it touches
 * AndroidRuntime.Current or a Java object, and what counts as one install is decided by the game's
 * data folder.
 */
using Ferrowel.Engine;
using Ferrowel.Sdk.Android;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Sdk.Android;

public class AndroidBridgeTests
{
    [Fact]
    public void The_advertising_id_is_made_once_per_install_and_kept_across_launches()
    {
        // Both launches get this folder, which makes them one install; the third game below gets
        // none, so it counts as another.
        string folder = TestGame.NewDataFolder();
        string id;
        using (var game = new TestGame(dataFolder: folder))
        {
            id = APIIntergration.GetAndroidAdvertiserId();
            Assert.Equal(id, APIIntergration.GetAndroidAdvertiserId());
            game.Step();
        }
        using (var again = new TestGame(dataFolder: folder))
            Assert.Equal(id, APIIntergration.GetAndroidAdvertiserId());
        using (var otherInstall = new TestGame())
            Assert.NotEqual(id, APIIntergration.GetAndroidAdvertiserId());
        Assert.True(Guid.TryParseExact(id, "D", out _));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Without_Play_services_the_advertising_id_is_the_empty_text()
    {
        using var game = new TestGame();
        AndroidRuntime.Current.PlayServicesAvailable = false;

        Assert.Equal("", APIIntergration.GetAndroidAdvertiserId());
        // The empty answer must not be stored as if it were an id.
        Assert.False(PlayerPrefs.HasKey(AndroidRuntime.AdvertisingIdKey));
    }

    /// <summary>
    /// The first row names an unknown class, so its method can be null; the second has a known
    /// class and an unknown method.
    /// </summary>
    [Theory]
    [InlineData("android.content.Nope", null)]
    [InlineData("android.content.Intent", "setData")]
    public void A_call_the_runtime_does_not_know_throws_the_bridge_s_exception(string className, string? method)
    {
        using var game = new TestGame();

        Assert.Throws<AndroidJavaException>(() =>
        {
            using var obj = new AndroidJavaObject(className);
            obj.Call(method!, "x");
        });
    }

    [Fact]
    public void Starting_anything_but_a_send_intent_finds_no_activity()
    {
        using var game = new TestGame();
        using var enginePlayer = new AndroidJavaClass(AndroidRuntime.PlayerClassName);
        using var activity = enginePlayer.GetStatic<AndroidJavaObject>("currentActivity");
        using var intent = new AndroidJavaObject("android.content.Intent");
        intent.Call<AndroidJavaObject>("setAction", "android.intent.action.VIEW");

        Assert.Throws<AndroidJavaException>(() => activity.Call("startActivity", intent));
        // A refused start must leave no share sheet behind.
        Assert.Null(AndroidRuntime.Current.ShareSheet);
    }
}
