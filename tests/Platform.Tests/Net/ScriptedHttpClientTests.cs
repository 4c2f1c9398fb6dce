/*
 * Checks the scripted HTTP client that stands in for the network, along with the transfer and form
 * types it works with. A script maps each request to a reply, and the resulting transfer must
 * report status, error and text as a real one would. The last two tests need no client: they
 * complete a transfer by hand and fill a form directly.
 */
using System.Text;
using Platform.Net;

namespace Platform.Tests.Net;

public sealed class ScriptedHttpClientTests
{
    [Fact]
    public void Without_a_script_every_request_fails_at_once_as_with_no_network()
    {
        var client = new ScriptedHttpClient();
        var transfer = client.Send(new HttpRequest("GET", "https://versions.chroma-climb.example/x"));

        Assert.True(transfer.IsDone);
        Assert.Equal((HttpErrorKind.Network, ScriptedHttpClient.NoNetworkError), (transfer.ErrorKind, transfer.Error));
        Assert.Same(transfer, Assert.Single(client.Sent));
    }

    [Fact]
    public void Scripted_replies_follow_the_same_rules_as_the_network()
    {
        // The script picks a reply by the end of the URL; anything unmatched gets a 200 with
        // "1.2.3".
        var client = new ScriptedHttpClient(r => r.Url.EndsWith("/missing", StringComparison.Ordinal) ? HttpReply.Status(404, "Not Found")
            : r.Url.EndsWith("/slow", StringComparison.Ordinal) ? HttpReply.TimedOut()
            : r.Url.EndsWith("/never", StringComparison.Ordinal) ? HttpReply.Silent
            : HttpReply.Ok("1.2.3"));

        var ok = client.Send(new HttpRequest("GET", "http://h/ok"));
        var missing = client.Send(new HttpRequest("GET", "http://h/missing"));
        var slow = client.Send(new HttpRequest("GET", "http://h/slow") { Timeout = TimeSpan.FromSeconds(10) });
        var never = client.Send(new HttpRequest("GET", "http://h/never"));

        Assert.Equal(("1.2.3", ""), (ok.Text, ok.Error));
        Assert.Equal(("HTTP 404 Not Found", true), (missing.Error, missing.IsHttpError));
        // The error text carries the request's own timeout, hence the explicit 10 seconds.
        Assert.Equal((HttpTransfer.TimedOutText(TimeSpan.FromSeconds(10)), true), (slow.Error, slow.IsNetworkError));
        Assert.False(never.IsDone);
        // A silent reply leaves the transfer open, and disposing is what ends it.
        never.Dispose();
        Assert.True(never.IsDone);
    }

    /// <summary>
    /// Byte E9 is é in ISO-8859-1, while C3 A9 is é in UTF-8, which applies when no type is given.
    /// EF BB BF is the UTF-8 byte order mark and must not show up in the text.
    /// </summary>
    [Theory]
    [InlineData("text/plain; charset=iso-8859-1", new byte[] { 0x63, 0x61, 0x66, 0xE9 }, "café")]
    [InlineData("text/plain", new byte[] { 0xEF, 0xBB, 0xBF, 0x31, 0x2E, 0x32 }, "1.2")]
    [InlineData(null, new byte[] { 0x63, 0x61, 0x66, 0xC3, 0xA9 }, "café")]
    public void A_body_reads_as_text_in_its_charset_without_a_byte_order_mark(string? contentType, byte[] body, string text)
    {
        var transfer = new HttpTransfer(new HttpRequest("GET", "http://h/"));
        transfer.Complete(200, "OK", body, contentType);
        Assert.Equal(text, transfer.Text);
    }

    [Fact]
    public void A_form_keeps_its_fields_in_order_and_refuses_text_with_no_utf8_form()
    {
        var form = new HttpForm();
        form.Add("name", "Ann Lee");
        form.Add("q", "a&b=c#d/é");
        // A lone surrogate cannot be encoded as UTF-8. The count of 3 below shows that the refused
        // field left nothing behind.
        Assert.Throws<EncoderFallbackException>(() => form.Add("bad", "\uD800"));
        form.Add("n", "1");

        // A space becomes +, reserved characters are percent-encoded, and é takes two escapes, one
        // for each UTF-8 byte.
        Assert.Equal("name=Ann+Lee&q=a%26b%3Dc%23d%2F%C3%A9&n=1", form.ToString());
        Assert.Equal(3, form.Count);
    }
}
