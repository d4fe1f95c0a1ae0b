namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The salt, DES key and initialisation vector of the encrypted store: settings of the build, not of the code.
/// Every build that must read the same stores uses the same values; the defaults are those of every shipped build.
/// </summary>
public sealed class StoreSecrets
{
    public StoreSecrets(string secretKey, byte[] key, byte[] initializationVector)
    {
        ArgumentNullException.ThrowIfNull(secretKey);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(initializationVector);
        if (key.Length != 8) throw new ArgumentException("the DES key is 8 bytes", nameof(key));
        if (initializationVector.Length != 8) throw new ArgumentException("the DES vector is 8 bytes", nameof(initializationVector));
        SecretKey = secretKey;
        Key = (byte[])key.Clone();
        InitializationVector = (byte[])initializationVector.Clone();
    }

    /// <summary>The salt appended to every key before hashing (15 characters).</summary>
    public string SecretKey { get; }

    /// <summary>The DES key of every value.</summary>
    public byte[] Key { get; }

    /// <summary>The DES initialisation vector, the same for every value.</summary>
    public byte[] InitializationVector { get; }

    /// <summary>The values of the shipped builds.</summary>
    public static StoreSecrets Default { get; } = new(
        "m3rg3-0rb1t-s4l",
        [0x4d, 0x4f, 0x72, 0x62, 0x31, 0x74, 0x4b, 0x79],
        [0x17, 0x2a, 0x3c, 0x51, 0x66, 0x7e, 0x83, 0x9d]);
}
