/*
 * Checks the web request component: what it sends for each method, which callback it calls, and
 * that it removes itself when done. Most tests send through the shared system client to a loopback
 * server and read back the raw request; the last one uses a scripted client to watch frames and
 * aborts closely. Rig holds the host, the log and the lists that the callbacks fill. A request is
 * created, configured before its first frame, and then stepped until it is gone.
 */
using System.Diagnostics;
using System.Globalization;
using Platform.Device;
using Platform.Hosting;
using Platform.Net;
using Tests.Shared;

namespace Game.Tests.services.net;

/// <summary>The one-shot request component against a server on the loopback address, or a scripted network.</summary>
public sealed class GameHttpWebRequestTests
{
    [Fact]
    public void A_request_whose_method_is_never_set_is_a_head_without_parameters_or_body_and_succeeds_with_no_text()
    {
        using var server = new LoopbackHttpServer(ServerReply.Ok("the page"));
        var rig = new Rig(SystemHttpClient.Shared);
        var request = rig.Create(server.BaseAddress + "a");
        // Parameters and a body are given on purpose: the plain target and empty body below show
        // that neither is sent.
        request.parameters.Add("k", "v");
        request.bodyData = "{\"x\":1}";

        rig.StepUntilGone(request);

        var sent = Assert.Single(server.Requests);
        Assert.Equal(("HEAD", "/a", ""), (sent.Method, sent.Target, sent.BodyText));
        // The server's page text does not arrive, as a reply to HEAD carries no body, so the
        // request completes once with an empty string.
        Assert.Equal([""], rig.Completed);
        Assert.Empty(rig.Failed);
    }

    [Fact]
    public void A_post_with_body_data_sends_only_that_body_as_json()
    {
        using var server = new LoopbackHttpServer(ServerReply.Ok("{\"ok\":true}"));
        var rig = new Rig(SystemHttpClient.Shared);
        var request = rig.Create(server.BaseAddress + "scores", ERequestMethod.POST);
        request.parameters.Add("ignored", "yes");
        // The ë takes two bytes in UTF-8, so the text is one byte longer than its character count
        // and a length counted in characters would be wrong.
        request.bodyData = "{\"score\":42,\"name\":\"Zoë\"}";

        rig.StepUntilGone(request);

        var sent = Assert.Single(server.Requests);
        Assert.Equal(("POST", "{\"score\":42,\"name\":\"Zoë\"}"), (sent.Method, sent.BodyText));
        Assert.Equal("application/json;charset=utf-8", sent.Header("Content-Type"));
        Assert.Equal(sent.Body.Length.ToString(CultureInfo.InvariantCulture), sent.Header("Content-Length"));
        // The length is known beforehand, so the body is not sent in chunks.
        Assert.Null(sent.Header("Transfer-Encoding"));
        Assert.Equal(["{\"ok\":true}"], rig.Completed);
    }

    [Fact]
    public void A_post_form_keeps_the_order_of_its_fields_escapes_what_cannot_be_sent_and_leaves_out_what_has_no_value()
    {
        using var server = new LoopbackHttpServer(ServerReply.Ok("saved"));
        var rig = new Rig(SystemHttpClient.Shared);
        var request = rig.Create(server.BaseAddress + "form", ERequestMethod.POST);
        // The z comes before the a, so that sorting the fields would show.
        request.parameters.Add("z", "last letter");
        request.parameters.Add("a", "1&b=2");
        // Half a surrogate pair has no UTF-8 form and becomes the replacement character, bytes EF
        // BF BD. These are escaped to %EF%BF%BD, and the percent signs are then escaped once more,
        // which gives the %25EF%25BF%25BD expected below.
        request.parameters.Add("broken", "\uD800");
        request.parameters.Add("none", null);
        request.parameters.Add("", "no name");

        rig.StepUntilGone(request);

        var sent = Assert.Single(server.Requests);
        Assert.Equal("application/x-www-form-urlencoded", sent.Header("Content-Type"));
        Assert.Equal("z=last+letter&a=1%26b%3D2&broken=%25EF%25BF%25BD", sent.BodyText);
        // One error for the null value and one for the empty name; both fields are left out while
        // the rest of the form is still sent.
        Assert.Equal(2, rig.Log.Errors.Count);
        Assert.Contains(rig.Log.Errors, e => e.Contains("\"none\""));
        Assert.Equal(["saved"], rig.Completed);
    }

    [Fact]
    public void A_get_sends_its_escaped_parameters_then_the_clock_and_keeps_that_address()
    {
        using var server = new LoopbackHttpServer(ServerReply.Ok("found"));
        var rig = new Rig(SystemHttpClient.Shared);
        // Lets the scene clock move off zero, so that the time put into the address has a
        // fraction.
        rig.Host.Step(30);
        var request = rig.Create(server.BaseAddress + "a", ERequestMethod.GET);
        request.parameters.Add("k", "v");
        request.parameters.Add("n", "1");
        request.parameters.Add("q", "a b&c=d#e");

        var culture = CultureInfo.CurrentCulture;
        // German writes the decimal mark as a comma. The frame that builds the address runs under
        // it, so formatting by the current culture would spoil the clock text.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            rig.Host.Step();
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        // Read before any further step, so it is the time of the very frame that built the
        // address.
        var clock = rig.Host.Scene.Time.TimeSinceStart.ToString(CultureInfo.InvariantCulture);
        Assert.Contains('.', clock);
        // A space becomes %20 here but a plus sign in a form. The clock comes last, as a bare
        // value without a name.
        var address = server.BaseAddress + "a?k=v&n=1&q=a%20b%26c%3Dd%23e&" + clock;
        Assert.Equal(address, request.apiPath);
        rig.StepUntilGone(request);
        Assert.Equal("/a?k=v&n=1&q=a%20b%26c%3Dd%23e&" + clock, Assert.Single(server.Requests).Target);
        Assert.Equal(["found"], rig.Completed);
    }

    /// <summary>
    /// Pairs a kind of failure with a piece of the text that the callback must receive.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "404", "HTTP 404 Not Found" },
        { "500", "HTTP 500 Internal Server Error" },
        { "cut", "The response ended prematurely" },
        { "silent", "The request timed out after 1 s." },
        { "refused", "refused" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_reaches_only_the_failure_callback_with_its_text(string kind, string text)
    {
        // The cut reply declares 100 bytes and delivers only the four of "half". The refused case
        // gets a server too, but its request goes to another port and never reaches it.
        using var server = new LoopbackHttpServer(kind switch
        {
            "404" => ServerReply.Text(404, "Not Found", "no such page"),
            "500" => ServerReply.Text(500, "Internal Server Error", "oops"),
            "cut" => ServerReply.CutShort("half", declaredLength: 100),
            _ => ServerReply.Hang,
        });
        var rig = new Rig(SystemHttpClient.Shared);
        var request = rig.Create(kind == "refused" ? "http://127.0.0.1:1/x" : server.BaseAddress + "x", ERequestMethod.GET);
        // Only the silent server is meant to run out of time; the others get room for a busy machine.
        request.timeout = kind == "silent" ? 1 : 30;

        rig.StepUntilGone(request);

        Assert.Empty(rig.Completed);
        // One message is expected, and its case is ignored. The empty error log below shows that a
        // failed request is reported to its caller only.
        Assert.Contains(text, Assert.Single(rig.Failed), StringComparison.OrdinalIgnoreCase);
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void Requests_share_one_object_send_from_their_first_frame_and_each_removes_itself()
    {
        // The slow address never gets an answer, which keeps one request in flight while the
        // others finish.
        var network = new ScriptedHttpClient(r => r.Url.EndsWith("/slow", StringComparison.Ordinal) ? HttpReply.Silent : HttpReply.Ok("hi"));
        var rig = new Rig(network);

        var first = rig.Create("http://h/fast");
        var slow = rig.Create("http://h/slow");
        var holder = first.SceneObject;
        Assert.Equal(GameHttpWebRequest.ObjectName, holder.Name);
        Assert.Same(holder, slow.SceneObject);
        // Creating a request sends nothing yet; that leaves the caller time to fill in its fields.
        Assert.Empty(network.Sent);

        rig.Host.Step(3);
        Assert.Equal(2, network.Sent.Count);
        Assert.False(first.IsAlive);
        // The finished request has taken itself off the shared object and left the slow one alone
        // on it.
        Assert.Equal([slow], holder.Components);
        Assert.Equal(["hi"], rig.Completed);

        // A callback that throws is logged, and its request still goes.
        var third = rig.Create("http://h/again");
        Assert.Same(holder, third.SceneObject);
        // Replaces the callback set by the rig, so nothing is added to the completed list for this
        // request.
        third.onComplete = _ => throw new InvalidOperationException("caller's bug");
        rig.Host.Step(2);
        Assert.False(third.IsAlive);
        Assert.Equal(1, rig.Log.ExceptionCount);

        // Destroying a request in flight aborts it, and neither callback runs.
        slow.Destroy();
        rig.Host.Step();
        // The slow request was created second, so it is the entry at index 1.
        Assert.Equal(HttpErrorKind.Aborted, network.Sent[1].ErrorKind);
        Assert.Empty(rig.Failed);
        Assert.Empty(holder.Components);
        // The shared object outlives its last request.
        Assert.True(holder.IsAlive);
        // One send for each request created: none was sent again after its error or abort.
        Assert.Equal(3, network.Sent.Count);
    }

    private sealed class Rig
    {
        public Rig(IHttpClient http)
        {
            Log = new RecordingLog();
            // The host has to exist before Create is called, since requests are made without
            // naming a scene.
            Host = new HeadlessHost(log: Log, http: http);
        }

        public HeadlessHost Host { get; }

        public RecordingLog Log { get; }

        public List<string> Completed { get; } = new();

        public List<string> Failed { get; } = new();

        public GameHttpWebRequest Create(string address, ERequestMethod? method = null)
        {
            var request = GameHttpWebRequest.Create();
            // With no method given the field is left untouched, so the test sees the component's
            // own default.
            if (method is { } m)
            {
                request.method = m;
            }

            request.apiPath = address;
            request.onComplete = Completed.Add;
            request.onFailed = Failed.Add;
            return request;
        }

        public void StepUntilGone(GameHttpWebRequest request)
        {
            // The limit is real time and not frames, because a loopback server answers in its own
            // time however many frames have passed.
            var clock = Stopwatch.StartNew();
            while (request.IsAlive)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the request never ended");
                // Gives the network a moment between frames, so the loop does not spin at full
                // speed while it waits.
                Thread.Sleep(1);
                Host.Step();
            }
        }
    }
}
