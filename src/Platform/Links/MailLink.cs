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
