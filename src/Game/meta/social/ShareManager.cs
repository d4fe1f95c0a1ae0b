using System.Collections;
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// Turns a creature or a planet into a square card and hands it, with a text, to the share sheet. A share from the
/// new-creature and new-level popups pays a minute of income; the event screens share their own picture for a
/// callback. Every operation is static and acts on the game scene's one manager.
/// </summary>
public sealed partial class ShareManager : Component
{
    public const int CardSize = 512;
    public const byte AlphaKept = 96;
    public const double RewardSeconds = 60;
    public const string ImageType = "image/*";

    /// <summary>A share the sheet can't vouch for still counts once it stayed open longer than this.</summary>
    public const float TrustedSeconds = 3.5f;

    private sealed class State
    {
        public ShareManager? Current;
        public Action<Sprite?>? Prepared;
        public float StartSharingTime;
        public Action? ActualCallBack;
    }

    private static State Shared => HostState.Of<State>();

    public RectTransform? cardLayout;
    public Image? creatureImage;
    public Text? nameCreature;

    private RgbaImage? _actualPixels;
    private ITexture? _actualTexture;
    private Sprite? _actualSprite;
    private bool _cardPaid;

    /// <summary>The game scene's manager, or none before it is built.</summary>
    public static ShareManager? current => HostState.Find<State>()?.Current;

    /// <summary>Raised with a card once it has been drawn.</summary>
    public static event Action<Sprite?>? ShareTexturePreparedEvent
    {
        add => Shared.Prepared += value;
        remove => Shared.Prepared -= value;
    }

    /// <summary>The pixels of the last card, after the alpha clean-up; none before the first.</summary>
    public RgbaImage? ActualTexture => _actualPixels;

    /// <summary>How many cards are being drawn right now.</summary>
    public int CardsInProgress { get; private set; }

    protected override void Awake() => Shared.Current = this;

    protected override void OnDestroy()
    {
        var state = Shared;
        if (state.Current == this) state.Current = null;
    }

    /// <summary>The card of a creature of the current planet, in the planet's way of evolution.</summary>
    public static void CreateCartOfCreature(int idCreature)
    {
        var planets = PlayerData.DataPlanets;
        var race = planets is { HasCurrentPlanet: true } ? planets.GetCurrentPlanet.PlanetProgressData.ActualRace : TypeRace.Simple;
        var sprite = GameSprites.Get(CreaturesDB.GetSpriteOfCreature(idCreature, race, -1));
        var name = Localizator.Translate(CreaturesDB.GetTranslationKeyOfNameCreature(CreaturesDB.GetCreatureInfo(idCreature), race));
        CreateCardOfCreature(sprite, name);
    }

    public static void CreateCardOfCreature(Sprite? sprite, string name)
    {
        if (current is not { } manager)
        {
            Log.Warning("ShareManager: no manager on this scene, no card is drawn");
            return;
        }
        manager.SetLayout(sprite, name);
        StartGenerateCardTexture();
    }

    /// <summary>The card of a planet: its picture and its name; the level is not drawn.</summary>
    public static void CreatePlanetLevelCard(int idPlanet, int level)
    {
        var sprite = GameSprites.Get(PlanetsDB.GetPlanetSprite(idPlanet));
        var name = Localizator.Translate("planet_name_" + (idPlanet + 1).ToString(CultureInfo.InvariantCulture));
        CreateCardOfCreature(sprite, name);
    }

    /// <summary>Draws the layout as it is now; the card arrives through <see cref="ShareTexturePreparedEvent"/>.</summary>
    public static void StartGenerateCardTexture()
    {
        if (current is not { } manager) return;
        manager.StartCoroutine(manager.RenderCard());
    }

    /// <summary>The last card drawn; right after a <c>Create…</c> call still the one before.</summary>
    public static Sprite? GetActualSprite() => current?._actualSprite;

    private void SetLayout(Sprite? sprite, string name)
    {
        if (creatureImage != null)
        {
            // the picture in its own colours: the stand-in tint the layout was built with must not stay on it
            creatureImage.Sprite = sprite;
            creatureImage.Type = Engine.UI.ImageType.Simple;
            creatureImage.PreserveAspect = true;
            creatureImage.Color = Color.White;
            creatureImage.Enabled = sprite != null;
        }
        if (nameCreature != null) nameCreature.Value = name ?? "";
    }

    private IEnumerator RenderCard()
    {
        CardsInProgress++;
        try
        {
            var host = EngineHost.Current!;
            yield return null;
            var card = new RgbaImage(CardSize, CardSize);
            yield return null;
            var target = host.Textures.CreateRenderTarget(CardSize, CardSize);
            yield return null;
            try
            {
                if (cardLayout != null)
                {
                    // the layout is seen only by this draw, never by the screen
                    cardLayout.SceneObject.SetActive(true);
                    RenderSystem.Of(host).RenderSubtree(cardLayout, target, new Color(0, 0, 0, 0));
                    cardLayout.SceneObject.SetActive(false);
                }
                card = host.Textures.ReadPixels(target);
            }
            finally
            {
                target.Dispose();
            }
            yield return null;
            CleanAlpha(card);
            yield return null;
            var texture = host.Textures.CreateTexture(card);
            yield return null;
            // the last card to finish is the one kept; the one before may still show in a closing popup
            _actualPixels = card;
            _actualTexture = texture;
            _actualSprite = new Sprite(texture, pivot: Vector2.Zero, name: "share card") { HitMask = card };
            _cardPaid = false;
            yield return null;
            var prepared = Shared.Prepared;
            try
            {
                prepared?.Invoke(_actualSprite);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        finally
        {
            CardsInProgress--;
        }
    }

    /// <summary>Coloured pixels the blend left half-seen become opaque, so the card's edges don't wash out;
    /// pure black and faint pixels keep their alpha.</summary>
    public static void CleanAlpha(RgbaImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var pixels = image.Pixels;
        for (var i = 0; i + 3 < pixels.Length; i += 4)
        {
            if ((pixels[i] | pixels[i + 1] | pixels[i + 2]) != 0 && pixels[i + 3] > AlphaKept) pixels[i + 3] = 255;
        }
    }

    /// <summary>Shares the last card for a minute of income; <paramref name="callBack"/> runs once the reward popup
    /// has closed.</summary>
    public static void Share(string title, string message, Action? callBack)
    {
        var manager = current;
        var card = manager?._actualPixels;
        Open(title, message, card, callBack, counted: done =>
        {
            if (manager == null || manager._cardPaid || manager.IsDestroyed)
            {
                // one card pays once
                done();
                return;
            }
            manager._cardPaid = true;
            Reward(done);
        });
    }

    /// <summary>Shares a picture of the caller's own; <paramref name="callBack"/> runs once the share counts. Nothing is paid.</summary>
    public static void Share(string title, string message, Sprite? picture, Action? callBack) =>
        Open(title, message, PixelsOf(picture), callBack, counted: static done => done());

    private static void Open(string title, string message, RgbaImage? picture, Action? callBack, Action<Action> counted)
    {
        var state = Shared;
        var started = Time.RealtimeSinceStartup;
        state.StartSharingTime = started;
        state.ActualCallBack = callBack;
        var request = new ShareRequest(ShareRequest.ActionSend, ImageType, message ?? "", null)
        {
            Subject = Localizator.Translate(title ?? ""),
            Picture = picture,
        };
        Seams.Get<IShareSheet>(NoSheet.Instance).Share(request, result =>
        {
            var elapsed = Time.RealtimeSinceStartup - started;
            if (!Counts(result, elapsed))
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "ShareManager: {0} after {1:0.##} s, not counted", result, elapsed));
                return;
            }
            counted(() => RunCallBack(callBack));
        });
    }

    /// <summary>
    /// A success counts; a sheet that can't tell counts once it stayed open long enough. A cancel or a failure is never
    /// a share, however long the sheet was open.
    /// </summary>
    public static bool Counts(ShareResult result, float elapsed) =>
        result == ShareResult.Success || (result == ShareResult.Unknown && elapsed > TrustedSeconds);

    private static void RunCallBack(Action? callBack)
    {
        var state = Shared;
        // a later share owns the slot: only this share's own callback is cleared
        if (state.ActualCallBack == callBack) state.ActualCallBack = null;
        try
        {
            callBack?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static void Reward(Action closed)
    {
        var cps = CoinsPerSecond.Current is { } c ? (double)c : 0;
        var reward = RewardSeconds * cps;
        PlayerData.DataResources?.AddMoney(reward, TypeMoney.Coin, false);
        var idPlanet = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetIdCurrentPlanet : 0;
        var line = new RewardItem(TypeReward.Coin, GameSprites.Get(PlanetsDB.GetCoinSprite(idPlanet, "coinstack")), GameHelper.FormatPrice(reward, true));
        if (PopupSystem.Instance?.OpenPopup<TakeRewardsPopup>() is not { } popup)
        {
            closed();
            return;
        }
        popup.Init([line]);
        popup.ClosedEvent += _ => closed();
    }

    /// <summary>The pixels behind a sprite: a drawn target is read back, a picture with kept pixels is cut out.</summary>
    private static RgbaImage? PixelsOf(Sprite? sprite)
    {
        if (sprite == null) return null;
        if (current is { _actualSprite: { } card } manager && card == sprite) return manager._actualPixels;
        var whole = sprite.Texture is IRenderTarget target && EngineHost.Current is { } host ? host.Textures.ReadPixels(target) : sprite.HitMask;
        // art drawn straight into a texture keeps no pixels of its own: draw it once more where it can be read
        if (whole == null) return DrawnPixels(sprite);
        var rect = sprite.Rect;
        if ((int)rect.X == 0 && (int)rect.Y == 0 && (int)rect.Width == whole.Width && (int)rect.Height == whole.Height) return whole;
        var cut = new RgbaImage(Math.Max(1, (int)rect.Width), Math.Max(1, (int)rect.Height));
        for (var y = 0; y < cut.Height; y++)
        {
            var sy = (int)rect.Y + y;
            if (sy < 0 || sy >= whole.Height) continue;
            for (var x = 0; x < cut.Width; x++)
            {
                var sx = (int)rect.X + x;
                if (sx < 0 || sx >= whole.Width) continue;
                Array.Copy(whole.Pixels, (sy * whole.Width + sx) * 4, cut.Pixels, (y * cut.Width + x) * 4, 4);
            }
        }
        return cut;
    }

    /// <summary>The largest side a shared picture is drawn at.</summary>
    public const int MaxPictureSide = 1024;

    /// <summary>A sprite drawn by itself into a target that is read back; none without a manager to draw under.</summary>
    private static RgbaImage? DrawnPixels(Sprite sprite)
    {
        if (current is not { } manager || EngineHost.Current is not { } host)
        {
            Log.Warning("ShareManager: the picture's pixels can't be read, the text goes alone");
            return null;
        }
        var size = new Vector2(Math.Max(1, sprite.Rect.Width), Math.Max(1, sprite.Rect.Height));
        size *= Math.Min(1f, MaxPictureSide / Math.Max(size.X, size.Y));
        var (width, height) = (Math.Max(1, (int)MathF.Round(size.X)), Math.Max(1, (int)MathF.Round(size.Y)));
        var holder = SceneObject.CreateUI("Share Picture", manager.SceneObject.Transform).RectTransform;
        try
        {
            holder.SizeDelta = new Vector2(width, height);
            var image = holder.SceneObject.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Sprite = sprite;
            image.Color = Color.White;
            return RenderSystem.Of(host).RenderSubtreeToImage(holder, width, height, new Color(0, 0, 0, 0));
        }
        catch (Exception e)
        {
            Log.Warning("ShareManager: the picture could not be drawn (" + e.Message + "), the text goes alone");
            return null;
        }
        finally
        {
            // seen by this draw only, never by the screen
            holder.SceneObject.SetActive(false);
            SceneObject.Destroy(holder.SceneObject);
        }
    }

    private sealed class NoSheet : IShareSheet
    {
        public static readonly NoSheet Instance = new();

        public void Share(ShareRequest request) { }

        public void Share(ShareRequest request, Action<ShareResult> completed) { }
    }
}
