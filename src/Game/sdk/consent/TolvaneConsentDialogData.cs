using System.Text.Json.Serialization;

namespace MergeOrbit.Game.Sdk;

/// <summary>How far the consent questions got.</summary>
public enum AskState
{
    Unknown = 0,
    PolicyAccepted = 1,
    PersonalizationAnswered = 2,
    AgeAnswered = 3,
}

/// <summary>The player's consent answers, kept as JSON under "TolvaneConsentDialogData".</summary>
public sealed class TolvaneConsentDialogData
{
    public TolvaneConsentDialogData() { }

    /// <summary>From the native library's kept answer: 1 allowed, 2 or more denied, below 1 nothing known.</summary>
    public TolvaneConsentDialogData(int allowPersonalization)
    {
        if (allowPersonalization < 1) return;
        AskState = AskState.PersonalizationAnswered;
        UnderLaw = true;
        ShowPersonalized = allowPersonalization == 1;
    }

    [JsonInclude] public AskState AskState;
    [JsonInclude] public bool ShowPersonalized;
    [JsonInclude] public bool UnderLaw;
    [JsonInclude] public int UserAge;
    [JsonInclude] public string? Country;

}

// written by the generator at build time: reading or writing the answers at start builds no serializer by reflection
[JsonSerializable(typeof(TolvaneConsentDialogData))]
internal sealed partial class ConsentJsonContext : JsonSerializerContext;
