/*
 * Runs the launch version check inside the real scene. Rig builds that scene with a chosen app
 * version, HTTP client, server address and network state and steps to the frame the check begins
 * in; StepUntilChecked then sees the request to its end. Tests read the popup and its texts, the
 * error log and the pages opened. A loopback server with the real client serves where bytes and
 * headers count, and a scripted client where a fixed reply or a record of what was sent is enough.
 */
using System.Diagnostics;
using System.Globalization;
using Game.Tests.fixtures;
using Platform.Device;
using Platform.Hosting;
using Platform.Input;
using Platform.Net;
using Platform.UI;
using Tests.Shared;

namespace Game.Tests.services.version;

/// <summary>The launch version check of the real scene, against a server on the loopback address or a scripted network.</summary>
public sealed class VersionManagerTests
{
    private const string Page = "https://chroma-climb.example/download";

    /// <summary>
    /// Columns are the app's version, the reply in Reply's short form, whether the popup shows, and
    /// a part of the one expected error, or null for none. Parts compare as numbers, so 1.10.0 is
    /// newer than 1.9.99 and 1.0.100 older than 1.1.0. Surrounding white space is ignored and a
    /// fourth part is accepted, but fewer than three parts or a non-number is an error without a
    /// popup.
    /// </summary>
    public static TheoryData<string, string, bool, string?> Answers => new()
    {
        { "1.2.3", "1.2.4\n", true, null },
        { "1.2.3", "1.2.3", false, null },
        { "1.10.0", "1.9.99", false, null },
        { "1.0.100", "1.1.0", true, null },
        { "1.2.3", " 2.0.0.7 \r\n", true, null },
        { "1.2.3", "gzip:1.3.0", true, null },
        { "1.2.3", "br:1.2.10", true, null },
        { "1.2.3", "br:1.2.2", false, null },
        { "1.2.3", "status:204", false, "responseCode:204" },
        { "1.2.3", "status:404", false, "HTTP 404 Not Found" },
        { "1.2.3", "status:500", false, "HTTP 500 Internal Server Error" },
        { "1.2.3", "cut", false, "The response ended prematurely" },
        { "1.2.3", "<html><body>Welcome</body></html>", false, "The published version \"<html><body>Welcome</body></html>\" is not a version a.b.c" },
        { "1.2.3", "1.2", false, "The published version \"1.2\" is not a version a.b.c" },
        { "1.2.3", "1.2.x", false, "is not a version a.b.c" },
        { "1.2-beta", "1.2.4", false, "The app's version \"1.2-beta\" is not a version a.b.c" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_published_version_decides_the_update_popup(string own, string served, bool popup, string? logged)
    {
        // Must exist before the rig, which needs its address and begins the check while being
        // constructed.
        using var server = new LoopbackHttpServer(Reply(served));
        var rig = new Rig(own, SystemHttpClient.Shared, server.BaseAddress);

        rig.StepUntilChecked();

        Assert.Equal(popup, rig.PopupShown);
        if (popup)
        {
            Assert.Equal((VersionManager.UpdateLabel, VersionManager.UpdateMessage), (rig.Parts.Version.okTxt.Text, rig.Parts.Version.messge.Text));
        }

        if (logged == null)
        {
            Assert.Empty(rig.Log.Errors);
        }
        else
        {
            // Exactly one error, which must contain the expected part; the rest of its wording is
            // left open.
            Assert.Contains(logged, Assert.Single(rig.Log.Errors));
        }

        // One request whatever the answer: a failed check is not repeated by itself.
        Assert.Single(server.Requests);
    }

    [Fact]
    public void The_check_asks_for_the_products_file_with_a_fresh_address_the_four_headers_in_order_and_ten_seconds()
    {
        using var server = new LoopbackHttpServer(ServerReply.Ok("1.0.0"));
        // Taken before the rig starts the check, so the ticks in the address must fall between
        // this and the time of the assertion.
        var before = DateTime.Now.Ticks;
        var rig = new Rig("1.0.0", SystemHttpClient.Shared, server.BaseAddress);
        rig.StepUntilChecked();

        // The query is the local time in ticks, so each request has an address of its own.
        var first = Assert.Single(server.Requests);
        Assert.Equal("GET", first.Method);
        Assert.Matches(@"^/chroma-climb/Linux/Version\?\d+$", first.Target);
        Assert.InRange(long.Parse(first.Target.Split('?')[1], CultureInfo.InvariantCulture), before, DateTime.Now.Ticks);
        // Host, Content-Length and Transfer-Encoding belong to the transport and are left out; the
        // remaining names are compared in the order they arrived.
        Assert.Equal(
            ["User-Agent", "Accept-Encoding", "Accept-Language", "Upgrade-Insecure-Requests"],
            first.Headers.Select(h => h.Key).Where(n => n is not ("Host" or "Content-Length" or "Transfer-Encoding")).ToArray());
        Assert.Equal("Mozilla/5.0 (Macintosh; Intel Mac OS X 10_14_1) AppleWebKit/537.36 (KHTML, like Gecko) Chrome/73.0.3683.86 Safari/537.36", first.Header("User-Agent"));
        Assert.Equal(("gzip, deflate, br", "zh-CN,zh;q=0.9,ja;q=0.8", "1"), (first.Header("Accept-Encoding"), first.Header("Accept-Language"), first.Header("Upgrade-Insecure-Requests")));
        Assert.Null(first.Header("Transfer-Encoding"));

        // The limit the request carries; a time-out is one logged line and nothing shown.
        var scripted = new ScriptedHttpClient(_ => HttpReply.TimedOut());
        // The scripted client reports a time-out at once, so the test doesn't wait ten seconds;
        // the limit is read from the recorded request instead.
        var late = new Rig("1.0.0", scripted, "https://versions.chroma-climb.example/");
        late.StepUntilChecked();
        Assert.Equal(TimeSpan.FromSeconds(10), Assert.Single(scripted.Sent).Request.Timeout);
        Assert.False(scripted.Sent[0].Request.ChunkedTransfer);
        Assert.Equal(["The request timed out after 10 s."], late.Log.Errors);
        Assert.False(late.PopupShown);
    }

    /// <summary>
    /// The address with and without a trailing slash must lead to the same request. Plain http
    /// passes for localhost, but a loopback host doesn't excuse ftp, and an address without a
    /// scheme is refused.
    /// </summary>
    [Theory]
    [InlineData("https://versions.chroma-climb.example/", true, null)]
    [InlineData("https://versions.chroma-climb.example", true, null)]
    [InlineData("http://localhost:1/", true, null)]
    [InlineData("http://versions.chroma-climb.example/", false, "not an https address")]
    [InlineData("ftp://127.0.0.1/", false, "not an https address")]
    [InlineData("versions.chroma-climb.example", false, "not an https address")]
    public void Only_an_https_base_address_or_plain_http_on_the_loopback_address_is_asked(string baseAddress, bool asked, string? logged)
    {
        var network = new ScriptedHttpClient(_ => HttpReply.Ok("1.0.0"));
        var rig = new Rig("1.0.0", network, baseAddress);
        rig.StepUntilChecked();

        // A refused address must stop the check before anything is sent, not merely make it fail.
        Assert.Equal(asked ? 1 : 0, network.Sent.Count);
        if (asked)
        {
            // Trimming the slash first makes the expected address hold a single one before the
            // product name, whichever form was given.
            Assert.StartsWith(baseAddress.TrimEnd('/') + "/chroma-climb/Linux/Version?", network.Sent[0].Request.Url);
            Assert.Empty(rig.Log.Errors);
        }
        else
        {
            Assert.Contains(logged!, Assert.Single(rig.Log.Errors));
        }

        Assert.False(rig.PopupShown);
    }

    [Fact]
    public void Without_a_network_OK_tries_again_until_the_network_is_back_and_then_opens_the_page_once()
    {
        var network = new ScriptedHttpClient(_ => HttpReply.Ok("1.0.1"));
        // Offline, the check needs no request, so the popup is up as soon as the rig's constructor
        // has stepped, without StepUntilChecked.
        var rig = new Rig("1.0.0", network, "https://versions.chroma-climb.example/", reachable: false);
        var version = rig.Parts.Version;
        Assert.True(rig.PopupShown);
        Assert.Equal((VersionManager.OkLabel, VersionManager.NoNetworkMessage), (version.okTxt.Text, version.messge.Text));

        // Still offline: OK hides the popup and the launch step shows it again at once.
        var hidden = 0;
        // Hiding and showing again happen within one click, so the popup looks unchanged
        // afterwards; counting its hidings is what reveals that OK did something.
        version.appUpatePopup.GetComponent<UIGroup>()!.SceneObject.AddComponent<CountDisables>(c => c.hidden = () => hidden++);
        rig.Click(rig.OkButton);
        Assert.Equal(1, hidden);
        Assert.True(rig.PopupShown);
        Assert.Empty(network.Sent);

        // Back online: OK checks, a newer version is published, OK opens the page and keeps the popup.
        rig.Network.IsReachable = true;
        rig.Click(rig.OkButton);
        // The click has merely started the request; the popup comes back once the reply 1.0.1 has
        // been compared with 1.0.0.
        rig.StepUntilChecked();
        Assert.Single(network.Sent);
        Assert.True(rig.PopupShown);
        Assert.Equal(VersionManager.UpdateLabel, version.okTxt.Text);
        rig.Click(rig.OkButton);
        Assert.True(rig.PopupShown);
        Assert.Equal([Page], rig.Opened);

        // A second OK hides it and checks again.
        rig.Click(rig.OkButton);
        // Three hidings: the OK while offline, the OK once back online, and this one. The OK that
        // opened the page did not hide the popup.
        Assert.Equal(3, hidden);
        rig.StepUntilChecked();
        Assert.Equal(2, network.Sent.Count);
        // The second check finds the update again, but the page is opened by a click and not by
        // the finding, so the list hasn't grown.
        Assert.Equal([Page], rig.Opened);
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void A_server_on_this_machine_is_asked_even_when_the_machine_has_no_network()
    {
        using var server = new LoopbackHttpServer(ServerReply.Ok("1.0.1"));
        // The network is reported as unreachable, yet a loopback address needs none, so the check
        // goes ahead. The update message tells this popup from the one about a missing network.
        var rig = new Rig("1.0.0", SystemHttpClient.Shared, server.BaseAddress, reachable: false);
        rig.StepUntilChecked();

        Assert.True(rig.PopupShown);
        Assert.Equal(VersionManager.UpdateMessage, rig.Parts.Version.messge.Text);
    }

    [Fact]
    public void Cancel_quits_and_Enter_presses_OK_rather_than_the_screen_beneath()
    {
        var rig = new Rig("1.0.0", new ScriptedHttpClient(_ => HttpReply.Ok("9.0.0")), "https://versions.chroma-climb.example/");
        rig.StepUntilChecked();
        Assert.True(rig.PopupShown);

        rig.Host.Input.PressKey(Key.Enter);
        rig.Host.Step();
        Assert.Equal([Page], rig.Opened);
        // The box is still in the game-over state it has before a run, so Enter did not also start
        // one.
        Assert.True(rig.Parts.Map.box.IsGameOver);

        // The popup covers the screen: a tap on Play beneath it does nothing.
        rig.Click(rig.Parts.Screens.PlayButton);
        Assert.True(rig.Parts.Map.box.IsGameOver);

        rig.Click(rig.CancelButton);
        // The request to quit is just noted on the headless device, so the test process goes on.
        Assert.True(rig.Host.Scene.Services.Device.IsQuitRequested);
    }

    [Fact]
    public void A_scene_built_without_a_version_server_makes_no_check_and_shows_nothing()
    {
        // Given no replies, as no request is expected.
        var network = new ScriptedHttpClient();
        var host = new HeadlessHost(seed: 7, http: network);
        var parts = GameScene.Build(host.Scene, SharedContent.Art, SharedContent.SceneSounds);
        // The check would begin in the second frame, so three are enough for an unwanted one to
        // show.
        host.Step(3);

        Assert.Empty(network.Sent);
        Assert.False(parts.Version.appUpatePopup.ActiveInHierarchy);
        Assert.Empty(((RecordingLog)host.Log).Errors);
    }

    private static ServerReply Reply(string served)
    {
        // Splits at the first colon: "gzip:1.3.0" gives kind "gzip" and rest "1.3.0". Text without
        // a colon, or starting with '<', keeps its whole content under the kind "text".
        var (kind, rest) = served.IndexOf(':') is var colon and > 0 && !served.StartsWith('<') ? (served[..colon], served[(colon + 1)..]) : ("text", served);
        // "cut" has no colon and so arrives as "text"; its arm has to stand before the last one,
        // or it would be served as a version. It declares 30 bytes but sends "1.9", which makes
        // the client see the reply end early.
        return kind switch
        {
            "gzip" or "br" => ServerReply.Compressed(kind, rest),
            "status" => rest == "204" ? ServerReply.Of(204, "No Content", []) : ServerReply.Text(int.Parse(rest, CultureInfo.InvariantCulture), rest == "404" ? "Not Found" : "Internal Server Error", "oops"),
            _ when served == "cut" => ServerReply.CutShort("1.9", declaredLength: 30),
            _ => ServerReply.Ok(served),
        };
    }

    /// <summary>The real scene on a headless host with a device of the given version and network.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// Records the processes the device would start, so opening a page launches no browser.
        /// </summary>
        private readonly RecordingProcessStarter starter = new();

        public Rig(string ownVersion, IHttpClient http, string baseAddress, bool reachable = true)
        {
            Log = new RecordingLog();
            Network = new ManualNetworkStatus(reachable);
            var device = DeviceServices.CreateHeadless(Log, network: Network, processStarter: starter, version: ownVersion);
            Host = new HeadlessHost(seed: 7, Log, device: device, http: http);
            Host.Scene.Services.Store.SetInt(SavedKeys.Tutorial, 1);
            Parts = GameScene.Build(Host.Scene, SharedContent.Art, SharedContent.SceneSounds, new VersionServer(baseAddress, "chroma-climb", "Linux", Page));

            // The studio's splash covers the popup at launch; the first frame skips it, as a player would.
            Host.Input.PressKey(Key.Escape);
            // Pressed and released before the first step, so that one frame gets the whole key
            // stroke and Escape isn't still held when the popup comes.
            Host.Input.ReleaseKey(Key.Escape);

            // The check begins in the frame after the first.
            Host.Step();
            // Pins the timing: after one frame nothing has begun. The next step starts the check,
            // so a rig leaves its constructor with a request in flight or with the outcome already
            // there.
            Assert.False(IsCheckingOrShown);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public GameSceneParts Parts { get; }

        public RecordingLog Log { get; }

        public ManualNetworkStatus Network { get; }

        /// <summary>
        /// Looks at the whole hierarchy, so a popup under a hidden parent doesn't count as shown.
        /// </summary>
        public bool PopupShown => Parts.Version.appUpatePopup.ActiveInHierarchy;

        /// <summary>
        /// A check that has begun shows in one of three ways: a popup, a request in flight, or an
        /// error, as when a refused address ends it without a request.
        /// </summary>
        private bool IsCheckingOrShown => PopupShown || Parts.Version.IsChecking || Log.Errors.Count > 0;

        public UIButton OkButton => Parts.Version.appUpatePopup.FindChild("OkBtn")!.GetComponent<UIButton>()!;

        public UIButton CancelButton => Parts.Version.appUpatePopup.FindChild("CancelBtn")!.GetComponent<UIButton>()!;

        /// <summary>
        /// The first argument of each recorded start, which is the page's address.
        /// </summary>
        public string[] Opened => starter.Started.Select(s => s.ArgumentList[0]).ToArray();

        /// <summary>Frames go on until the request in flight has ended (a real server answers within seconds).</summary>
        public void StepUntilChecked()
        {
            var clock = Stopwatch.StartNew();
            // Steps once before looking, so at least one frame passes even if no request is in
            // flight.
            Host.Step();
            while (Parts.Version.IsChecking)
            {
                // Longer than the request's own ten seconds, so a silent server first ends in the
                // request's time-out, and this fails just when the check itself hangs.
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the version check never ended");
                // A real reply needs real time, which frames alone don't provide; the short sleep
                // keeps the loop from spinning.
                Thread.Sleep(1);
                Host.Step();
            }
        }

        public void Click(UIButton button)
        {
            // The middle of two opposite corners is the button's centre. The touch goes down and
            // up in separate frames, so the scene sees both halves of the click, and the last step
            // lets its effect happen.
            var quad = button.SceneObject.GetComponent<UIRect>()!.GetScreenQuad();
            Host.Input.TouchDown((quad.TopLeft + quad.BottomRight) / 2f);
            Host.Step();
            Host.Input.TouchUp();
            Host.Step();
        }
    }
}

/// <summary>Counts its object's hidings.</summary>
public sealed class CountDisables : Platform.Scenes.Component
{
    public Action? hidden;

    /// <summary>
    /// Runs at each change to disabled, so a hiding is counted even if the object is shown again in
    /// the same frame. Without a callback it does nothing.
    /// </summary>
    protected override void OnDisabled() => hidden?.Invoke();
}
