/*
 * Turns a downloaded JSON document into values in the shared APIData object. Awake claims the
 * singleton slot, and Start launches the GetRequest coroutine only on the instance that holds it.
 * GetRequest settles the address, downloads the text, has Map parse it and Apply copy it, and only
 * then calls Integration. Each failure on the way ends the coroutine before Apply, so APIData is
 * either left alone or overwritten with the whole document.
 */
using System.Collections;
using System.Text.Json;
using Ferrowel.Engine;

/// <summary>
/// Fetches the remote configuration document once per launch, on its first frame, copies it into
/// the shared <see cref="APIData"/> and then starts the attribution flow. No retry, no refresh,
/// no cache: a launch without the document keeps the authored values.
/// </summary>
public sealed class ServerReqData : Component
{
    public ServerData? serverData;
    public APIData apiData = APIData.Instance;
    public string url = ServiceSettings.Instance.configurationUrl;
    public bool TestMode = ServiceSettings.Instance.configurationTestMode;

    private static readonly HostLocal<ServerReqData> current = new();
    public static ServerReqData? instance => PersistentSingleton.Live(current);

    protected override void Awake() => PersistentSingleton.Claim(current, this);

    protected override void OnDestroy() => PersistentSingleton.Release(current, this);

    protected override void Start()
    {
        // A duplicate loses its claim in Awake and has its object destroyed; this check keeps it
        // from sending a second request.
        if (instance != this) return;
        StartCoroutine(GetRequest());
    }

    private IEnumerator GetRequest()
    {
        if (LocalServices.IsLocal(url))
        {
            // The task yields null when the services are unused, failed or shut down, so the wait
            // also ends without a host. It holds up this coroutine only, not the frame.
            var local = LocalServices.Ready;
            yield return new WaitForTask(local);
            if (local.Result == null)
            {
                Debug.Log("Remote configuration not fetched: the local services are not running; the authored values stay.");
                yield break;
            }
            url = local.Result.Configuration.AbsoluteUri;
        }
        if (!ServiceHttp.TryParseTarget(url, out var target, out var problem))
        {
            Debug.LogError("Remote configuration not fetched: " + problem + ".");
            yield break;
        }
        var request = ServiceHttp.Get(target, RequestTimeout.FromSetting(ServiceSettings.Instance.requestTimeoutSeconds, ServiceSettings.DefaultRequestTimeoutSeconds, nameof(ServiceSettings.requestTimeoutSeconds)));
        yield return new WaitForTask(request);
        var response = request.Result;
        if (!response.HasResponse)
        {
            // Offline is an ordinary launch: noted for whoever reads the log, not raised on the console.
            Debug.Log("Remote configuration not fetched: " + response.Error + "; the authored values stay.");
            yield break;
        }
        // Here a response did arrive but gave no usable text, hence an error rather than the plain
        // log line for being offline.
        if (response.Text == null)
        {
            Debug.LogError("Remote configuration ignored: " + response.Error + ".");
            yield break;
        }
        // Logged before mapping, so a body that fails to parse can still be read in the log, with
        // the secret masked.
        Debug.Log("json" + LogMask.MaskMember(response.Text, nameof(ServerData.SingularSecretKey)));
        serverData = Map(response.Text);
        // Null also covers a body that is the JSON literal null, which deserializes without an
        // exception or a log line.
        if (serverData == null) yield break;
        Apply(serverData);
        // Cutting the address at its path keeps the query string out of the log.
        Debug.Log("Remote configuration applied from " + target.GetLeftPart(UriPartial.Path) + ".");
        var integration = Integration.instance;
        if (integration == null) yield break;
        integration.Initialized();
        integration.StartSDK();
    }

    // An empty body maps to none; a body that is not a JSON object fails to map.
    private static ServerData? Map(string body)
    {
        if (body.Length == 0)
        {
            Debug.Log("Remote configuration not applied: the answer is empty; the authored values stay.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize(body, ServiceWireJson.Default.ServerData);
        }
        catch (JsonException e)
        {
            Debug.LogError("Remote configuration is not a configuration document: " + e.Message);
            return null;
        }
    }

    private void Apply(ServerData data)
    {
        // The copy is unconditional: a member absent from the document overwrites the authored
        // value with 0 or null.
        apiData.SingularTime = data.Time;
        apiData.SingularAdCount = data.SingularAdCount;
        apiData.SingularAPIKey = data.SingularAPIKey;
        apiData.SingularSecretKey = data.SingularSecretKey;
        apiData.AdjustAdCount = data.AdjustAdCount;
        apiData.AdjustId = data.AdjustId;
        apiData.AdjustTime = data.AdjustTime;
        apiData.Sandbox = data.Sandbox;
        apiData.shareURL = data.URL;
        apiData.TestingAdCount = data.TestingCount;
        apiData.TestingTime = data.TestingTime;
        if (!TestMode) return;
        // Must follow the normal copy to win over it: with Time 300 and TestingTime 30,
        // SingularTime becomes 300, then 30.
        apiData.SingularAdCount = data.TestingCount;
        apiData.SingularTime = data.TestingTime;
        apiData.AdjustAdCount = data.TestingCount;
        apiData.AdjustTime = data.TestingTime;
    }
}
