/*
 * Plays one coin pop-up: an icon and an amount, laid out side by side around a point and handed to
 * StartShow. Init runs once, before the first Show, to match the text's drawing order to the
 * icon's and to follow currency changes. Both public Show overloads write the text first and then
 * share the private Show, which picks the icon, sizes it, centres the pair and starts the
 * sequence. That order matters, because the centring measures the finished text and icon. InfoRect
 * reports the resulting area, which the money pool uses to keep pop-ups apart.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>A coin pop-up: the amount earned by a tap rises from the creature and fades, then returns to its pool.</summary>
public sealed partial class CoinObjectScript : Component
{
    public Action<CoinObjectScript>? CoinShowedAction;
    public Transform? coinInfoGroup;
    public WorldText? coinsText;
    public string x10CoinsSprite = "coinspackbig";
    public bool skipSpriteInitialization;
    public bool needResize = true;
    public SpriteRenderer? coinSpriteRenderer;
    public Vector2 defaultScreen = new(360, 640);
    public Vector2 coinIconSize = new(24, 24);
    public Vector2 x2CoinIconSize = new(36, 36);
    public string amberSprite = "obj/amber";
    public string x2amberSprite = "obj/amber_x2";
    public string x4amberSprite = "obj/amber_x4";
    private Sprite? _simpleCoinSprite;
    private Sprite? _x2CoinsSprite;
    /// <summary>
    /// Stays -1 until InitSprites has run; SetIcon then builds its key for planet 0.
    /// </summary>
    private int _idPlanet = -1;
    /// <summary>
    /// The planet the two cached keys were made for; it starts at a value that not even the unset
    /// _idPlanet of -1 equals.
    /// </summary>
    private int _keysPlanet = int.MinValue;
    private string? _coinKey;
    private string? _x2CoinKey;
    private bool _isX25;
    private bool _isEvent;
    private CoinObjectInfoAlpha? _coinInfoAlpha;
    private Sequence? _showing;
    private Action<int>? _initSprites;

    /// <summary>The icon's art key as last set (for tests and tools).</summary>
    public string? IconKey { get; private set; }

    /// <summary>The running show (null when idle).</summary>
    public Sequence? Showing => _showing;

    /// <summary>
    /// Reads skipSpriteInitialization, so that flag must be set before this call: with it set there
    /// is no subscription and _initSprites stays null.
    /// </summary>
    public void Init(bool isEventCoinObject)
    {
        _isEvent = isEventCoinObject;
        _coinInfoAlpha = coinInfoGroup?.SceneObject.GetComponent<CoinObjectInfoAlpha>();
        // The amount is drawn in the icon's layer and order, so whoever builds the object only has
        // to set these on the icon.
        if (coinsText != null && coinSpriteRenderer != null)
        {
            coinsText.SortingLayer = coinSpriteRenderer.SortingLayer;
            coinsText.SortingOrder = coinSpriteRenderer.SortingOrder;
        }
        if (skipSpriteInitialization) return;
        _initSprites = InitSprites;
        PlanetPlayLinks.Items.AddCurrencyChanged(_initSprites);
    }

    /// <summary>
    /// The argument is there only to fit the currency callback, and Show passes 0. The planet id is
    /// read anew on each call, so a planet change remakes both keys; on the same planet only the
    /// two sprite lookups are repeated.
    /// </summary>
    public void InitSprites(int ignored)
    {
        _idPlanet = EffectSprites.CurrentPlanetId;
        // every payout asks: the keys are made once per planet
        if (_keysPlanet != _idPlanet || _coinKey == null || _x2CoinKey == null)
        {
            _coinKey = EffectSprites.CoinKey(_idPlanet, "coin");
            _x2CoinKey = EffectSprites.CoinKey(_idPlanet, "coinx2");
            _keysPlanet = _idPlanet;
        }
        _simpleCoinSprite = ItemSprites.Get(_coinKey);
        _x2CoinsSprite = ItemSprites.Get(_x2CoinKey);
    }

    /// <summary>Shows <paramref name="text"/> rising from <paramref name="position"/>.</summary>
    public void Show(Vector3 position, string text, TypeMoneyBoost boost, bool isForEvent)
    {
        coinsText?.Value = text;
        Show(position, boost, isForEvent);
    }

    /// <summary>Shows the characters of <paramref name="text"/> rising from <paramref name="position"/>: a payout's figure without a string.</summary>
    public void Show(Vector3 position, ReadOnlySpan<char> text, TypeMoneyBoost boost, bool isForEvent)
    {
        coinsText?.SetCharacters(text);
        Show(position, boost, isForEvent);
    }

    /// <summary>
    /// Expects the text to be set already. For planet coins only X2 has its own picture: X4 shows
    /// the plain coin, but at the larger icon size.
    /// </summary>
    private void Show(Vector3 position, TypeMoneyBoost boost, bool isForEvent)
    {
        if (!skipSpriteInitialization)
        {
            InitSprites(0);
            IconKey = boost == TypeMoneyBoost.X2 ? _x2CoinKey : _coinKey;
            if (coinSpriteRenderer != null) coinSpriteRenderer.Sprite = boost == TypeMoneyBoost.X2 ? _x2CoinsSprite : _simpleCoinSprite;
        }
        // Runs after the planet's choice and replaces both key and sprite, so amber wins over the
        // coin. It does not depend on skipSpriteInitialization, so an event show changes the icon
        // even where the planet art is skipped.
        if (isForEvent || _isEvent)
        {
            var key = boost switch { TypeMoneyBoost.X4 => x4amberSprite, TypeMoneyBoost.X2 => x2amberSprite, _ => amberSprite };
            SetIconByKey(key);
        }
        Transform.Position = position;
        coinInfoGroup?.SceneObject.SetActive(false);
        if (coinsText != null) coinsText.Color = Color.White.WithAlpha(0);
        if (needResize && coinSpriteRenderer != null)
        {
            // The sizes are in reference pixels: with 0.015625 units to a pixel, 24 becomes 0.375
            // units and 36 becomes 0.5625.
            var size = boost is TypeMoneyBoost.X2 or TypeMoneyBoost.X4 ? x2CoinIconSize : coinIconSize;
            coinSpriteRenderer.Size = size * WorldUnitsPerReferencePixel();
        }
        CentreGroup();
        StartShow();
    }

    /// <summary>
    /// The kind only forms the reported key; the picture is whatever sprite the caller passes, null
    /// included.
    /// </summary>
    private void SetIcon(string kind, Sprite? sprite)
    {
        IconKey = EffectSprites.CoinKey(_idPlanet < 0 ? 0 : _idPlanet, kind);
        if (coinSpriteRenderer != null) coinSpriteRenderer.Sprite = sprite;
    }

    private void SetIconByKey(string key)
    {
        IconKey = key;
        if (coinSpriteRenderer != null) coinSpriteRenderer.Sprite = ItemSprites.Get(key);
    }

    /// <summary>Reference pixels (on a 360-wide screen) to world units through the main camera.</summary>
    private float WorldUnitsPerReferencePixel()
    {
        var host = MergeOrbit.Engine.Hosting.EngineHost.Current;
        float width = host?.ScreenWidth ?? defaultScreen.X, height = host?.ScreenHeight ?? defaultScreen.Y;
        var ortho = Camera.Main?.OrthographicSize ?? 5f;
        // The first factor is real pixels per reference pixel, the second world units per real
        // pixel. At 720 by 1280 with an orthographic size of 5 that is 2 * (10 / 1280) = 0.015625.
        return width / defaultScreen.X * (2 * ortho / height);
    }

    /// <summary>Where the icon and amount stand now, in world units (empty while nothing shows).</summary>
    public Rect InfoRect
    {
        get
        {
            // The empty rectangle has zero width, which MoneyObjectsPool.MoveToFreeSpot takes as
            // nothing to place or avoid.
            if (coinInfoGroup == null || !coinInfoGroup.SceneObject.ActiveSelf) return default;
            var text = coinsText?.Extent ?? Vector2.Zero;
            var icon = coinSpriteRenderer?.Size ?? Vector2.Zero;
            var scale = Transform.LossyScale;
            var size = new Vector2((text.X + icon.X) * scale.X, MathF.Max(text.Y, icon.Y) * scale.Y);
            var centre = coinInfoGroup.Position;
            // X comes from the root because CentreGroup centres the pair on it, while the group
            // itself is shifted sideways; Y comes from the group, so the area follows it when it
            // moves up.
            return new Rect(Transform.Position.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        }
    }

    // icon on the left of the amount; the pair is centred on the pop-up's position
    private void CentreGroup()
    {
        if (coinInfoGroup == null) return;
        coinInfoGroup.LocalPosition = Vector3.Zero;
        // A reused pop-up may still be faded from its last show, so both the group alpha and the
        // text colour go back to opaque.
        if (_coinInfoAlpha != null) _coinInfoAlpha.Alpha = 1;
        if (coinsText != null) coinsText.Color = Color.White;
        var textExtent = coinsText?.Extent ?? Vector2.Zero;
        var icon = coinSpriteRenderer?.Size ?? Vector2.Zero;
        // The text is centred on the group's origin and the icon touches its left edge. With a
        // text 1.0 wide and an icon 0.4 wide, the icon's centre is at -0.7 and the pair spans -0.9
        // to 0.5; moving the group by 0.2 makes that -0.7 to 0.7.
        if (coinSpriteRenderer != null) coinSpriteRenderer.Transform.LocalPosition = new Vector3(-textExtent.X / 2 - icon.X / 2, 0, 0);
        var left = -textExtent.X / 2 - icon.X;
        var right = textExtent.X / 2;
        coinInfoGroup.LocalPosition = new Vector3(-(left + right) / 2, 0, 0);
    }
}
