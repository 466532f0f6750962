using System.Globalization;
using System.Text;

namespace Lexivoy.Platform.Http;

/// <summary>
/// An HTML form: named fields in the order they were added, sent as
/// "application/x-www-form-urlencoded" (UTF-8, spaces as "+", everything else outside
/// letters, digits and "*-._" as %XX).
/// </summary>
public sealed class HttpForm
{
    public const string ContentType = "application/x-www-form-urlencoded";

    readonly List<KeyValuePair<string, string>> fields = new();

    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    public HttpForm AddField(string name, string value)
    {
        fields.Add(new(name, value));
        return this;
    }

    /// <summary>Integers go out in plain decimal, "-" in front when negative.</summary>
    public HttpForm AddField(string name, int value) => AddField(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The body: name=value pairs joined by "&amp;".</summary>
    public string Encode()
    {
        var sb = new StringBuilder();
        foreach (var (name, value) in fields)
        {
            if (sb.Length > 0) sb.Append('&');
            Escape(sb, name);
            sb.Append('=');
            Escape(sb, value);
        }
        return sb.ToString();
    }

    public static string Escape(string text)
    {
        var sb = new StringBuilder(text.Length);
        Escape(sb, text);
        return sb.ToString();
    }

    static void Escape(StringBuilder sb, string text)
    {
        // Lone surrogates become U+FFFD rather than an exception.
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b is (>= (byte)'a' and <= (byte)'z') or (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'0' and <= (byte)'9')
                or (byte)'*' or (byte)'-' or (byte)'.' or (byte)'_')
                sb.Append((char)b);
            else if (b == (byte)' ')
                sb.Append('+');
            else
                sb.Append('%').Append(HexDigits[b >> 4]).Append(HexDigits[b & 15]);
        }
    }

    const string HexDigits = "0123456789ABCDEF";
}
