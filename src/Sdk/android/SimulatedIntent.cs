/*
 * Holds the action, type and string extras that callers set on an intent by method name, and that
 * AndroidRuntime.StartActivity reads to open the share sheet. JavaClass is the way in: it creates
 * empty intents, hands out the constants and wraps an intent in a chooser. Later calls go to the
 * intent's own Call and change that one instance, so its values must be set before the activity is
 * started.
 */
namespace Ferrowel.Sdk.Android;

/// <summary>An "android.content.Intent" of the simulated runtime: action, type and text extraValues.</summary>
public sealed class SimulatedIntent : IJavaObject
{
    public const string ClassName = "android.content.Intent";
    public const string ACTION_SEND = "android.intent.action.SEND";
    public const string ACTION_CHOOSER = "android.intent.action.CHOOSER";
    public const string EXTRA_SUBJECT = "android.intent.extra.SUBJECT";
    public const string EXTRA_TEXT = "android.intent.extra.TEXT";
    public const string EXTRA_TITLE = "android.intent.extra.TITLE";

    private readonly Dictionary<string, string?> extraValues = new();

    public string? Action { get; private set; }
    public string? Type { get; private set; }
    public IReadOnlyDictionary<string, string?> Extras => extraValues;

    /// <summary>For a chooser: the intent the player picks a target for.</summary>
    public SimulatedIntent? Target { get; private init; }

    /// <summary>
    /// Setters return this same intent, so calls can be chained. A known name with the wrong number
    /// of arguments falls through to the default case and throws.
    /// </summary>
    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "setAction" when args.Length == 1:
                Action = Java.Arg<string>(ClassName, method, args, 0);
                return this;
            case "setType" when args.Length == 1:
                Type = Java.Arg<string>(ClassName, method, args, 0);
                return this;
            case "putExtra" when args.Length == 2:
                // A null text is a valid extra in Java.
                extraValues[Java.Arg<string>(ClassName, method, args, 0)] = args[1] as string;
                return this;
            case "getAction" when args.Length == 0:
                return Action;
            case "getType" when args.Length == 0:
                return Type;
            case "getStringExtra" when args.Length == 1:
                // A key that was never put gives null, just like one put with null.
                return extraValues.GetValueOrDefault(Java.Arg<string>(ClassName, method, args, 0));
            default:
                throw Java.NoSuchMethod(ClassName, method, args);
        }
    }

    internal sealed class JavaClass : IJavaClass
    {
        public string Name => ClassName;

        public IJavaObject New(object?[] args) =>
            args.Length == 0 ? new SimulatedIntent() : throw Java.NoSuchMethod(ClassName, "<init>", args);

        /// <summary>
        /// Callers look these up by the C# constant's name, so renaming a constant breaks them.
        /// </summary>
        public object? GetStatic(string field) => field switch
        {
            nameof(ACTION_SEND) => ACTION_SEND,
            nameof(ACTION_CHOOSER) => ACTION_CHOOSER,
            nameof(EXTRA_SUBJECT) => EXTRA_SUBJECT,
            nameof(EXTRA_TEXT) => EXTRA_TEXT,
            nameof(EXTRA_TITLE) => EXTRA_TITLE,
            _ => throw Java.NoSuchField(ClassName, field),
        };

        public object? CallStatic(string method, object?[] args)
        {
            if (method != "createChooser" || args.Length != 2) throw Java.NoSuchMethod(ClassName, method, args);
            var target = Java.Arg<SimulatedIntent>(ClassName, method, args, 0);
            // The title goes on the chooser and the target stays unchanged: with "Send to",
            // StartActivity takes that title from the chooser but subject and text from the
            // target. A null title becomes "Share" there.
            var chooser = new SimulatedIntent { Action = ACTION_CHOOSER, Target = target };
            chooser.extraValues[EXTRA_TITLE] = args[1] as string;
            return chooser;
        }
    }
}
