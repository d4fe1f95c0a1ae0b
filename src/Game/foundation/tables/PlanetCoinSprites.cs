namespace MergeOrbit.Game.Foundation;

/// <summary>Coin pictures (art keys) of one planet currency.</summary>
public sealed class PlanetCoinSprites
{
    public string? Coin;
    public string? CoinX2;
    public string? CoinX2High;
    public string? CoinsPackSmall;
    public string? CoinsPackMedium;
    public string? CoinsPackBig;
    public string? CoinStack;

    /// <summary>The sprite of a name compared in lower case ("coinstack"...); null for an unknown name.</summary>
    public string? GetAssetByName(string typeAsset) => typeAsset.ToLowerInvariant() switch
    {
        "coin" => Coin,
        "coinx2" => CoinX2,
        "coinx2high" => CoinX2High,
        "coinspacksmall" => CoinsPackSmall,
        "coinspackmedium" => CoinsPackMedium,
        "coinspackbig" => CoinsPackBig,
        "coinstack" => CoinStack,
        _ => null,
    };
}
