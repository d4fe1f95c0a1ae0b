using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The two one-time comics on a full-screen canvas of their own: the intro at the first game start and the space
/// comics at the first opening of the space map; each ends in a story hint.
/// </summary>
public sealed class ComicsController : Component
{
    public const float HintDelay = 1.8f;
    public const int SpaceSortOrder = 202;

    private sealed class State { public ComicsController? Instance; }

    public readonly List<ComicsPage> pages = [];
    public Canvas? canvas;
    public CanvasScaler? canvasScaler;

    private PlayerStatisticData? _statistics;
    private IPopupController? _waitingPopups;
    private Action? _onPopups;

    public static ComicsController? Instance => HostState.Of<State>().Instance;

    public bool IsCanvasEnabled => canvas is { Enabled: true };

    public void Init()
    {
        HostState.Of<State>().Instance = this;
        _statistics = PlayerData.DataStatistic?.PlayerStatisticData;
        if (_statistics == null) return;
        // players from before the comics existed never see them
        if (_statistics.Session > 0) _statistics.ShownIntroComics = true;
        if (_statistics.SpaceMapOpenedTimes > 0) _statistics.ShownSecondComics = true;
    }

    public void ShowComicsPage(int page)
    {
        if (!CanShowPage(page) || page >= pages.Count) return;
        SetEnableComicsCanvas(true);
        var comics = pages[page];
        comics.ComicsFinished += _ =>
        {
            SetEnableComicsCanvas(false);
            comics.ReleaseArt();
            PlayMainMusic(false);
            if (page == 0) NarrativeTutorialController.Instance?.ShowStep(NarrativeStep.GameStart, null, null, HintDelay);
            else ShowSpaceOpenedWhenFree();
        };
        comics.Show();
        // marked at the start: a comics cut short by quitting is not shown again
        SetPageAsShown(page);
    }

    public bool CanShowPage(int page) => _statistics != null && page switch
    {
        0 => !_statistics.ShownIntroComics,
        1 => !_statistics.ShownSecondComics,
        _ => false,
    };

    public void SetPageAsShown(int page)
    {
        if (_statistics == null) return;
        if (page == 0) _statistics.ShownIntroComics = true;
        else if (page == 1) _statistics.ShownSecondComics = true;
    }

    public void SetEnableComicsCanvas(bool value)
    {
        if (canvas != null)
        {
            canvas.Enabled = value;
            canvas.RaycastEnabled = value;
        }
        if (canvasScaler != null) canvasScaler.Enabled = value;
    }

    /// <summary>
    /// Stops the effects the comics played and gives the music its set volume back; with false, also frees the
    /// pictures nothing shows any more (the comic's panels), which are made again if ever asked for.
    /// </summary>
    public static void PlayMainMusic(bool value)
    {
        SoundController.Stop();
        MainMusicController.Volume = MusicAndSoundSettings.MusicVolume;
        if (value) return;
        var freed = Engine.Assets.Resources.UnloadUnusedAssets();
        if (freed > 0) Log.Info("COMICS: " + freed + " pictures no longer shown were freed");
    }

    /// <summary>Above the space screen, which opens over the main canvas.</summary>
    public void UpdateComicsCanvas()
    {
        if (canvas != null) canvas.SortOrder = SpaceSortOrder;
    }

    private void ShowSpaceOpenedWhenFree()
    {
        if (PopupSystem.Instance is not { } popups)
        {
            NarrativeTutorialController.Instance?.ShowStep(NarrativeStep.SpaceOpened, null, null, HintDelay);
            return;
        }
        _waitingPopups = popups;
        _onPopups ??= TryShowSpaceOpened;
        popups.OnAmountActivePopupsChangingEvent += _onPopups;
        TryShowSpaceOpened();
    }

    private void TryShowSpaceOpened()
    {
        if (_waitingPopups is not { } popups || popups.GetAmountActivePopups() > 0) return;
        popups.OnAmountActivePopupsChangingEvent -= _onPopups;
        _waitingPopups = null;
        NarrativeTutorialController.Instance?.ShowStep(NarrativeStep.SpaceOpened, null, null, HintDelay);
    }

    protected override void OnDestroy()
    {
        if (_waitingPopups != null && _onPopups != null) _waitingPopups.OnAmountActivePopupsChangingEvent -= _onPopups;
        var state = HostState.Of<State>();
        if (state.Instance == this) state.Instance = null;
    }
}
