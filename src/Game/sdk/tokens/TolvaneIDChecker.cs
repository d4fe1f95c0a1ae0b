namespace MergeOrbit.Game.Sdk;

/// <summary>Token lookups of the SDK (and, in its partial part, the registry service's requests for the tools).</summary>
public static partial class TolvaneIDChecker
{
    public static string LocalTokenStoragePath => SettingsSDK.PATH_ID_SETTINGS_ASSET;

    public static string LocalTokenStorageFullPath => "Resources/" + LocalTokenStoragePath + ".asset";

    public static string GetTokenByType(TokenType type) => TokenInformation.GetTokenByName(type);

    public static string GetTokenByName(string name) => TokenInformation.GetTokenByName(name);

    public static void InitializeLocalTokenStorage() => TokenInformation.CurrentInstance = TokenInformation.Read();

    public static void CheckNativeLibraries() { }
}
