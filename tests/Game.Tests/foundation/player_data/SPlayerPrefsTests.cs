/*
 * Checks the encrypted key-value store that lies over the engine's prefs. An entry's name is a
 * hash of the key and device id, its value is encrypted text, and typed reads parse that text or
 * give the caller's default. Each test has its own FoundationHost, whose Prefs let it look at a
 * raw entry, plant a broken one, refuse saves and count flushes. The device id must be set before
 * a key is used, because it is part of the entry's name.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class SPlayerPrefsTests : IDisposable
{
    private readonly FoundationHost _host = new();

    public SPlayerPrefsTests() => SPlayerPrefs.DeviceId = "device-a";

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Goes through the hashed name to the raw entry, so a test sees the encrypted text and not the
    /// decrypted value.
    /// </summary>
    private string Stored(string key) => _host.Prefs.GetString(SPlayerPrefs.GetEncryptKey(key));

    [Fact]
    public void Entry_name_is_the_md5_of_key_salt_and_device_in_lowercase_hex()
    {
        // Built from library calls in the order key, salt, device. Changing the order or the
        // letter case would make existing entries unfindable.
        var expected = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes("Data" + StoreSecrets.Default.SecretKey + "device-a")));
        Assert.Equal(expected, SPlayerPrefs.GetEncryptKey("Data"));
        Assert.Matches("^[0-9a-f]{32}$", SPlayerPrefs.GetEncryptKey(""));
    }

    [Fact]
    public void Missing_key_reads_its_default()
    {
        Assert.False(SPlayerPrefs.HasKey("never"));
        Assert.Equal("d", SPlayerPrefs.GetString("never", "d"));
        Assert.Equal(-3, SPlayerPrefs.GetInt("never", -3));
        Assert.True(SPlayerPrefs.GetBool("never", true));
    }

    [Fact]
    public void Empty_string_is_one_padding_block_and_reads_back_empty()
    {
        Assert.True(SPlayerPrefs.SetString("e", ""));
        // PKCS7 pads empty input to a full block of 8 bytes, which is 12 characters in Base64. The
        // entry therefore exists and reads back as empty, not as the default.
        Assert.Equal(12, Stored("e").Length);
        Assert.Equal("", SPlayerPrefs.GetString("e", "default"));
    }

    [Fact]
    public void Values_round_trip_as_des_cbc_of_utf16_text()
    {
        SPlayerPrefs.SetString("s", "héllo ✓");
        SPlayerPrefs.SetInt("i", int.MinValue);
        SPlayerPrefs.SetFloat("f", 1.25e-7f);
        SPlayerPrefs.SetBool("b", true);

        Assert.Equal("héllo ✓", SPlayerPrefs.GetString("s"));
        Assert.Equal(int.MinValue, SPlayerPrefs.GetInt("i"));
        Assert.Equal(1.25e-7f, SPlayerPrefs.GetFloat("f"));
        Assert.True(SPlayerPrefs.GetBool("b"));
        Assert.Equal("True", SPlayerPrefs.Decrypt(Stored("b")));
        // Decrypts the raw entry with the library alone, which pins the stored format: Base64 of
        // DES-CBC over UTF-16 text. A round trip by itself would still pass if both directions
        // changed together.
        using var des = DES.Create();
        des.Key = StoreSecrets.Default.Key;
        var plain = des.DecryptCbc(Convert.FromBase64String(Stored("s")), StoreSecrets.Default.InitializationVector, PaddingMode.PKCS7);
        Assert.Equal("héllo ✓", Encoding.Unicode.GetString(plain));
    }

    [Fact]
    public void Another_device_id_hides_every_entry()
    {
        SPlayerPrefs.SetInt("coins", 5);
        SPlayerPrefs.DeviceId = "device-b";

        // The new id leads to another entry name, so the old value looks missing and the typed
        // read gives its default of 0.
        Assert.False(SPlayerPrefs.HasKey("coins"));
        Assert.Equal(0, SPlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void Equal_values_under_different_keys_store_identical_text()
    {
        SPlayerPrefs.SetString("a", "same");
        SPlayerPrefs.SetString("b", "same");
        // The key and initialization vector are the same for both entries, so the text depends on
        // the value and not on the entry's name.
        Assert.Equal(Stored("a"), Stored("b"));
    }

    /// <summary>
    /// The defaults 7, 9 and true show where parsing failed. 0.3 is no integer and gives 7; the
    /// comma in 1,5 fails as a float and gives 9. Blanks around false are kept in the string but
    /// ignored by the bool read.
    /// </summary>
    public static TheoryData<string, string> ReadCases => new()
    {
        // stored as, read back by every typed read
        { "5", "string=5 int=5 float=5 bool(true)=True" },
        { "-12", "string=-12 int=-12 float=-12 bool(true)=True" },
        { "0.3", "string=0.3 int=7 float=0.3 bool(true)=True" },
        { " false ", "string= false  int=7 float=9 bool(true)=False" },
        { "TRUE", "string=TRUE int=7 float=9 bool(true)=True" },
        { "1,5", "string=1,5 int=7 float=9 bool(true)=True" },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Typed_reads_parse_the_text_or_give_the_default(string text, string expected)
    {
        SPlayerPrefs.SetString("k", text);
        // Formats the numbers the same way on any machine, as the expected texts use a decimal
        // point.
        var read = string.Create(CultureInfo.InvariantCulture,
            $"string={SPlayerPrefs.GetString("k")} int={SPlayerPrefs.GetInt("k", 7)} float={SPlayerPrefs.GetFloat("k", 9)} bool(true)={SPlayerPrefs.GetBool("k", true)}");
        Assert.Equal(expected, read);
    }

    [Fact]
    public void Floats_use_a_point_in_a_comma_decimal_locale()
    {
        var before = CultureInfo.CurrentCulture;
        // German writes 0.3 as 0,3, so text that followed the current culture would differ here.
        // The finally block puts the old culture back for whatever runs next.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            SPlayerPrefs.SetFloat("volume", 0.3f);
            Assert.Equal("0.3", SPlayerPrefs.Decrypt(Stored("volume")));
            Assert.Equal(0.3f, SPlayerPrefs.GetFloat("volume"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAAAAAAAAA=")]
    [InlineData("")]
    public void An_entry_that_does_not_decrypt_reads_the_default_and_is_logged_once(string stored)
    {
        // The three texts differ in length, so each case gets a key of its own and its warnings
        // are counted apart.
        var key = "broken-" + stored.Length;
        _host.Prefs.SetString(SPlayerPrefs.GetEncryptKey(key), stored);

        Assert.Equal("d", SPlayerPrefs.GetString(key, "d"));
        Assert.Equal(4, SPlayerPrefs.GetInt(key, 4));
        // Two failed reads of the same key give one warning, and the broken entry stays in the
        // store unchanged.
        Assert.Equal(1, _host.Count(LogLevel.Warning, $"\"{key}\" does not decrypt"));
        Assert.Equal(stored, _host.Prefs.GetString(SPlayerPrefs.GetEncryptKey(key)));
    }

    [Fact]
    public void A_refused_write_is_a_failure_and_the_previous_entry_stays_readable()
    {
        Assert.True(SPlayerPrefs.SetString("doc", "old"));
        // From here the engine refuses to save. A failed write must also undo its change in
        // memory, or the reads below would return new and find the fresh key.
        _host.Prefs.FailSaves = true;

        Assert.False(SPlayerPrefs.SetString("doc", "new"));
        Assert.False(SPlayerPrefs.SetString("fresh", "x"));

        Assert.Equal("old", SPlayerPrefs.GetString("doc"));
        Assert.False(SPlayerPrefs.HasKey("fresh"));
    }

    [Fact]
    public void Every_write_flushes_but_a_delete_waits_for_the_next_write()
    {
        SPlayerPrefs.SetInt("a", 1);
        Assert.Equal(1, _host.Prefs.SaveCount);
        SPlayerPrefs.DeleteKey("a");
        SPlayerPrefs.DeleteKey("missing");
        // The count stays at the single write: neither delete flushes, whether the key exists or
        // not. The deleted key is gone for readers at once, but its removal reaches the disk only
        // with a later save.
        Assert.Equal(1, _host.Prefs.SaveCount);
        Assert.False(SPlayerPrefs.HasKey("a"));
    }

    [Fact]
    public void Get_encrypt_save_is_the_entry_a_write_would_store()
    {
        var (name, text) = SPlayerPrefs.GetEncryptSave("k", "value");
        // The call only computes the name and text; nothing is stored until SetString writes the
        // same pair.
        Assert.False(_host.Prefs.HasKey(name));
        SPlayerPrefs.SetString("k", "value");
        Assert.Equal(text, _host.Prefs.GetString(name));
    }
}
