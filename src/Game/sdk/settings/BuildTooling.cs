#pragma warning disable CA1707, IDE1006 // the build tooling's own names
namespace MergeOrbit.Game.Sdk;

/// <summary>Names the SDK's build tooling reads; nothing in the running game does.</summary>
public static class TolvaneSDKConstants
{
    public const string NeedGdprRequestKey = "needGdprRequest";
    public const string NoBundle = "NO BUNDLE";
    public const string DefinePrefix = "TOLVANE_";
    public const string DefineDebugMode = "TOLVANE_DEBUG";
    public const string DefineAdsOff = "TOLVANE_NO_ADS";
    public const string DefineTestAds = "TOLVANE_TEST_ADS";
    public const string AdScriptsFolder = "Tolvane/Ads";
    public const string AndroidPluginsFolder = "Plugins/Android";
}

/// <summary>The SDK's file list for the build tooling.</summary>
public static class SDKTools
{
    public static IReadOnlyList<string> filesSdkPluginList { get; } =
    [
        "plugin/ITolvane.cs", "plugin/TolvanePlugin.cs", "plugin/TolvanePlugin.Forwards.cs", "plugin/TolvaneLocator.cs",
        "plugin/DummyPlugin.cs", "plugin/TolvaneAds.cs", "dispatch/DelayedCalls.cs", "settings/SettingsSDK.cs",
        "tokens/TokenInformation.cs", "tokens/TolvaneIDChecker.cs", "web/WWWLoader.cs", "services/ReferrerReceiver.cs",
    ];

    /// <summary>Always passes: there is nothing to check outside the editor.</summary>
    public static Dictionary<string, object> CheckSdkStructure() => new() { ["isPassed"] = true, ["error"] = "" };
}

/// <summary>Declared for the build tooling; empty.</summary>
public sealed class PlatformManager;

/// <summary>A build-time installer of one store flavour; nothing implements it here.</summary>
public abstract class AbstractPlatfrom
{
    public List<string> PluginsList { get; } = [];

    public List<string> ClassesFilesList { get; } = [];

    public abstract bool SetParameters();

    public abstract bool InstallPlugins();

    public abstract bool InstallClasses();

    public abstract bool RemovePlugins();

    public abstract bool RemoveClasses();

    public abstract bool SetDefines(bool remove);

    public abstract bool Check();
}
