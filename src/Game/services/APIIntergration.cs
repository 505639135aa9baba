using System.Collections;
using System.Globalization;
using Ferrowel.Engine;
using Ferrowel.Sdk.Android;

/// <summary>
/// The reward-coin client. It looks the player up once, on its first frame, in the remote
/// database by the device's advertising id; each completed level then credits coins to a found
/// record, asks the notification function for a push message and slides the coin popup in from
/// the top. A device without a record never gets one from here.
/// </summary>
public sealed class APIIntergration : Component
{
    private static readonly HostLocal<APIIntergration> current = new();
    public static APIIntergration? instance => PersistentSingleton.Live(current);

    public string APIURL = ServiceSettings.Instance.databaseUrl;
    public string auth = ServiceSettings.Instance.databaseAuth;
    public int coinCount = ServiceSettings.Instance.coinsPerLevel;
    public GameObject? popupPanel;
    public Text? cointext;
    public User? user;
    public int rewardCoin;
    public bool userFound;
    [NonSerialized] public Coroutine? popupRoutine;
    private bool creditInFlight;

    public string notificationURL = ServiceSettings.Instance.notificationUrl;
    public float requestTimeoutSeconds = ServiceSettings.Instance.requestTimeoutSeconds;
    public float notificationTimeoutSeconds = ServiceSettings.Instance.notificationTimeoutSeconds;

    private static readonly Vector2 hiddenPosition = new(0, 200);
    private static readonly Vector2 shownPosition = new(0, -160);

    protected override void Awake() => PersistentSingleton.Claim(current, this);

    protected override void OnDestroy() => PersistentSingleton.Release(current, this);

    protected override void Start()
    {
        if (instance != this) return;
        StartCoroutine(GetUser());
    }

    /// <summary>Credits the coins of one completed level.</summary>
    public void AddCoin() => AddCoin(coinCount);

    public void AddCoin(int coin)
    {
        if (!userFound) return;
        rewardCoin = coin;
        StartCoroutine(Credit());
    }

    /// <summary>Looks the player up again.</summary>
    public void CheckUser() => StartCoroutine(GetUser());

    /// <summary>The device's advertising id, or the empty text when the device cannot tell it.</summary>
    public static string GetAndroidAdvertiserId()
    {
        try
        {
            using var enginePlayer = new AndroidJavaClass(AndroidRuntime.PlayerClassName);
            using var currentActivity = enginePlayer.GetStatic<AndroidJavaObject>("currentActivity");
            using var client = new AndroidJavaClass("com.google.android.gms.ads.identifier.AdvertisingIdClient");
            using var adInfo = client.CallStatic<AndroidJavaObject>("getAdvertisingIdInfo", currentActivity);
            return adInfo.Call<string>("getId") ?? "";
        }
        catch (AndroidJavaException)
        {
            return "";
        }
    }

    private IEnumerator GetUser()
    {
        if (LocalServices.IsLocal(APIURL))
        {
            var local = LocalServices.Ready;
            yield return new WaitForTask(local);
            if (local.Result == null)
            {
                Debug.Log("User lookup not sent: the local services are not running; no coins are credited this launch.");
                userFound = false;
                yield break;
            }
            APIURL = local.Result.Database.AbsoluteUri;
        }
        if (GetAndroidAdvertiserId().Length == 0) yield break;
        var target = UserTarget();
        if (target == null) yield break;
        var request = ServiceHttp.Get(target, RequestTimeout.FromSetting(requestTimeoutSeconds, ServiceSettings.DefaultRequestTimeoutSeconds, nameof(requestTimeoutSeconds)));
        yield return new WaitForTask(request);
        var response = request.Result;
        if (!response.HasResponse)
        {
            // Offline is an ordinary launch: noted for whoever reads the log, not raised on the console.
            Debug.Log("User lookup not answered: " + Scrub(response.Error) + "; no coins are credited this launch.");
            userFound = false;
            yield break;
        }
        if (response.Text == null)
        {
            userFound = false;
            Debug.LogError("User lookup answer ignored: " + Scrub(response.Error) + ".");
            yield break;
        }
        Debug.Log(Scrub(LogMask.MaskMember(response.Text, nameof(User.FCMToken))));
        if (response.Result != WebResult.Success)
        {
            // An error answer carries the server's complaint, not the player: taking it as the record
            // would write its empty balance over the real one at the next credit.
            Debug.LogError("User Not Found: the lookup was answered with HTTP " + response.StatusCode + ".");
            userFound = false;
            yield break;
        }
        if (response.Text == "null")
        {
            Debug.Log("User Not Found");
            userFound = false;
            yield break;
        }
        var found = User.Parse(response.Text, out var problem);
        if (found == null)
        {
            // An error page or a broken answer is no record: crediting it would invent a balance.
            Debug.LogError("User Not Found: the lookup answer is not a user record (" + Scrub(problem) + ").");
            userFound = false;
            yield break;
        }
        Debug.Log("User Found");
        userFound = true;
        user = found;
    }

    private IEnumerator Credit()
    {
        yield return new WaitForSeconds(0.2f);
        if (user == null) yield break;
        if (!TryCredit(user.coinCount, rewardCoin, out int balance)) yield break;
        StartCoroutine(SendNotification(balance));
        var target = UserTarget();
        user.coinCount = balance;
        if (popupRoutine != null) StopCoroutine(popupRoutine);
        popupRoutine = StartCoroutine(ShowPopup());
        if (target == null) yield break;
        // One credit on the wire at a time: two in flight can arrive in either order, and the older
        // balance arriving last would undo the newer. The body is made when it is sent, so it
        // carries every credit so far.
        while (creditInFlight) yield return null;
        creditInFlight = true;
        var request = ServiceHttp.Patch(target, user.ToJson(), RequestTimeout.FromSetting(requestTimeoutSeconds, ServiceSettings.DefaultRequestTimeoutSeconds, nameof(requestTimeoutSeconds)));
        yield return new WaitForTask(request);
        creditInFlight = false;
        if (request.Result.Result != WebResult.Success)
            Debug.LogWarning("Coin credit not confirmed: " + Scrub(request.Result.Error) + ".");
    }

    /// <summary>
    /// The balance after a credit, or false with a logged refusal. The stored balance is outside
    /// input: a negative one is not raised, and no credit may wrap it past the largest count or
    /// leave it below zero, since the PATCH would write that over the record.
    /// </summary>
    private static bool TryCredit(int current, int credit, out int balance)
    {
        balance = current;
        long result = (long)current + credit;
        string? problem = current < 0 ? $"the record's balance of {current} coins is negative"
            : result > int.MaxValue ? $"{current} + {credit} coins is more than the largest balance of {int.MaxValue}"
            : result < 0 ? $"{current} + {credit} coins would leave a negative balance"
            : null;
        if (problem != null)
        {
            Debug.LogError("Coin credit refused: " + problem + "; nothing is sent.");
            return false;
        }
        balance = (int)result;
        return true;
    }

    private IEnumerator SendNotification(int balance)
    {
        if (user == null) yield break;
        var data = new NotificationData
        {
            fcmID = user.FCMToken ?? "",
            totalCoin = balance.ToString(CultureInfo.InvariantCulture),
            incCoin = rewardCoin.ToString(),
        };
        string json = data.ToJson();
        Debug.Log(LogMask.MaskMember(json, nameof(NotificationData.fcmID)));
        if (LocalServices.IsLocal(notificationURL))
        {
            var local = LocalServices.Ready;
            yield return new WaitForTask(local);
            if (local.Result == null)
            {
                Debug.Log("Coin notification not sent: the local services are not running.");
                yield break;
            }
            notificationURL = local.Result.Notification.AbsoluteUri;
        }
        if (!ServiceHttp.TryParseTarget(notificationURL, out var target, out var problem))
        {
            Debug.LogError("Coin notification not sent: the notification URL is unusable (" + problem + ").");
            yield break;
        }
        var request = ServiceHttp.Patch(target, json, RequestTimeout.FromSetting(notificationTimeoutSeconds, ServiceSettings.DefaultNotificationTimeoutSeconds, nameof(notificationTimeoutSeconds)));
        yield return new WaitForTask(request);
        Debug.Log("Result");
        Debug.Log(request.Result.Result.ToString());
    }

    private IEnumerator ShowPopup()
    {
        if (popupPanel == null || user == null) yield break;
        var group = popupPanel.GetComponent<CanvasGroup>();
        var rect = (RectTransform)popupPanel.transform;
        if (group != null) group.alpha = 1;
        rect.anchoredPosition = hiddenPosition;
        if (cointext != null) cointext.text = "You Got " + rewardCoin + " Coins.\nTotal " + user.coinCount + " Coins";
        popupPanel.SetActive(true);
        yield return new WaitForEndOfFrame();
        yield return Slide(rect, hiddenPosition, shownPosition);
        yield return new WaitForSeconds(2);
        yield return new WaitForEndOfFrame();
        yield return Slide(rect, shownPosition, hiddenPosition);
        popupPanel.SetActive(false);
        popupRoutine = null;
    }

    private static IEnumerator Slide(RectTransform rect, Vector2 from, Vector2 to)
    {
        float t = 0;
        while (true)
        {
            t += 3 * Time.deltaTime;
            rect.anchoredPosition = Vector2.Lerp(from, to, Mathf.Clamp01(t));
            yield return new WaitForEndOfFrame();
            if (t >= 1) yield break;
        }
    }

    /// <summary>
    /// The record's address, or null with a logged configuration error. The id is escaped so it
    /// stays one key of the path; the base must end in "/" or the id would run into its last part.
    /// </summary>
    private Uri? UserTarget()
    {
        string id = GetAndroidAdvertiserId();
        if (id.Length == 0)
        {
            Debug.LogError("Reward-coin request not sent: the device has no advertising id.");
            return null;
        }
        if (!ServiceHttp.TryParseTarget(APIURL, out _, out var problem) || !APIURL.EndsWith('/'))
        {
            Debug.LogError("Reward-coin request not sent: the database URL is unusable (" + (problem.Length > 0 ? problem : "it must end in \"/\"") + ").");
            return null;
        }
        // The base was checked above and the escaped id and token cannot make it unusable.
        return ServiceHttp.TryParseTarget(APIURL + "Users/" + DatabaseKey.Escape(id) + ".json?auth=" + Uri.EscapeDataString(auth), out var target, out _)
            ? target : null;
    }

    private string Scrub(string text) => LogMask.Scrub(text, auth);
}
