using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// A UI image that shows a creature in a race. When the race's picture is not there yet it asks for the race's
/// creature bundle (once for all the widgets waiting on it), shows the picture with a short fade when the bundle
/// arrives, and gives the bundle back when the last widget that asked for it goes.
/// </summary>
public sealed class CreatureFromAssetBundle : Component
{
    private sealed class NoSprites : ICreatureSprites
    {
        public static readonly NoSprites Instance = new();
    }

    // the widgets that asked for each race's bundle, shared by every widget of the game
    private sealed class Requests
    {
        public readonly Dictionary<TypeRace, int> Count = [];
    }

    public const float FadeSeconds = 0.3f;

    public bool setOnAwake;
    public int idCreature;
    public TypeRace typeRace = TypeRace.Simple;
    public Image? creatureImage;
    public float defaultAlpha = 1f;
    public bool actualForEditor;
    private Tween? _floatAnimation;
    private Action<string>? _waiting;
    private bool _requested;
    private TypeRace _requestedRace;

    public static ICreatureSprites Sprites => Seams.Get<ICreatureSprites>(NoSprites.Instance);

    /// <summary>How many widgets asked for the race's bundle (0 when none does).</summary>
    public static int RequestedLoading(TypeRace race) => HostState.Of<Requests>().Count.GetValueOrDefault(race);

    public int GetId => idCreature;

    public TypeRace GetTypeRace => typeRace;

    public bool IsWaiting => _waiting != null;

    protected override void Awake()
    {
        creatureImage ??= SceneObject.GetComponent<Image>();
        SetAlpha(0);
        if (setOnAwake) SetActualSprite();
    }

    public void SetActualSprite(int id, TypeRace race)
    {
        idCreature = id;
        typeRace = race;
        SetActualSprite();
    }

    public void SetTypeRace(TypeRace race) => typeRace = race;

    public void SetDefaultAlpha(float value) => defaultAlpha = value;

    public void SetActive(bool value) => SceneObject.SetActive(value);

    public void SetActualSprite()
    {
        StopWaiting();
        var sprite = Find(out var hasOwnLook);
        if (sprite == null)
        {
            // a creature without a look of its own in this race has nothing to wait for
            if (!hasOwnLook) return;
            Request();
            _waiting = _ =>
            {
                StopWaiting();
                SetActualSprite();
            };
            ResourcesManager.NewCreaturesLoadedEvent += _waiting;
            return;
        }
        if (creatureImage == null) return;
        creatureImage.Sprite = sprite;
        _floatAnimation?.Kill();
        if (RequestedLoading(typeRace) == 0)
        {
            SetAlpha(defaultAlpha);
            return;
        }
        SetAlpha(0);
        _floatAnimation = creatureImage.DoFade(defaultAlpha, FadeSeconds).SetLink(SceneObject);
    }

    // the race's own picture; the look the creature shows in that race when it has none of its own
    private Engine.Rendering.Sprite? Find(out bool hasOwnLook)
    {
        hasOwnLook = false;
        try
        {
            var key = CreaturesDB.GetRaceSpriteOfCreature(idCreature, typeRace);
            hasOwnLook = key != null;
            key ??= CreaturesDB.GetSpriteOfCreature(idCreature, typeRace, -1);
            return string.IsNullOrEmpty(key) ? null : Sprites.GetCreatureSprite(key);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidOperationException)
        {
            Log.Warning($"Creature picture: no creature {idCreature} in the table: {e.Message}");
            return null;
        }
    }

    private void Request()
    {
        if (_requested) return;
        var counts = HostState.Of<Requests>().Count;
        var had = counts.TryGetValue(typeRace, out var n);
        counts[typeRace] = n + 1;
        _requested = true;
        _requestedRace = typeRace;
        if (!had) ResourcesManager.LoadCreatures(typeRace);
    }

    private void StopWaiting()
    {
        if (_waiting == null) return;
        ResourcesManager.NewCreaturesLoadedEvent -= _waiting;
        _waiting = null;
    }

    private void SetAlpha(float alpha)
    {
        if (creatureImage != null) creatureImage.Color = creatureImage.Color.WithAlpha(alpha);
    }

    // only a widget that asked gives back: one that never asked would release another's bundle
    protected override void OnDestroy()
    {
        StopWaiting();
        _floatAnimation?.Kill();
        if (!_requested || HostState.Find<Requests>() is not { } requests) return;
        _requested = false;
        if (!requests.Count.TryGetValue(_requestedRace, out var n)) return;
        if (n - 1 > 0)
        {
            requests.Count[_requestedRace] = n - 1;
            return;
        }
        requests.Count.Remove(_requestedRace);
        ResourcesManager.UnloadCreatures(_requestedRace);
    }
}
