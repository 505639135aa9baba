/*
 * Tests how the player's location is found from a web answer and what the ads manager makes of it.
 * A loopback server picks its reply by the last part of the path, so a test chooses a behaviour by
 * naming a path. Some tests call UserLocationCheck.RunAsync directly and read its Outcome, while
 * others put the same address in the settings and follow the manager through its log. The server
 * belongs to one test at a time, since xUnit makes a new instance for each, so its list of
 * requests starts empty.
 */
using System.Text;
using Ferrowel.Engine;
using Ferrowel.Tests.Game.Services;
using Microsoft.AspNetCore.Http;
using Quorvane;
using Location = Quorvane.MobileAdsManager.UserLocation;

namespace Ferrowel.Tests.Game.Ads;

/// <summary>The EEA check against a real loopback server: each path answers as one kind of endpoint would.</summary>
public sealed class UserLocationCheckTests : IDisposable
{
    /// <summary>
    /// Spaces after a JSON object leave it valid, so a body with this padding can be rejected only
    /// for its size: it is over the limit by the length of the object itself.
    /// </summary>
    private static readonly string Padding = new(' ', UserLocationCheck.MaxBodyBytes);

    private readonly LoopbackServer server = LoopbackServer.Start(async (context, request) =>
    {
        var response = context.Response;
        switch (request.Path)
        {
            case "/getconfig/pubvendors/in":
                await Json(response, """{"is_request_in_eea_or_unknown":true}""");
                break;
            case "/getconfig/pubvendors/out":
                await Json(response, """{"is_request_in_eea_or_unknown":false,"other":[1,2]}""");
                break;
            // The value is the text "false", not a boolean, and must not be read as one.
            case "/getconfig/pubvendors/string":
                await Json(response, """{"is_request_in_eea_or_unknown":"false"}""");
                break;
            // The right property is present but one level too deep, since the root is an array.
            case "/getconfig/pubvendors/array":
                await Json(response, """[{"is_request_in_eea_or_unknown":false}]""");
                break;
            case "/getconfig/pubvendors/truncated":
                await Json(response, """{"is_request_in_eea_or_unknown":fal""");
                break;
            case "/getconfig/pubvendors/missing":
                await Json(response, """{"in_eea":false}""");
                break;
            case "/getconfig/pubvendors/html":
                response.ContentType = "text/html";
                await response.WriteAsync("<!doctype html><html><body>Sign in to continue</body></html>");
                break;
            // The body would mean "outside the EEA" if it were read, so this case shows that the
            // status code is judged first.
            case "/getconfig/pubvendors/error":
                response.StatusCode = 503;
                await response.WriteAsync("""{"is_request_in_eea_or_unknown":false}""");
                break;
            case "/getconfig/pubvendors/huge-declared":
                await Json(response, """{"is_request_in_eea_or_unknown":false}""" + Padding);
                break;
            case "/getconfig/pubvendors/huge-streamed":
                // Written in pieces without a length: only reading stops it.
                response.ContentType = "application/json";
                await response.WriteAsync("""{"is_request_in_eea_or_unknown":false,"pad":" """);
                // This adds 80 x 1024 = 81,920 characters inside a string value. The finished body
                // is valid JSON with a proper answer at its start, so the expected refusal depends
                // on this amount being above MaxBodyBytes; raise the count if that limit grows
                // past it.
                for (int i = 0; i < 80; i++) await response.WriteAsync(new string('x', 1024));
                await response.WriteAsync("\"}");
                break;
            case "/getconfig/pubvendors/silent":
                // Waits until the client gives up and drops the connection. The empty continuation
                // absorbs the cancellation, so the handler ends without an exception.
                await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { });
                break;
            case "/getconfig/pubvendors/stalls":
                response.ContentType = "application/json";
                await response.WriteAsync("""{"is_request_in_eea_or_unknown":""");
                // The flush sends the headers and the start of the body, so the client already has
                // a successful status when the silence begins. The time-out must therefore cover
                // reading the body, not just waiting for the headers.
                await response.Body.FlushAsync();
                await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { });
                break;
            default:
                response.StatusCode = 404;
                break;
        }
    });

    private static Task Json(HttpResponse response, string body)
    {
        response.ContentType = "application/json";
        var bytes = Encoding.UTF8.GetBytes(body);
        // The length is counted in encoded bytes, not characters, and declaring it is what sets
        // the huge-declared case apart from the streamed one.
        response.ContentLength = bytes.Length;
        return response.Body.WriteAsync(bytes).AsTask();
    }

    public void Dispose() => server.Dispose();

    /// <summary>
    /// The path is appended as it stands, so server.Address has to end with a slash.
    /// </summary>
    private Task<UserLocationCheck.Outcome> Check(string path, double timeoutSeconds = 5) =>
        UserLocationCheck.RunAsync(new Uri(server.Address + "getconfig/pubvendors/" + path), TimeSpan.FromSeconds(timeoutSeconds), CancellationToken.None);

    [Theory]
    [InlineData("in", Location.InEEA)]
    [InlineData("out", Location.NotInEEA)]
    public async Task A_boolean_answer_gives_the_location(string path, Location expected)
    {
        var outcome = await Check(path);
        Assert.Equal(expected, outcome.Location);
        Assert.Null(outcome.Error);
        Assert.False(outcome.Unreadable);
    }

    [Theory]
    [InlineData("string")]
    [InlineData("array")]
    [InlineData("truncated")]
    [InlineData("missing")]
    [InlineData("html")]
    [InlineData("huge-declared")]
    [InlineData("huge-streamed")]
    public async Task Anything_but_an_object_with_the_boolean_is_unreadable(string path)
    {
        var outcome = await Check(path);
        Assert.Equal(Location.Unknown, outcome.Location);
        // An unreadable answer is marked by this flag, not just by an Unknown location, which a
        // failed request gives too. The error text is passed along only to explain a failing test.
        Assert.True(outcome.Unreadable, outcome.Error);
    }

    // Servers that answer get a long time-out, so a slow first request on a busy machine is not
    // taken for silence (5 s was once too short under load); only those that never answer get the short one.
    [Theory]
    [InlineData("error", 60, "HTTP 503")]
    [InlineData("nowhere", 60, "HTTP 404")]
    [InlineData("silent", 0.3, "no answer within 0.3 s")]
    [InlineData("stalls", 0.3, "no answer within 0.3 s")]
    public async Task A_failed_request_names_what_went_wrong(string path, double timeoutSeconds, string error)
    {
        // The path "nowhere" matches no case in the server and so gets its default 404. In
        // "stalls" the time runs out halfway through the body, yet the message must be the same as
        // for complete silence.
        var outcome = await Check(path, timeoutSeconds);
        Assert.Equal(Location.Unknown, outcome.Location);
        Assert.StartsWith(error, outcome.Error);
    }

    [Fact]
    public async Task A_server_that_is_not_there_is_a_failure_too()
    {
        // Nothing listens at this address, so the connection itself fails. The wording of that
        // error depends on the system, hence only its presence is checked.
        var outcome = await UserLocationCheck.RunAsync(new Uri(LoopbackServer.ClosedAddress()), TimeSpan.FromSeconds(5), CancellationToken.None);
        Assert.Equal(Location.Unknown, outcome.Location);
        Assert.NotNull(outcome.Error);
    }

    /// <summary>
    /// Each row gives a server path, log fragments in the order they must appear, and whether the
    /// ads may start. Only the "out" row starts them: an unreadable, failed or missing answer
    /// counts like one from inside the EEA.
    /// </summary>
    public static TheoryData<string, string[], bool> ManagerCases => new()
    {
        { "in", new[] { "User location: InEEA", "Consent is required and has not been given" }, false },
        { "out", new[] { "User location: NotInEEA" }, true },
        { "html", new[] { "Could not parse response, invalid or unexpected format", "User location: Unknown", "Consent is required and has not been given" }, false },
        { "error", new[] { "Error when checking users location, error: HTTP 503", "User location: Unknown" }, false },
        { "silent", new[] { "Error when checking users location, error: no answer within 0.3 s", "User location: Unknown" }, false },
    };

    /// <summary>Under "require only in EEA" the answer decides whether consent must be asked for; no answer counts as in the EEA.</summary>
    [Theory]
    [MemberData(nameof(ManagerCases))]
    public void The_manager_asks_for_consent_unless_the_player_is_known_to_be_outside_the_EEA(string path, string[] lines, bool initialised)
    {
        using var scene = new AdsScene();
        scene.Settings.consentSetting = MobileAdsSettings.ConsentSetting.RequireOnlyInEEA;
        scene.Settings.vendorConfigurationUrl = server.Address + "getconfig/pubvendors/" + path;
        // Short only where no answer comes: an answer on a busy machine may take longer than 0.3 s.
        scene.Settings.locationCheckTimeoutSeconds = path == "silent" ? 0.3f : 10f;
        var manager = scene.MakeManager();

        // The answer arrives in real time, not after a fixed number of frames, so frames are
        // stepped until the location is logged. One more frame then lets the manager act on it
        // before its state is checked.
        scene.Game.StepUntil(() => scene.Game.Log.Contains("User location: "), what: "the location check");
        scene.Game.Step();

        Assert.Contains("[MobileAdsManager] User consent is unknown and the consent setting is \"require only in EEA\", checking is user is in EEA now...",
            scene.Lines(LogLevel.Info));
        var messages = scene.Game.Log.Messages.ToList();
        // Each search starts just after the previous match, so the fragments must come in order
        // but other lines may lie between them. If the location is found at index 4, the consent
        // line is looked for from 5 on.
        int at = 0;
        foreach (var line in lines)
        {
            int found = messages.FindIndex(at, m => m.Contains(line, StringComparison.Ordinal));
            Assert.True(found >= 0, $"\"{line}\" after line {at} in:\n{string.Join("\n", messages)}");
            at = found + 1;
        }
        Assert.Equal(initialised, manager.IsInitialized);
    }

    [Fact]
    public void A_known_consent_status_needs_no_location_check()
    {
        using var scene = new AdsScene("""{"mobile_ads_manager":{"consent_status":1}}""");
        scene.Settings.consentSetting = MobileAdsSettings.ConsentSetting.RequireOnlyInEEA;
        // This address would answer "in the EEA", but the saved 1 already means Personalized, so
        // the manager must start without contacting the server.
        scene.Settings.vendorConfigurationUrl = server.Address + "getconfig/pubvendors/in";
        var manager = scene.MakeManager();
        scene.Game.Step();

        Assert.True(manager.IsInitialized);
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// The first address is well formed but has another scheme; the second is no absolute address
    /// at all. Both must end like a failed check, with the location Unknown and no ads.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void An_address_that_is_not_http_is_never_requested(string address)
    {
        using var scene = new AdsScene();
        scene.Settings.consentSetting = MobileAdsSettings.ConsentSetting.RequireOnlyInEEA;
        scene.Settings.vendorConfigurationUrl = address;
        var manager = scene.MakeManager();
        // Two frames are enough here, as there is no network answer to wait for.
        scene.Game.Step(2);

        Assert.Contains(scene.Lines(LogLevel.Error), l => l.StartsWith("[MobileAdsManager] Error when checking users location, error: ", StringComparison.Ordinal));
        Assert.Contains("[MobileAdsManager] User location: Unknown", scene.Lines(LogLevel.Info));
        Assert.False(manager.IsInitialized);
    }
}
