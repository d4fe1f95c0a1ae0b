namespace MergeOrbit.Game.Foundation;

/// <summary>What the pause notifications need of the running seasonal event.</summary>
/// <param name="Event">which event runs</param>
/// <param name="TranslationPrefix">the event's prefix of translation keys</param>
/// <param name="HasJoinedSeason">the player joined its running season (its own record is open)</param>
/// <param name="AmberBoxSecondsLeft">seconds until its amber box is full</param>
/// <param name="SeasonStart">start of its current season, synchronised Unix seconds</param>
public sealed record RunningEventInfo(TypeGameEvent Event, string TranslationPrefix, bool HasJoinedSeason, double AmberBoxSecondsLeft, double SeasonStart);
