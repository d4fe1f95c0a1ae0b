namespace MergeOrbit.Game.Foundation;

/// <summary>Letter-case style applied to a translation.</summary>
public enum CaseType
{
    Normal = 0,
    Uppercase = 1,
    Capitalize = 2,
    Lowercase = 3,
}
