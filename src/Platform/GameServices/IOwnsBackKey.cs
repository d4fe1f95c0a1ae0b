namespace MergeOrbit.Platform;

/// <summary>
/// A platform screen over the game that answers the back key itself (it closes on Escape); while one is up, the
/// game leaves that press alone, so one press closes one screen.
/// </summary>
public interface IOwnsBackKey
{
}
