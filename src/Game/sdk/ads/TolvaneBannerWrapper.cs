namespace MergeOrbit.Game.Sdk;

/// <summary>The game shows no banners: every call does nothing.</summary>
public sealed class TolvaneBannerWrapper
{
    public bool IsEnabled => false;

    public void Load(bool showBannerAtLoad) { }

    public void Show() { }

    public void Hide(bool disable) { }
}

/// <summary>Native ads rotate no faster than the minimal rate; the game has none, so nothing makes one.</summary>
public sealed class TolvaneNativeWrapper(int minimalShowRate)
{
    public int MinimalShowRate { get; } = minimalShowRate;
}
