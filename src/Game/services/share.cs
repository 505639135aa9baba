using System.Collections;
using Ferrowel.Engine;
using Ferrowel.Sdk.Android;

/// <summary>
/// Behind the share and rate buttons: the share button opens the system share sheet with the
/// app's share text (which the remote configuration may replace), the rate button the app's
/// store page.
/// </summary>
// The class name is lower case: the layouts and the makers' tools know the component by it.
#pragma warning disable CS8981
public sealed class share : Component
#pragma warning restore CS8981
{
    public string subject = "";
    public string body = "";
    public APIData apiData = APIData.Instance;

    public void OnAndroidTextSharingClick() => StartCoroutine(ShareAndroidText());

    public void OniOSTextSharingClick() { }

    /// <summary>Opens the store's details page of this app; the system picks what handles it.</summary>
    public void RateUs() => Application.OpenURL(ServiceSettings.Instance.storeDetailsUrl + "?id=" + Application.identifier);

    private IEnumerator ShareAndroidText()
    {
        yield return new WaitForEndOfFrame();
        using var intentClass = new AndroidJavaClass("android.content.Intent");
        using var intentObject = new AndroidJavaObject("android.content.Intent");
        intentObject.Call<AndroidJavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intentObject.Call<AndroidJavaObject>("setType", "text/plain");
        intentObject.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_SUBJECT"), apiData.shareURL);
        intentObject.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), apiData.shareURL);
        using var chooser = intentClass.CallStatic<AndroidJavaObject>("createChooser", intentObject, "Share Via");
        using var enginePlayer = new AndroidJavaClass(AndroidRuntime.PlayerClassName);
        using var currentActivity = enginePlayer.GetStatic<AndroidJavaObject>("currentActivity");
        currentActivity.Call("startActivity", chooser);
    }
}
