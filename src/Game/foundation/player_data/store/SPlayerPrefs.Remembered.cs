namespace MergeOrbit.Game.Foundation;

public static partial class SPlayerPrefs
{
    // A save hashes the same few keys and reads the same flag every time: both are pure functions of their inputs,
    // so their answers are kept (bounded) instead of making new texts on every save.
    private const int RememberedLimit = 256;

    private sealed partial class State
    {
        public readonly Dictionary<string, string> HashedKeys = new(StringComparer.Ordinal);
        public StoreSecrets? HashedWith;
        public string? HashedFor;
        public readonly Dictionary<string, (string Cipher, string Plain)> Decrypted = new(StringComparer.Ordinal);
        public StoreSecrets? DecryptedWith;
    }

    private static string RememberedMd5(string key)
    {
        var s = S;
        if (!ReferenceEquals(s.HashedWith, s.Secrets) || !string.Equals(s.HashedFor, s.DeviceId, StringComparison.Ordinal)
            || s.HashedKeys.Count >= RememberedLimit)
        {
            s.HashedKeys.Clear();
            s.HashedWith = s.Secrets;
            s.HashedFor = s.DeviceId;
        }
        if (s.HashedKeys.TryGetValue(key, out var hashed)) return hashed;
        hashed = Md5(key);
        s.HashedKeys[key] = hashed;
        return hashed;
    }

    // the store hands out the same string for an entry until it changes, so the same text decrypts as before
    private static bool TryDecryptRemembered(string entry, string cipher, out string text)
    {
        var s = S;
        if (!ReferenceEquals(s.DecryptedWith, s.Secrets) || s.Decrypted.Count >= RememberedLimit)
        {
            s.Decrypted.Clear();
            s.DecryptedWith = s.Secrets;
        }
        if (s.Decrypted.TryGetValue(entry, out var known) && ReferenceEquals(known.Cipher, cipher))
        {
            text = known.Plain;
            return true;
        }
        if (!TryDecrypt(cipher, out text)) return false;
        // only short values: a document's text is read once at a start, and holding it would double its memory
        if (cipher.Length <= 256) s.Decrypted[entry] = (cipher, text);
        return true;
    }
}
