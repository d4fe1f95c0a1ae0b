namespace MergeOrbit.Game.Foundation;

/// <summary>Outside links of the game by kind.</summary>
public enum TypeLink
{
    MoreGamesLink = 0,
    MarketGameLink = 1,
    AmplitudeLink = 2,
    ShareLink = 3,
    InviteLink = 4,
    DiscordLink = 5,
}
