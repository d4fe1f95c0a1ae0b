/*
 * Field initializers save both current cultures before the constructor body overwrites them, so
 * Dispose can restore the pair; held in a using declaration, the scope puts them back even when an
 * assertion throws.
 */
using System.Globalization;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Runs a block under another culture and puts the old one back.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
    }
}
