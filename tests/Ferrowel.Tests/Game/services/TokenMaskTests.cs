/*
 * Checks that LogMask.Scrub replaces a known token in each listed escaping, first on a plain
 * string and then end to end. The Forms table feeds both theories. In the end-to-end test a
 * loopback database answers 400 and echoes one form, and the game's log is then searched for all
 * of them.
 */
using System.Text.Json;
using Ferrowel.Layout.Scenes;
using Ferrowel.Sdk.Android;
using Ferrowel.Tests.Support;
using Microsoft.AspNetCore.Http;

namespace Ferrowel.Tests.Game.Services;

/// <summary>The database token leaves the log masked in every form it can come back in: raw, URL-escaped, JSON-escaped.</summary>
public class TokenMaskTests
{
    // 40 characters, with every character that escaping changes.
    private const string Token = "Qx7+L2m/V9s=K4t&R8wZ1nB6c%F3hJ5dG0yA2eU7";
    private const string AdId = "38400000-8cf0-11bd-b23e-10b96e40000d";

    /// <summary>
    /// Each row pairs a label for failure messages with the token as it might be echoed. Escaping
    /// once turns + into %2B, and escaping twice turns it into %252B. The lower-case row changes
    /// %2B and %2F but leaves %3D, so it mixes both cases. The range [1..^1] drops the quotes that
    /// the serializer adds.
    /// </summary>
    public static TheoryData<string, string> Forms => new()
    {
        { "raw", Token },
        { "URL-escaped", Uri.EscapeDataString(Token) },
        { "URL-escaped, lower-case hex", Uri.EscapeDataString(Token).Replace("%2B", "%2b", StringComparison.Ordinal).Replace("%2F", "%2f", StringComparison.Ordinal) },
        { "URL-escaped twice", Uri.EscapeDataString(Uri.EscapeDataString(Token)) },
        { "JSON-escaped", JsonSerializer.Serialize(Token)[1..^1] },
        { "JSON-escaped slash", Token.Replace("/", "\\/", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_form_of_the_token_is_masked_in_free_text(string form, string echoed)
    {
        string text = "{\"error\":\"bad request /Users/x.json?auth=" + echoed + "&print=pretty\"}";

        string scrubbed = LogMask.Scrub(text, Token);

        Assert.True(!scrubbed.Contains(echoed, StringComparison.Ordinal), form + ": " + scrubbed);
        Assert.Equal("{\"error\":\"bad request /Users/x.json?auth=" + LogMask.Mask + "&print=pretty\"}", scrubbed);
    }

    [Fact]
    public void Text_that_only_shares_a_piece_of_the_token_is_left_alone()
    {
        // The text holds the token's first 12 characters and two loose escapes, so masking by
        // fragment would alter it.
        const string text = "auth=Qx7+L2m/V9s= and %2B%2F";
        Assert.Equal(text, LogMask.Scrub(text, Token));
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_database_that_echoes_the_request_in_its_answer_leaves_no_form_of_the_token_in_the_log(string form, string echoed)
    {
        using var game = new TestGame();
        using var database = LoopbackServer.Start(async (context, _) =>
        {
            context.Response.StatusCode = 400;
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync("{\"error\":\"no such path ?auth=" + echoed + "\"}");
        });
        AndroidRuntime.Current.AdvertisingIdOverride = AdId;
        var client = ServicesLayout.BuildRewardCoinClient();
        client.APIURL = database.Address;
        client.auth = Token;

        // Both conditions are needed: no routine may be running before the request goes out, and
        // the answer is still being handled after it arrives.
        game.StepUntil(() => database.Requests.Count > 0 && game.Host.Routines.RunningCount == 0, what: "the lookup");

        // Proves the token really was sent, since a log without it would otherwise mean little.
        Assert.Contains(Uri.EscapeDataString(Token), database.Requests[0].RawTarget, StringComparison.Ordinal);
        Assert.Contains(game.Log.Messages, m => m.Contains("?auth=" + LogMask.Mask, StringComparison.Ordinal));
        // Searches for every form, not just the echoed one, because the request's own URL carries
        // the token escaped.
        Assert.All(Forms, f => Assert.DoesNotContain(game.Log.Messages, m => m.Contains((string)f[1], StringComparison.Ordinal)));
        Assert.False(client.userFound, form);
    }
}
