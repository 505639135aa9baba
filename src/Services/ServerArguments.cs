/*
 * Turns the command line and three environment variables into one result that holds an error, a
 * help request or complete options. Parse starts from the environment, lets flags overwrite it,
 * then validates the port, bind address and token. When neither source gives a token, it is read
 * from the settings file beside the program. Callers look at Error and ShowHelp first, because
 * Options is null in both cases.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Ferrowel.Services;

/// <summary>The standalone server's flags, with the environment as the second source of the token, port and database.</summary>
public sealed record ServerArguments
{
    public const string TokenVariable = "FERROWEL_SERVICES_TOKEN";
    public const string PortVariable = "FERROWEL_SERVICES_PORT";
    public const string DataVariable = "FERROWEL_SERVICES_DATA";
    public const int DefaultPort = 8790;

    public const string Usage = """
        Usage: Ferrowel.Services [options]
          --port P          the port to listen on (or $FERROWEL_SERVICES_PORT; default 8790, 0 for a free one)
          --data FILE       the SQLite database (or $FERROWEL_SERVICES_DATA; default services.db here)
          --token T         the database token (or $FERROWEL_SERVICES_TOKEN; default: the game's shipped databaseAuth)
          --bind ADDRESS    the address to listen on (default 127.0.0.1: only this machine)
          --config FILE     the configuration document (default: the one the game ships)
          --user ID         make the record of this advertising id at the first start with it (repeatable)
          --in-eea BOOL     what the location check answers (true or false)
          --help            this text
        """;

    public ServicesOptions? Options { get; init; }
    /// <summary>
    /// Null when the flag was not given; Program then leaves the store's value as it is.
    /// </summary>
    public bool? InEea { get; init; }
    public bool ShowHelp { get; init; }
    public string? Error { get; init; }

    public static ServerArguments Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        // These are the starting values; a flag replaces them below, and a repeated flag keeps its
        // last value, except --user, which collects them.
        string? port = environment(PortVariable), data = environment(DataVariable), token = environment(TokenVariable);
        string bind = "127.0.0.1";
        string config = Path.Combine(AppContext.BaseDirectory, "RemoteConfiguration.json");
        var users = new List<string>();
        bool? inEea = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Tested before the value check because help takes no value. Parsing goes left to
            // right, so an error in an earlier flag is returned instead of the help.
            if (flag is "--help" or "-h") return new ServerArguments { ShowHelp = true };
            if (i + 1 >= args.Count) return Fail($"{flag} needs a value.");
            // Steps over the value, so the next turn starts at a flag. The value is taken whatever
            // it looks like: in "--port --help" the port becomes "--help" and is refused later.
            string value = args[++i];
            switch (flag)
            {
                case "--port": port = value; break;
                case "--data": data = value; break;
                case "--token": token = value; break;
                case "--bind": bind = value; break;
                case "--config": config = value; break;
                case "--user": users.Add(value); break;
                case "--in-eea":
                    if (!bool.TryParse(value, out bool b)) return Fail($"--in-eea takes true or false, not '{value}'.");
                    inEea = b;
                    break;
                default: return Fail($"Unknown option '{flag}'.");
            }
        }
        int portNumber = DefaultPort;
        // With no port given the first test fails and the default stays. NumberStyles.None admits
        // digits only, so "-1", "+80" and " 80" are refused, as is 70000 by the upper bound, while
        // 0 passes. An environment variable set to an empty text is not null and ends in this
        // error too.
        if (port != null && (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out portNumber) || portNumber > 65535))
            return Fail($"The port '{port}' is not a number from 0 to 65535.");
        if (!IPAddress.TryParse(bind, out var address)) return Fail($"The bind address '{bind}' is not an IP address.");
        // Only a null token falls back to the shipped one. An empty token given on purpose stays
        // empty and is refused on the next line.
        token ??= ShippedToken();
        if (string.IsNullOrEmpty(token)) return Fail("No database token: pass --token or set " + TokenVariable + ".");
        return new ServerArguments
        {
            InEea = inEea,
            Options = new ServicesOptions
            {
                DatabasePath = Path.GetFullPath(data ?? "services.db"),
                Token = token,
                ConfigurationPath = Path.GetFullPath(config),
                BindAddress = address,
                Port = portNumber,
                SignUp = users,
            },
        };
    }

    private static ServerArguments Fail(string error) => new() { Error = error };

    // The games a maker runs against this server carry the shipped token; the server takes the same
    // one unless told otherwise, so an unchanged game is served.
    private static string? ShippedToken()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "ServiceSettings.json");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // A missing or non-string member gives null, just as an unreadable file does below,
            // and Parse reports each of these as having no token.
            return document.RootElement.TryGetProperty("databaseAuth", out var auth) && auth.ValueKind == JsonValueKind.String ? auth.GetString() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }
}
