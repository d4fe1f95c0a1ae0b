namespace MergeOrbit.Game.Sdk;

/// <summary>A store product as the purchase library reports it to analytics.</summary>
public sealed record StoreProduct(string Id, string IsoCurrencyCode, decimal LocalizedPrice, string? Receipt = null);
