namespace MergeOrbit.Game.Sdk;

/// <summary>Where the EU privacy law applies: the union, by both the EU's and ISO's codes, and the rest of the EEA.</summary>
public static class EuCountries
{
    private static readonly System.Collections.Frozen.FrozenSet<string> Codes = System.Collections.Frozen.FrozenSet.ToFrozenSet(
    [
        "BE", "BG", "CZ", "DK", "DE", "EE", "IE", "EL", "GR", "ES", "FR", "HR", "IT", "CY", "LV", "LT", "LU", "HU",
        "MT", "NL", "AT", "PL", "PT", "RO", "SI", "SK", "FI", "SE", "UK", "GB", "NO", "IS", "LI",
    ], StringComparer.Ordinal);

    public static bool Contains(string? country) => country != null && Codes.Contains(country.Trim().ToUpperInvariant());
}
