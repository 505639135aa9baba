/*
 * Drives the share component through the simulated Android runtime and checks what reaches the
 * chooser intent, the share sheet, the clipboard and the store link. A test creates its TestGame
 * first, sets APIData.Instance.shareURL where the text matters, then calls OpenSheet, which
 * clicks, steps a frame and reads AndroidRuntime.Current.ShareSheet. Tests that press a sheet
 * button step one more frame before they look at the result.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Layout.Scenes;
using Ferrowel.Sdk.Android;
using Ferrowel.Sdk.Overlays;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Services;

public class ShareTests
{
    private static share Share() => new GameObject("ShareButtons").AddComponent<share>();

    private static ShareSheet OpenSheet(TestGame game, share component)
    {
        // The sheet is looked up one frame after the click. A null sheet throws here, so a test
        // fails with a clear reason instead of on a later member access.
        component.OnAndroidTextSharingClick();
        game.Step();
        return AndroidRuntime.Current.ShareSheet ?? throw new InvalidOperationException("no share sheet opened");
    }

    [Fact]
    public void After_a_remote_configuration_its_text_is_shared_as_subject_and_text_through_the_chooser()
    {
        using var game = new TestGame();
        using var server = LoopbackServer.Answering(200, """{"URL":"Beat my Ferrowel score! https://ferrowel.example/get"}""");
        var fetcher = new GameObject("ServerReqData").AddComponent<ServerReqData>();
        fetcher.url = server.Address + "config.json";
        // The answer arrives over a real loopback request, so frames are stepped until serverData
        // is set. Opening the sheet earlier would race the download.
        game.StepUntil(() => fetcher.serverData != null, what: "the configuration");

        var sheet = OpenSheet(game, Share());

        var chooser = Assert.Single(AndroidRuntime.Current.StartedActivities);
        Assert.Equal(SimulatedIntent.ACTION_CHOOSER, chooser.Action);
        Assert.Equal("Share Via", chooser.Extras[SimulatedIntent.EXTRA_TITLE]);
        // The chooser wraps the send intent: the title sits on the outer intent, while the action,
        // type and text sit on its Target.
        var send = chooser.Target!;
        Assert.Equal((SimulatedIntent.ACTION_SEND, "text/plain"), (send.Action, send.Type));
        Assert.Equal("Beat my Ferrowel score! https://ferrowel.example/get", send.Extras[SimulatedIntent.EXTRA_SUBJECT]);
        Assert.Equal("Beat my Ferrowel score! https://ferrowel.example/get", send.Extras[SimulatedIntent.EXTRA_TEXT]);
        Assert.Equal("Share Via", sheet.titleText!.text);
        Assert.Equal("Beat my Ferrowel score! https://ferrowel.example/get", sheet.messageText!.text);
    }

    [Fact]
    public void Without_a_remote_configuration_the_authored_text_is_shared()
    {
        using var game = new TestGame();
        // Read before the click and checked for content, because comparing two empty texts would
        // prove nothing.
        string authored = APIData.Instance.shareURL!;
        Assert.False(string.IsNullOrEmpty(authored));

        var sheet = OpenSheet(game, Share());

        Assert.Equal(authored, sheet.shareText);
        Assert.Equal(authored, AndroidRuntime.Current.StartedActivities[0].Target!.Extras[SimulatedIntent.EXTRA_TEXT]);
    }

    [Fact]
    public void Copy_to_clipboard_puts_the_text_on_the_desktop_clipboard_and_closes_the_sheet()
    {
        using var game = new TestGame();
        // The colour tag must survive as plain characters: richText is off on the sheet's message,
        // and the clipboard receives the tag unchanged.
        APIData.Instance.shareURL = "Come and play <color=#FF0000>Ferrowel</color>";
        var sheet = OpenSheet(game, Share());
        Assert.False(sheet.messageText!.richText);

        game.Click((RectTransform)sheet.copyButton!.transform);
        game.Step();

        Assert.Equal("Come and play <color=#FF0000>Ferrowel</color>", ((RecordingPlatform)game.Host.Platform).Clipboard);
        Assert.Null(AndroidRuntime.Current.ShareSheet);
    }

    [Fact]
    public void Cancel_closes_the_sheet_and_leaves_the_clipboard_alone()
    {
        using var game = new TestGame();
        var platform = (RecordingPlatform)game.Host.Platform;
        // Seeding the clipboard makes an unwanted write visible; an empty clipboard could not show
        // that cancelling left it alone.
        platform.SetClipboardText("what was there");
        var sheet = OpenSheet(game, Share());

        game.Click((RectTransform)sheet.cancelButton!.transform);
        game.Step();

        Assert.Equal("what was there", platform.Clipboard);
        Assert.Null(AndroidRuntime.Current.ShareSheet);
    }

    [Fact]
    public void A_missing_share_text_shares_an_empty_text()
    {
        using var game = new TestGame();
        APIData.Instance.shareURL = null;

        var sheet = OpenSheet(game, Share());

        // A null shareURL arrives at the sheet as an empty string, not as null.
        Assert.Equal("", sheet.shareText);
    }

    [Fact]
    public void Rate_opens_the_store_details_page_of_this_app()
    {
        using var game = new TestGame();

        Share().RateUs();

        // Comparing the whole list also proves that exactly one address was opened.
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + Application.identifier },
            ((RecordingPlatform)game.Host.Platform).OpenedUrls);
    }

    [Fact]
    public void The_sheet_wears_the_look_of_the_game_that_installed_one_and_a_plain_look_before()
    {
        using var game = new TestGame();
        var plain = OpenSheet(game, Share());
        Assert.Equal(new OverlayStyle().PrimaryButtonFace, plain.copyButton!.GetComponent<Image>()!.color);
        // The first sheet is closed and a frame stepped, so the next OpenSheet call reads a new
        // sheet and not this one.
        plain.cancelButton!.onClick.Invoke();
        game.Step();

        // Building the services layout between the two sheets is what changes the colours from the
        // OverlayStyle defaults to those of Theme.
        ServicesLayout.Build();
        var themed = OpenSheet(game, Share());

        Assert.Equal(Theme.AccentDark, themed.copyButton!.GetComponent<Image>()!.color);
        Assert.Equal(Theme.Text, themed.titleText!.color);
    }
}
