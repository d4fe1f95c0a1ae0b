namespace MergeOrbit.Platform;

/// <summary>How a share sheet ended, as far as the device tells.</summary>
public enum ShareResult
{
    Unknown = 0,
    Success = 1,
    Cancel = 2,
    Fail = 3,
}
