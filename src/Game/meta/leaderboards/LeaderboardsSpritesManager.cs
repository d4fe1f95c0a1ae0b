/*
 * Hands out avatar sprites by profile id through callbacks. A request is answered from the sprite
 * cache, joins the load already running for that id, or starts a coroutine that polls the profile
 * until its picture appears. The coroutine then caches the sprite, drops the running entry and
 * notifies the waiting callbacks through the operation they share. A load that runs out of time
 * drops them without a call, so callers must not count on an answer.
 */
using System.Collections;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Meta;

/// <summary>One running avatar load: who waits for it, and how long it may still take.</summary>
public sealed class LoadingSpriteOperation : IDisposable
{
    private Action<Sprite>? _loaded;

    /// <summary>
    /// Counted down by the poll step, not by a clock: 3 at 0.2 a poll gives about 15 polls.
    /// </summary>
    public float lifeTime = 3;

    public event Action<Sprite> OnLoadedSpriteEvent { add => _loaded += value; remove => _loaded -= value; }

    public void SayAbountSuccessLoading(Sprite sprite) => _loaded?.Invoke(sprite);

    /// <summary>Spends <paramref name="dt"/> of the lifetime; true once none is left.</summary>
    public bool IsLoadingDead(float dt)
    {
        lifeTime -= dt;
        return lifeTime <= 0;
    }

    public void Dispose() => _loaded = null;
}

/// <summary>
/// The avatars of board rows, shared by every board for the game's life: one load per profile, polling every
/// 0.2 s for the picture the services fill in, given up after 3 s (the row keeps its placeholder).
/// </summary>
public sealed class LeaderboardsSpritesManager : Component
{
    public const float PollSeconds = 0.2f;

    private static readonly WaitForSeconds Poll = new(PollSeconds);
    private readonly Dictionary<string, Sprite> _cacheSprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoadingSpriteOperation> _activeLoadings = new(StringComparer.Ordinal);

    private sealed class State
    {
        /// <summary>
        /// Held in host state rather than in a static field, so the manager is looked up through
        /// the host on each access.
        /// </summary>
        public LeaderboardsSpritesManager? Instance;
    }

    public static LeaderboardsSpritesManager Instance
    {
        get
        {
            var state = HostState.Of<State>();
            // A destroyed manager counts as absent; its replacement starts with an empty cache and
            // no running loads.
            if (state.Instance is { IsDestroyed: false } live) return live;
            var obj = new SceneObject("LeaderboardsSpritesManager");
            SceneObject.DontDestroyOnLoad(obj);
            return state.Instance = obj.AddComponent<LeaderboardsSpritesManager>();
        }
    }

    public int RunningLoads => _activeLoadings.Count;

    public bool IsImageLoaded(UserProfile profile) => profile?.Image != null;

    public void LoadImageOfPlayer(UserProfile profile, Action<Sprite> callback)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(callback);
        if (_cacheSprites.TryGetValue(profile.Id, out var cached))
        {
            // On a cache hit the callback runs before this method returns; otherwise it runs
            // later, from the coroutine.
            callback(cached);
            return;
        }
        if (_activeLoadings.TryGetValue(profile.Id, out var running))
        {
            // A late joiner gets only the time the load has left, and the profile object polled
            // stays the first caller's.
            running.OnLoadedSpriteEvent += callback;
            return;
        }
        var operation = new LoadingSpriteOperation();
        operation.OnLoadedSpriteEvent += callback;
        _activeLoadings[profile.Id] = operation;
        StartCoroutine(Load(profile, operation));
    }

    private IEnumerator Load(UserProfile profile, LoadingSpriteOperation operation)
    {
        // Kept for the whole load, so the entry removed at the end is the one this load began
        // with.
        var id = profile.Id;
        Log.Info("Leaderboard: start loading image for player " + id);
        yield return Poll;
        while (true)
        {
            if (profile.Image is { } image)
            {
                Log.Info("Leaderboard: Image of player " + id + "  is loaded. Start creating a sprite.");
                var texture = HostState.Host.Textures.CreateTexture(image);
                var sprite = new Sprite(texture, new Rect(0, 0, image.Width, image.Height), Vector2.Zero);
                // Cached and unlisted before the callbacks run: one that asks for the same id
                // again gets the sprite instead of joining an operation about to be cleared.
                _cacheSprites[id] = sprite;
                _activeLoadings.Remove(id);
                operation.SayAbountSuccessLoading(sprite);
                operation.Dispose();
                Log.Info("Leaderboard: Loading image for player " + id + " is finished!");
                yield break;
            }
            if (operation.IsLoadingDead(PollSeconds))
            {
                Log.Info("Leaderboard: Hard break loading image for player " + id);
                // With the entry gone and nothing cached, the next request for this id starts a
                // fresh load.
                _activeLoadings.Remove(id);
                operation.Dispose();
                yield break;
            }
            yield return Poll;
        }
    }
}
