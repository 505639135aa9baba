using Ferrowel.Engine;

namespace Ferrowel.Sdk.Android;

/// <summary>
/// The desktop's stand-in for the Android Java runtime the game reaches through the bridge: the
/// few classes the game calls (the engine's player class with its current activity, the intent,
/// the advertising-id client), and the device state behind them. One runtime per running game.
/// </summary>
public sealed class AndroidRuntime
{
    /// <summary>Preference that keeps the install's advertising id, made once like the device's resettable id.</summary>
    public const string AdvertisingIdKey = "DesktopAdvertisingId";

    /// <summary>The engine's player class, whose static "currentActivity" is the activity the game starts others from.</summary>
    public const string PlayerClassName = "com.quorvane.ferrowel.engine.EnginePlayer";

    private readonly EngineHost host;
    private readonly Dictionary<string, IJavaClass> classes = new();
    private readonly List<SimulatedIntent> activitiesStarted = new();

    private AndroidRuntime(EngineHost host)
    {
        this.host = host;
        Activity = new DesktopActivity(this);
        foreach (var c in new IJavaClass[] { new EnginePlayerClass(Activity), new SimulatedIntent.JavaClass(), new AdvertisingIdClientClass(this) })
            classes[c.Name] = c;
    }

    public static AndroidRuntime Current => For(EngineHost.Current);

    public static AndroidRuntime For(EngineHost host) => PerHost<AndroidRuntime>.For(host, h => new AndroidRuntime(h));

    internal DesktopActivity Activity { get; }

    /// <summary>When set, the advertising id the device reports instead of the install's own (tests).</summary>
    public string? AdvertisingIdOverride { get; set; }

    /// <summary>False makes the advertising-id client fail, as on a device without Play services.</summary>
    public bool PlayServicesAvailable { get; set; } = true;

    /// <summary>Every intent the game started an activity with, in order.</summary>
    public IReadOnlyList<SimulatedIntent> StartedActivities => activitiesStarted;

    internal IJavaClass Class(string name) =>
        classes.TryGetValue(name, out var c) ? c : throw new AndroidJavaException($"java.lang.ClassNotFoundException: {name}");

    internal string AdvertisingId()
    {
        if (AdvertisingIdOverride != null) return AdvertisingIdOverride;
        string id = host.Prefs.GetString(AdvertisingIdKey, "");
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("D");
        host.Prefs.SetString(AdvertisingIdKey, id);
        return id;
    }

    internal void StartActivity(SimulatedIntent intent)
    {
        activitiesStarted.Add(intent);
        var send = intent.Action == SimulatedIntent.ACTION_CHOOSER ? intent.Target : intent;
        if (send?.Action != SimulatedIntent.ACTION_SEND)
            throw new AndroidJavaException($"android.content.ActivityNotFoundException: no activity handles {send?.Action ?? "an empty intent"}");
        string title = intent.Extras.GetValueOrDefault(SimulatedIntent.EXTRA_TITLE) ?? "Share";
        ShareSheet = Overlays.ShareSheetLayout.Build(title,
            send.Extras.GetValueOrDefault(SimulatedIntent.EXTRA_SUBJECT) ?? "",
            send.Extras.GetValueOrDefault(SimulatedIntent.EXTRA_TEXT) ?? "");
    }

    /// <summary>The share sheet last opened, while it is open.</summary>
    public ShareSheet? ShareSheet
    {
        get => openSheet != null && !openSheet.IsDestroyed ? openSheet : null;
        private set => openSheet = value;
    }

    private ShareSheet? openSheet;

    private sealed class EnginePlayerClass(DesktopActivity activity) : IJavaClass
    {
        public string Name => PlayerClassName;
        public IJavaObject New(object?[] args) => throw Java.NoSuchMethod(Name, "<init>", args);
        public object? GetStatic(string field) => field == "currentActivity" ? activity : throw Java.NoSuchField(Name, field);
        public object? CallStatic(string method, object?[] args) => throw Java.NoSuchMethod(Name, method, args);
    }

    private sealed class AdvertisingIdClientClass(AndroidRuntime runtime) : IJavaClass
    {
        public string Name => "com.google.android.gms.ads.identifier.AdvertisingIdClient";
        public IJavaObject New(object?[] args) => throw Java.NoSuchMethod(Name, "<init>", args);
        public object? GetStatic(string field) => throw Java.NoSuchField(Name, field);

        public object? CallStatic(string method, object?[] args)
        {
            if (method != "getAdvertisingIdInfo" || args.Length != 1) throw Java.NoSuchMethod(Name, method, args);
            Java.Arg<DesktopActivity>(Name, method, args, 0);
            if (!runtime.PlayServicesAvailable)
                throw new AndroidJavaException("com.google.android.gms.common.GooglePlayServicesNotAvailableException");
            return new AdvertisingIdInfo(runtime.AdvertisingId());
        }
    }

    private sealed class AdvertisingIdInfo(string id) : IJavaObject
    {
        public object? Call(string method, object?[] args) => (method, args.Length) switch
        {
            ("getId", 0) => id,
            ("isLimitAdTrackingEnabled", 0) => false,
            _ => throw Java.NoSuchMethod("AdvertisingIdClient.Info", method, args),
        };
    }
}
