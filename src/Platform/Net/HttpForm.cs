using System.Text;

namespace Platform.Net;

/// <summary>Form fields in the order they were added, sent as an URL-encoded body.</summary>
public sealed class HttpForm
{
    public const string ContentType = "application/x-www-form-urlencoded";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly StringBuilder body = new();

    public int Count { get; private set; }

    /// <summary>
    /// Adds a field. Text that has no UTF-8 form (a lone surrogate) throws an <see cref="ArgumentException"/>
    /// and leaves the form as it was, so the caller may try again with the value written otherwise.
    /// </summary>
    public void Add(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        var field = Encode(name) + "=" + Encode(value);
        if (Count > 0)
        {
            body.Append('&');
        }

        body.Append(field);
        Count++;
    }

    public byte[] ToBody() => Encoding.ASCII.GetBytes(body.ToString());

    public override string ToString() => body.ToString();

    // As browsers write forms: letters, digits and *-._ stay, a space becomes '+', every other byte is %XX.
    private static string Encode(string text)
    {
        var bytes = StrictUtf8.GetBytes(text);
        var encoded = new StringBuilder(bytes.Length);
        foreach (var b in bytes)
        {
            var c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '*' or '-' or '.' or '_')
            {
                encoded.Append(c);
            }
            else if (c == ' ')
            {
                encoded.Append('+');
            }
            else
            {
                encoded.Append('%').Append(((int)b).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return encoded.ToString();
    }
}
