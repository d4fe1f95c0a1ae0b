using System.Text;

namespace MergeOrbit.Platform;

/// <summary>Builds mailto addresses with the subject and body escaped, so nothing in them can add fields or recipients.</summary>
public static class MailLink
{
    /// <summary>Mail composers cut very long addresses; the body is shortened to stay below this.</summary>
    public const int MaxBodyLength = 1800;

    /// <summary>A mailto address, or null when <paramref name="address"/> is not one plain mailbox.</summary>
    public static string? Create(string address, string subject, string body)
    {
        if (!IsPlainAddress(address)) return null;
        if (body.Length > MaxBodyLength) body = body[..MaxBodyLength];
        var sb = new StringBuilder("mailto:");
        sb.Append(address);
        sb.Append("?subject=").Append(Uri.EscapeDataString(subject ?? ""));
        sb.Append("&body=").Append(Uri.EscapeDataString(body ?? ""));
        return sb.ToString();
    }

    /// <summary>The longest mailto address <see cref="CreateEncoded"/> makes: composers cut or refuse longer ones.</summary>
    public const int MaxEncodedLength = 6000;

    /// <summary>
    /// A mailto address from a subject and body the caller percent-encoded already; null when the address is not one
    /// plain mailbox, a part holds a character that could end it or start another field, or the whole is too long.
    /// </summary>
    public static string? CreateEncoded(string address, string encodedSubject, string encodedBody)
    {
        if (!IsPlainAddress(address) || !IsEncoded(encodedSubject) || !IsEncoded(encodedBody)) return null;
        var link = "mailto:" + address + "?subject=" + encodedSubject + "&body=" + encodedBody;
        return link.Length <= MaxEncodedLength ? link : null;
    }

    private static bool IsEncoded(string? text)
    {
        if (text == null) return false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '%')
            {
                if (i + 2 >= text.Length || !char.IsAsciiHexDigit(text[i + 1]) || !char.IsAsciiHexDigit(text[i + 2])) return false;
                i += 2;
            }
            else if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_' or '.' or '!' or '~' or '*' or '\'' or '(' or ')')) return false;
        }
        return true;
    }

    /// <summary>One mailbox: local part, "@", domain, with none of the characters that start mailto fields.</summary>
    public static bool IsPlainAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 254) return false;
        var at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1) return false;
        foreach (var c in address)
        {
            var ok = char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' or '+' or '@';
            if (!ok) return false;
        }
        return address[(at + 1)..].Contains('.');
    }
}
