using System.Security.Cryptography;

namespace MergeOrbit.Desktop.Boot;

/// <summary>
/// Loads the system's crypto library on a worker at start: its first use (the encrypted preferences' key hashing)
/// would otherwise load it on the main thread inside the first scene.
/// </summary>
internal static class NativeWarmUp
{
    public static void Start() => _ = Task.Run(static () =>
    {
        try
        {
            MD5.HashData([]);
#pragma warning disable CA5351 // the preferences store's own cipher, created and dropped unused so its library is loaded
            using var cipher = DES.Create();
#pragma warning restore CA5351
        }
        catch (CryptographicException)
        {
            // the store reports it on first real use
        }
    });
}
