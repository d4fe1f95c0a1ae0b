using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>What the consent dialog tells the publisher's library after it was answered (nothing until it lands).</summary>
public static class TolvaneConsentDialog
{
    private sealed class State
    {
        public bool IsFirstTimeReceived;
        public bool ConsentDialogShown;
        public string PersonalizationVariantName = "";
        public string CountrySource = "";
    }

    private static State S => HostState.Of<State>();

    public static bool IsFirstTimeReceived { get => S.IsFirstTimeReceived; set => S.IsFirstTimeReceived = value; }

    public static bool ConsentDialogShown { get => S.ConsentDialogShown; set => S.ConsentDialogShown = value; }

    public static string PersonalizationVariantName { get => S.PersonalizationVariantName; set => S.PersonalizationVariantName = value; }

    public static string CountrySource { get => S.CountrySource; set => S.CountrySource = value; }
}
