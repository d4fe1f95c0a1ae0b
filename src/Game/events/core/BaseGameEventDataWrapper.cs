using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>What the event wrappers share: the season queries and the running season's score.</summary>
public abstract class BaseGameEventDataWrapper : IDisposable
{
    protected SDouble? sScore;

    public event Action<double>? OnScoreChangedEvent;

    protected abstract List<SeasonData>? GetSeasonDatas();

    public abstract TypeGameEvent GetTypeGameEvent();

    public IReadOnlyList<SeasonData> SeasonDatas => GetSeasonDatas() ?? [];

    public double GetScoreInfo() => sScore?.Value ?? throw new InvalidOperationException("sScore is null! Please load score data");

    /// <summary>The running season record: the first not rewarded yet.</summary>
    public SeasonData? GetUnrewardedSeason() => GetSeasonDatas()?.Find(static s => s.Rank == SeasonData.Unrewarded);

    public SeasonData? GetSeasonData(int seasonId) => GetSeasonDatas()?.Find(s => s.IdSeason == seasonId);

    /// <summary>
    /// The player joined <paramref name="running"/>: its own record is open. An ended season still waiting for its
    /// pay is not it, so playing, scoring and paying into the event wait for the join.
    /// </summary>
    public bool HasJoined(SeasonInfo? running) => running != null && GetSeasonData(running.Id) is { Rank: SeasonData.Unrewarded };

    public SeasonData? GetLastSeason() => GetSeasonDatas()?.FindLast(static s => s.Score > 0);

    public virtual double GetScoresOfAllSeasons()
    {
        double sum = 0;
        if (GetSeasonDatas() is { } list)
            foreach (var s in list) sum += s.Score;
        return sum;
    }

    public bool HasAnyData() => GetSeasonDatas() is { Count: > 0 };

    public void LoadUnrewardedScore() => sScore = new SDouble(GetUnrewardedSeason()?.Score ?? 0);

    public void SaveUnrewardedScore()
    {
        if (GetUnrewardedSeason() is { } season && sScore != null) season.Score = sScore.Value;
    }

    public void PreSaveProсess()
    {
        SaveUnrewardedScore();
        PreSavingProcess();
    }

    protected abstract void PreSavingProcess();

    protected void SayScoreChanged(double value) => OnScoreChangedEvent?.Invoke(value);

    public void Dispose()
    {
        sScore = null;
        Disposing();
        GC.SuppressFinalize(this);
    }

    protected abstract void Disposing();
}

/// <summary>The score across all events, kept in memory only as one season record.</summary>
public sealed class GeneralGameEventSystemDataWrapper : BaseGameEventDataWrapper
{
    private readonly List<SeasonData> _oneGlobalSeasonData = [new SeasonData(0)];
    private GameEventSystemData? _gameEventSystemData;

    public GeneralGameEventSystemDataWrapper(GameEventSystemData data) => _gameEventSystemData = data;

    protected override List<SeasonData> GetSeasonDatas() => _oneGlobalSeasonData;

    public override TypeGameEvent GetTypeGameEvent() => TypeGameEvent.RedurOdAvivado;

    public void SetGlobalScore(double score) => _oneGlobalSeasonData[0].Score = score;

    public double GlobalScore => _oneGlobalSeasonData[0].Score;

    protected override void PreSavingProcess() { }

    protected override void Disposing() => _gameEventSystemData = null;
}
