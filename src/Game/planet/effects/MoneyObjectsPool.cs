using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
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

    /// <summary>The coin pop-ups showing now.</summary>
    public IReadOnlyList<CoinObjectScript> ActiveCoinObjects => _activeCoinObjects;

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

    // the columns a coin may rise in, in its own widths from its creature: over it first, then beside it
    private static readonly float[] Columns = [0, -1.1f, 1.1f, -MaxColumn, MaxColumn];

    // how far under its spot a coin may start (in its heights) to keep clear of those rising over it
    private const float LowestStart = 1.6f;

    /// <summary>
    /// Moves a coin just shown off the pop-ups still rising, so quick taps' amounts stay readable: in the nearest
    /// column in view, as high as it stays clear of the others; where nothing is clear, where it covers them least.
    /// </summary>
    public void MoveToFreeSpot(CoinObjectScript coin)
    {
        var rect = coin.InfoRect;
        if (rect.Width <= 0) return;
        // only the pop-ups within reach of some spot can be in the way: one pass picks them out, so a coin's
        // placement costs the pop-ups near it, not every pop-up against every other
        var reach = new Rect(rect.X - (MaxColumn + Air) * rect.Width, rect.Y - (LowestStart + 2 * Air) * rect.Height,
            rect.Width * (1 + 2 * (MaxColumn + Air)), rect.Height * (1 + LowestStart + 3 * Air));
        _near.Clear();
        for (var i = 0; i < _activeCoinObjects.Count; i++)
        {
            var other = _activeCoinObjects[i];
            if (ReferenceEquals(other, coin)) continue;
            var r = other.InfoRect;
            if (r.Width > 0 && r.Overlaps(reach)) _near.Add(r);
        }
        var view = Camera.Main?.ViewRect;
        var best = Vector2.Zero;
        var bestScore = float.MaxValue;
        var bestCover = float.MaxValue;
        for (var c = 0; c < Columns.Length; c++)
        {
            var dx = Columns[c] * rect.Width;
            if (view is { } v && (rect.X + dx < v.X || rect.XMax + dx > v.XMax)) continue;
            // the spot itself, then just under each pop-up in the way
            for (var k = -1; k < _near.Count; k++)
            {
                float dy;
                if (k < 0) dy = 0;
                else
                {
                    dy = _near[k].Y - Air * rect.Height - rect.YMax;
                    if (dy > 0 || dy < -LowestStart * rect.Height) continue;
                }
                var cover = CoverOf(new Rect(rect.X + dx, rect.Y + dy, rect.Width, rect.Height));
                var score = MathF.Abs(dx) + MathF.Abs(dy);
                if (cover < bestCover || (cover == bestCover && score < bestScore))
                {
                    bestCover = cover;
                    bestScore = score;
                    best = new Vector2(dx, dy);
                }
            }
        }
        coin.Transform.Position += new Vector3(best.X, best.Y, 0);
    }

    // a little air between pop-ups: the one just shown starts rising a frame after the others moved on
    private const float Air = 0.1f;

    private const float MaxColumn = 2.2f;

    // the pop-ups near the one being placed; kept for the next placement
    private readonly List<Rect> _near = [];

    private float CoverOf(Rect rect)
    {
        var padded = new Rect(rect.X - Air * rect.Width / 2, rect.Y - Air * rect.Height, rect.Width * (1 + Air), rect.Height * (1 + 2 * Air));
        var cover = 0f;
        for (var i = 0; i < _near.Count; i++)
        {
            var r = _near[i];
            if (!r.Overlaps(padded)) continue;
            var overlap = r.Intersect(padded);
            cover += overlap.Width * overlap.Height;
        }
        return cover;
    }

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
