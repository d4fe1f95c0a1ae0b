/*
 * Keeps the coin, diamond and income texts in step with the player's data. Init subscribes to
 * planet, money, language and menu events, draws the first values and publishes the panel through
 * Instance; OnDestroy undoes this. Balances change by two routes: events call the refresh methods,
 * and Update compares the data with _shownCoins and _shownDiamonds to catch changes that raised no
 * event. Income passes through RefreshCoinsPerSecond, which picks the source, and ShowIncome,
 * which writes the line.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The HUD's money: coin balance, diamond balance, coins per second and the shop badge.</summary>
public sealed partial class MoneyInformationPanel : Component
{
    private sealed class Slot { public MoneyInformationPanel? Panel; }

    /// <summary>Text colour of the coins-per-second line: black at half alpha.</summary>
    public static readonly Color IncomeColor = new(0, 0, 0, 128 / 255f);

    public Text? nowCoinsInfoText;
    public Text? coinsPerSecondInfoText;
    public Text? diamondsInfoText;
    public UINotification? notification;
    public SceneObject? feedbackContainer;
    public Image? bgGlow;
    public CanvasGroup? raysGlow;

    /// <summary>
    /// These two are kept from Init so that OnDestroy unsubscribes from the very objects it
    /// subscribed to, even if the current ones have been replaced.
    /// </summary>
    private PlayerResourcesDataWrapper? _resources;
    private UsersPathMainMenuButtons? _path;
    private bool _inited;
    /// <summary>
    /// NaN is unequal to every number, so until a refresh has stored a balance, Update sees a
    /// change.
    /// </summary>
    private double _shownCoins = double.NaN;
    private double _shownDiamonds = double.NaN;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the first balance change passes the
    /// one-second check.
    /// </summary>
    private float _lastBadgeCheck = float.NegativeInfinity;

    public static MoneyInformationPanel? Instance => HostState.Of<Slot>().Panel;

    public void Init()
    {
        // A second call would subscribe the same handlers twice, and OnDestroy removes each only
        // once.
        if (_inited) return;
        _inited = true;
        HostState.Of<Slot>().Panel = this;
        HudLinks.Planet.AddCoinsPerSecondChanged(RefreshCoinsPerSecond);
        HudLinks.Planet.AddCurrencyChanged(RefreshCoinsPerSecond);
        HudLinks.Planet.AddCurrencyChanged(RefreshNowCoins);
        _resources = PlayerData.DataResources;
        if (_resources != null)
        {
            _resources.AddMoneyEvent += MoneyChanged;
            _resources.RemoveMoneyEvent += MoneyChanged;
        }
        Localizator.OnLanguageChanged += RefreshCoinsPerSecond;
        _path = GuiController.Instance?.GetUsersPathMainMenuButtons;
        if (_path != null) _path.OnRefresh += RefreshShopNotification;
        RefreshNowCoins();
        RefreshNowDiamonds();
        RefreshCoinsPerSecond(-1);
        RefreshShopNotification();
    }

    protected override void OnDestroy()
    {
        if (!_inited) return;
        HudLinks.Planet.RemoveCoinsPerSecondChanged(RefreshCoinsPerSecond);
        HudLinks.Planet.RemoveCurrencyChanged(RefreshCoinsPerSecond);
        HudLinks.Planet.RemoveCurrencyChanged(RefreshNowCoins);
        if (_resources != null)
        {
            _resources.AddMoneyEvent -= MoneyChanged;
            _resources.RemoveMoneyEvent -= MoneyChanged;
        }
        // language and menu outlive the panel: a destroyed panel must not be called by the language or the menu
        Localizator.OnLanguageChanged -= RefreshCoinsPerSecond;
        if (_path != null) _path.OnRefresh -= RefreshShopNotification;
        var slot = HostState.Of<Slot>();
        // Another panel may have taken the slot since, so the entry is cleared only if it is still
        // this one.
        if (ReferenceEquals(slot.Panel, this)) slot.Panel = null;
    }

    // income arrives every second without a visual money event: the balances follow it here, formatted only
    // when they change
    protected override void Update()
    {
        if (!_inited || PlayerData.DataResources is not { } resources) return;
        var changed = false;
        if (resources.Coins != _shownCoins)
        {
            RefreshNowCoins();
            changed = true;
        }
        if (resources.DiamondsExact != _shownDiamonds)
        {
            RefreshNowDiamonds();
            changed = true;
        }
        // the upgrade badge depends on the balance too; looked at no more than once a second
        if (changed && Time.UnscaledTime - _lastBadgeCheck >= 1f)
        {
            _lastBadgeCheck = Time.UnscaledTime;
            _path?.RefreshMoneyBadges();
        }
    }

    public void RefreshNowCoins(int id) => RefreshNowCoins();

    public void RefreshNowCoins()
    {
        if (PlayerData.DataResources is not { } resources) return;
        _shownCoins = resources.Coins;
        if (nowCoinsInfoText != null) GameHelper.ShowFormatPrice(nowCoinsInfoText, resources.Coins, true);
    }

    public void RefreshNowDiamonds()
    {
        if (PlayerData.DataResources is not { } resources) return;
        // Update compares DiamondsExact, so that value is stored although the text shows Diamonds.
        // Storing Diamonds would cause a refresh on each frame in which the two differ.
        _shownDiamonds = resources.DiamondsExact;
        if (diamondsInfoText != null) GameHelper.ShowFormatPrice(diamondsInfoText, " ", resources.Diamonds, true);
    }

    public void MoneyChanged(double countChanged, TypeMoney typeMoney)
    {
        // The amount of the change is not used: the refresh methods read the full balance again.
        // Other money types have no text here and are ignored.
        switch (typeMoney)
        {
            case TypeMoney.Diamond: RefreshNowDiamonds(); break;
            case TypeMoney.Coin: RefreshNowCoins(); break;
        }
    }

    public void RefreshCoinsPerSecond() => RefreshCoinsPerSecond(-1);

    public void RefreshCoinsPerSecond(int planetId)
    {
        if (PlayerData.DataResources == null || PlayerData.DataPlanets is not { } planets) return;
        // -1 stands for the current planet. An event reward planet shows the income at the current
        // planet's index, other planets show HudLinks.Planet.CoinsPerSecond.
        if (planetId == -1) planetId = planets.GetIdCurrentPlanet;
        var value = IsEventRewardPlanet(planetId)
            ? HudLinks.Planet.CoinsPerSecondAt(planets.GetIndexOfCurrentPlanet)
            : HudLinks.Planet.CoinsPerSecond;
        ShowIncome(value);
    }

    private void ShowIncome(double value)
    {
        if (coinsPerSecondInfoText == null) return;
        var format = Localizator.Translate("sec_income");
        // The figure and the line are formatted into stack buffers to avoid building strings. If
        // either write reports failure, the string path below gives the text instead. The value is
        // floored first, so 12.9 is shown as 12.
        Span<char> figure = stackalloc char[64];
        Span<char> line = stackalloc char[256];
        if (GameHelper.TryWriteFormatPrice(figure, Math.Floor(value), true, out var n) && GameHelper.TryWriteFilled(line, format, figure[..n], out var m))
            coinsPerSecondInfoText.SetCharacters(line[..m]);
        else coinsPerSecondInfoText.Value = HudFormat.Fill(format, GameHelper.FormatPrice(Math.Floor(value), true));
        coinsPerSecondInfoText.Color = IncomeColor;
    }

    internal static bool IsEventRewardPlanet(int planetId)
    {
        try
        {
            return PlayerDataTables.Current.IsEventRewardPlanet(planetId);
        }
        catch (KeyNotFoundException)
        {
            // A planet id that the table does not know counts as an ordinary planet.
            return false;
        }
    }
}
