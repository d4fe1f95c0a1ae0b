namespace MergeOrbit.AnalyticsChecklist;

/// <summary>One analytics key a build must send, and whether it was seen with which value.</summary>
public sealed class AnalyticsValidationItem
{
    public string Key { get; set; } = "";

    public bool IsPresent { get; set; }

    public string Value { get; set; } = "";
}
