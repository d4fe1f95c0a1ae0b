using System.Buffers;
using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace MergeOrbit.Game.Foundation;

// MD5 and DES are the stored format of every existing save; they hide entries from casual editing, they are not a
// security boundary.
[SuppressMessage("Security", "CA5351:Do Not Use Broken Cryptographic Algorithms", Justification = "stored format")]
public static partial class SPlayerPrefs
{
    private sealed partial class State
    {
        public DES? Des;
        public byte[]? DesKey;
    }

    /// <summary>32 lowercase hex digits of MD5(UTF-8(s + salt + device id)).</summary>
    public static string Md5(string s)
    {
        var text = string.Concat(s, Secrets.SecretKey, DeviceId);
        Span<byte> digest = stackalloc byte[16];
        MD5.HashData(Encoding.UTF8.GetBytes(text), digest);
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>Base64 of DES-CBC (PKCS#7) of the UTF-16LE text.</summary>
    public static string Encrypt(string s)
    {
        var secrets = Secrets;
        return Encrypt(s, secrets, Cipher(secrets));
    }

    /// <summary><see cref="Encrypt(string)"/> with the given settings and cipher: the save writer seals on its own thread.</summary>
    internal static string Encrypt(string s, StoreSecrets secrets, DES cipher)
    {
        ArgumentNullException.ThrowIfNull(s);
        return Encrypt(s.AsSpan(), secrets, cipher);
    }

    internal static string Encrypt(ReadOnlySpan<char> s, StoreSecrets secrets, DES cipher)
    {
        // Documents are large: the text's own UTF-16 bytes are encrypted in place of a copy, into a pooled buffer.
        var plain = Utf16(s, out var copy);
        var buffer = ArrayPool<byte>.Shared.Rent((plain.Length / 8 + 1) * 8);
        try
        {
            var written = cipher.EncryptCbc(plain, secrets.InitializationVector, buffer, PaddingMode.PKCS7);
            return Convert.ToBase64String(buffer.AsSpan(0, written));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
            if (copy != null) ArrayPool<byte>.Shared.Return(copy);
        }
    }

    /// <summary>
    /// <see cref="Encrypt(string)"/> written as the Base64 text's UTF-8 bytes into <paramref name="output"/>, grown
    /// when too small; gives how many bytes it wrote. Nothing but a too small output is allocated.
    /// </summary>
    internal static int EncryptUtf8(ReadOnlySpan<char> s, StoreSecrets secrets, DES cipher, ref byte[]? output)
    {
        var plain = Utf16(s, out var copy);
        var buffer = ArrayPool<byte>.Shared.Rent((plain.Length / 8 + 1) * 8);
        try
        {
            var written = cipher.EncryptCbc(plain, secrets.InitializationVector, buffer, PaddingMode.PKCS7);
            var length = Base64.GetMaxEncodedToUtf8Length(written);
            // room to grow: a save grows a little most times, and each new buffer would be a large one
            if (output == null || output.Length < length) output = new byte[length + length / 8];
            Base64.EncodeToUtf8(buffer.AsSpan(0, written), output, out _, out var encoded);
            return encoded;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
            if (copy != null) ArrayPool<byte>.Shared.Return(copy);
        }
    }

    /// <summary>The inverse of <see cref="Encrypt"/>; throws <see cref="FormatException"/> or <see cref="CryptographicException"/> on bad text.</summary>
    public static string Decrypt(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var secrets = Secrets;
        var buffer = ArrayPool<byte>.Shared.Rent(s.Length / 4 * 3 + 3);
        try
        {
            if (!Convert.TryFromBase64String(s, buffer, out var cipherLength))
                throw new FormatException("the entry is not Base64");
            var plainLength = Cipher(secrets).DecryptCbc(buffer.AsSpan(0, cipherLength), secrets.InitializationVector, buffer, PaddingMode.PKCS7);
            if (plainLength % 2 != 0) throw new CryptographicException("the text is not UTF-16");
            return Encoding.Unicode.GetString(buffer, 0, plainLength);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static ReadOnlySpan<byte> Utf16(ReadOnlySpan<char> s, out byte[]? copy)
    {
        copy = null;
        if (BitConverter.IsLittleEndian) return MemoryMarshal.AsBytes(s);
        copy = ArrayPool<byte>.Shared.Rent(Encoding.Unicode.GetByteCount(s));
        var length = Encoding.Unicode.GetBytes(s, copy);
        return copy.AsSpan(0, length);
    }

    internal static bool TryDecrypt(string s, out string text)
    {
        try
        {
            text = Decrypt(s);
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            text = string.Empty;
            return false;
        }
    }

    // One cipher per game, re-keyed only when the settings change: the one-shot CBC calls carry the vector.
    private static DES Cipher(StoreSecrets secrets)
    {
        var s = S;
        if (s.Des == null || !ReferenceEquals(s.DesKey, secrets.Key))
        {
            s.Des?.Dispose();
            s.Des = DES.Create();
            s.Des.Key = secrets.Key;
            s.DesKey = secrets.Key;
        }
        return s.Des;
    }
}
