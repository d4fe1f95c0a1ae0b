/*
 * Fills the lists a loaded record lacks, so the wrapper can use them without null checks; existing
 * lists are kept, and Init does nothing after Dispose.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Repairs a loaded player progress record before the wrapper uses it.</summary>
public sealed class PlayerProgressDataWrapperInitializer : IDisposable
{
    private PlayerProgressData? _record;

    public PlayerProgressDataWrapperInitializer(PlayerProgressData record) => _record = record;

    public void Init()
    {
        if (_record == null) return;
        _record.PassedTutorialScenarios ??= new List<TypeTutorialScenario>();
        _record.Promts ??= new List<int>();
        _record.DeferredOfferBonuses ??= new List<string>();
        _record.LevelsOfUniverses ??= new List<int>();
        // Having seen the map implies having seen its button, so the second flag follows the
        // first.
        if (_record.HasSeenSpaceMap) _record.HasSeenSpaceButton = true;
    }

    public void Dispose() => _record = null;
}
