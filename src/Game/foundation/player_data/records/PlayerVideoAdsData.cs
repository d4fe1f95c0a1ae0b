namespace MergeOrbit.Game.Foundation;

/// <summary>Rewarded-video counters; the lists are indexed by placement and grow on demand.</summary>
public sealed class PlayerVideoAdsData
{
    public List<double> AdLastUse = [.. new double[13]];

    public List<int> AdCounter = [.. new int[13]];

    public float TimerRechargeTime = 240;

    public int MaxAllowedAdShows = 1;

    public int SettingsVersion = -1;

    public int IdQuota = -1;

    public float AllAdsTimerRechargeTime = 1;

    public int AllMaxAllowedAdShows = 1000;

    public double AllAdLastUse;

    public string NewInterstitialModelGroup = "";

    public bool SeenInterstitialNormaly;
}
