/*
 * Shows one egg by its index and opens it on a touch. Show activates it, FlyTo carries it to its
 * place and unblocks it on landing, and a press blocks it again and raises EggOpenedEvent. Hide
 * frees the egg and drops the subscribers, so they must be attached anew for each use.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>A pooled egg showing one saved <see cref="EggItem"/>; touched while not blocked it opens, once.</summary>
public sealed class Egg : Component, IPointerDownHandler
{
    public CreatureRenderingLogic? eggRenderingLogic;
    public bool isNewYearEgg;

    private int _indexEgg = -1;
    private bool _isBlocked;
    private Vector3 _flyFrom;
    private Vector3 _flyTo;
    private float _flyTime = -1;
    private float _flyElapsed;

    public event Action<Egg>? EggOpenedEvent;

    public int GetIndex => _indexEgg;

    public bool IsNewYearEgg => isNewYearEgg;

    public bool IsBlocked => _isBlocked;

    public void Init()
    {
    }

    /// <summary>
    /// The blocked state is left as it was: an egg opened in an earlier use ignores touches until
    /// UnblockEgg or the end of a flight.
    /// </summary>
    public void Show(int index)
    {
        _indexEgg = index;
        SceneObject.SetActive(true);
        eggRenderingLogic?.ResetDepth();
        eggRenderingLogic?.SetSkin(EventAssetsDB.Current?.GetAssetByName("Bubble") ?? GameSprites.Get("obj/bubble"));
    }

    public void Hide()
    {
        _indexEgg = -1;
        EggOpenedEvent = null;
        _flyTime = -1;
        SceneObject.SetActive(false);
    }

    public void SetPosition(Vector3 position) => Transform.LocalPosition = position;

    public void BlockEgg() => _isBlocked = true;

    public void UnblockEgg() => _isBlocked = false;

    public void SetRewardEffect() => eggRenderingLogic?.SetRewardEffect();

    /// <summary>Flies from where it is to <paramref name="target"/> in <paramref name="seconds"/>, then unblocks.</summary>
    public void FlyTo(Vector3 target, float seconds)
    {
        _flyFrom = Transform.LocalPosition;
        _flyTo = target;
        _flyElapsed = 0;
        _flyTime = seconds;
    }

    protected override void Update()
    {
        if (_flyTime < 0) return;
        _flyElapsed += Time.DeltaTime;
        // A flight of zero seconds lands on the next Update without a division by zero; a negative
        // time never starts.
        var t = _flyTime <= 0 ? 1 : Math.Min(1, _flyElapsed / _flyTime);
        Transform.LocalPosition = Vector3.Lerp(_flyFrom, _flyTo, t);
        if (t < 1) return;
        _flyTime = -1;
        UnblockEgg();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_isBlocked) return;
        _isBlocked = true;
        SoundController.Play2D("bubble");
        eventData.CancelDrag();
        // The subscribers are taken out before the call, so each is told once, and a handler may
        // hide the egg or subscribe again.
        var opened = EggOpenedEvent;
        EggOpenedEvent = null;
        opened?.Invoke(this);
    }
}
