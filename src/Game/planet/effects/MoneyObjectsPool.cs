using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Coin pop-ups, diamonds and combo labels made in advance (10, 3 and 3) and reused; each pool grows one object at
/// a time when it runs dry and never shrinks.
/// </summary>
public sealed class MoneyObjectsPool : Component
{
    public const int Coins = 10, Diamonds = 3, Combos = 3;

    public Transform? moneyParent;
    public Template<CoinObjectScript> coinTemplate = EffectTemplates.Coin;
    public Template<DiamondObjectScript> diamondTemplate = EffectTemplates.Diamond;
    public Template<CoinObjectScript> x2ComboTemplate = EffectTemplates.Combo;
    private readonly List<CoinObjectScript> _poolCoinObjects = [];
    private readonly List<CoinObjectScript> _activeCoinObjects = [];
    private readonly List<DiamondObjectScript> _poolDiamondObjects = [];
    private readonly List<DiamondObjectScript> _activeDiamondObjects = [];
    private readonly List<CoinObjectScript> _poolComboObjects = [];
    private readonly List<CoinObjectScript> _activeComboObjects = [];
    private Action<CoinObjectScript>? _returnCoin;
    private Action<CoinObjectScript>? _returnCombo;
    private Action<DiamondObjectScript>? _returnDiamond;

    private sealed class State { public MoneyObjectsPool? Current; }

    public static MoneyObjectsPool? Current => HostState.Of<State>().Current;

    public int FreeCoins => _poolCoinObjects.Count;

    public int ActiveCoins => _activeCoinObjects.Count;

    public int FreeDiamonds => _poolDiamondObjects.Count;

    public int FreeCombos => _poolComboObjects.Count;

    public void Init()
    {
        HostState.Of<State>().Current = this;
        _returnCoin = c => Return(c, _activeCoinObjects, _poolCoinObjects);
        _returnCombo = c => Return(c, _activeComboObjects, _poolComboObjects);
        _returnDiamond = d => Return(d, _activeDiamondObjects, _poolDiamondObjects);
        for (var i = 0; i < Coins; i++) MakeCoin(coinTemplate, _poolCoinObjects, _returnCoin);
        for (var i = 0; i < Diamonds; i++) MakeDiamond();
        for (var i = 0; i < Combos; i++) MakeCoin(x2ComboTemplate, _poolComboObjects, _returnCombo);
    }

    private void MakeCoin(Template<CoinObjectScript> template, List<CoinObjectScript> free, Action<CoinObjectScript> back)
    {
        var coin = SceneObject.Instantiate(template, moneyParent ?? Transform);
        coin.Init(false);
        coin.CoinShowedAction = back;
        coin.SceneObject.SetActive(false);
        free.Add(coin);
    }

    private void MakeDiamond()
    {
        var diamond = SceneObject.Instantiate(diamondTemplate, moneyParent ?? Transform);
        diamond.Init();
        diamond.DiamondShowedAction = _returnDiamond;
        diamond.SceneObject.SetActive(false);
        _poolDiamondObjects.Add(diamond);
    }

    public static CoinObjectScript GetCoinObject() => Pool.Take(Pool._poolCoinObjects, Pool._activeCoinObjects, () => Pool.MakeCoin(Pool.coinTemplate, Pool._poolCoinObjects, Pool._returnCoin!));

    public static CoinObjectScript GetComboObject() => Pool.Take(Pool._poolComboObjects, Pool._activeComboObjects, () => Pool.MakeCoin(Pool.x2ComboTemplate, Pool._poolComboObjects, Pool._returnCombo!));

    public static DiamondObjectScript GetDiamondObject() => Pool.Take(Pool._poolDiamondObjects, Pool._activeDiamondObjects, Pool.MakeDiamond);

    private static MoneyObjectsPool Pool => Current ?? throw new InvalidOperationException("The money pool is not initialised.");

    private T Take<T>(List<T> free, List<T> active, Action make) where T : Component
    {
        if (free.Count == 0) make();
        var obj = free[^1];
        free.RemoveAt(free.Count - 1);
        obj.SceneObject.SetActive(true);
        active.Add(obj);
        return obj;
    }

    private static void Return<T>(T obj, List<T> active, List<T> free) where T : Component
    {
        obj.SceneObject.SetActive(false);
        active.Remove(obj);
        if (!free.Contains(obj)) free.Add(obj);
    }

    protected override void OnDestroy()
    {
        if (HostState.Find<State>() is { } state && ReferenceEquals(state.Current, this)) state.Current = null;
    }
}
