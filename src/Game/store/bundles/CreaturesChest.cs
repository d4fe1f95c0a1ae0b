/*
 * Drops a chest sprite onto the planet, opens it after the fall and passes the count given to Show
 * on through ChestOpenedEvent. Build makes the object hidden; Show places it and starts a tween
 * sequence whose callback runs Open. Alongside, Show may listen for one change in the number of
 * active popups, which blocks the main canvas until Open unblocks it. OnDestroy ends both the
 * listening and the sequence.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The chest that drops onto the planet and bursts open into its creatures; input waits on the main screen until it
/// has opened.
/// </summary>
public sealed class CreaturesChest : Component
{
    public const float DropSeconds = 1.2f;

    public event Action<int>? ChestOpenedEvent;

    public SpriteRenderer? renderer;
    public CircleCollider2D? collider;
    public string openStoreBoxSound = "box_open";
    /// <summary>
    /// Index 0 is the closed chest that falls, index 1 the open one that Open swaps in.
    /// </summary>
    public Sprite?[] chestSprites = new Sprite?[2];
    /// <summary>
    /// Held so that the same delegate can be unsubscribed later; null means no popup change is
    /// being awaited.
    /// </summary>
    private Action? _popupClose;
    private Sequence? _show;

    public bool IsOpening => _show is { IsActive: true };

    public static CreaturesChest Build()
    {
        var root = new SceneObject(nameof(CreaturesChest));
        var chest = root.AddComponent<CreaturesChest>();
        chest.renderer = root.AddComponent<SpriteRenderer>();
        chest.renderer.Size = new Vector2(3.6f, 3.6f);
        chest.renderer.SortingOrder = 1;
        chest.collider = root.AddComponent<CircleCollider2D>();
        chest.collider.Radius = 1.5f;
        chest.chestSprites = [ItemSprites.Get("obj/chest_closed"), ItemSprites.Get("obj/chest_open")];
        root.SetActive(false);
        return chest;
    }

    public void Show(int count)
    {
        // Without a GuiController the planet counts as shown. The null check on the field below
        // keeps a second Show from subscribing twice.
        var onPlanet = GuiController.Instance?.IsSpaceMapClosed ?? true;
        if (onPlanet && PopupSystem.Instance is { } popups && _popupClose == null)
        {
            _popupClose = HandlePopupClose;
            popups.OnAmountActivePopupsChangingEvent += _popupClose;
        }
        SceneObject.SetActive(true);
        // X and Z are the resting place's from the start, so the chest falls straight down from Y
        // 10 to rest.Y.
        var rest = CatsLifeZone.GetPosition3D(EntityOrder.Chest, 0, 0);
        Transform.LocalPosition = rest with { Y = 10 };
        Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        if (renderer != null) renderer.Sprite = chestSprites[0];
        if (collider != null) collider.Enabled = true;
        _show?.Kill();
        // The callback is appended after the move, so Open runs only once the 1.2 second fall has
        // finished.
        _show = Tweens.Sequence()
            .Append(Transform.DoLocalMoveY(rest.Y, DropSeconds).SetEase(Ease.OutBounce))
            .AppendCallback(() => Open(count))
            .SetLink(SceneObject);
    }

    private void Open(int count)
    {
        Transform.LocalScale = new Vector3(0.17f, 0.17f, 1);
        if (renderer != null) renderer.Sprite = chestSprites[1];
        Transform.DoPunchScale(new Vector3(0.25f, 0.25f, 0.25f), 0.4f, 5, 0.2f).SetLink(SceneObject);
        PlanetPlayLinks.Items.PlaySound(openStoreBoxSound);
        ChestOpenedEvent?.Invoke(count);
        // Undoes the block set by HandlePopupClose; without it the main canvas would stay blocked.
        // ChestOpenedEvent's listeners have already run by then.
        GuiController.Instance?.SetBlockOfMainCanvas(false, true);
    }

    /// <summary>The popup that sent the chest has closed: the main screen waits for the chest to open.</summary>
    public void HandlePopupClose()
    {
        GuiController.Instance?.SetBlockOfMainCanvas(true, false);
        StopListening();
    }

    private void StopListening()
    {
        if (_popupClose != null && PopupSystem.Instance is { } popups) popups.OnAmountActivePopupsChangingEvent -= _popupClose;
        _popupClose = null;
    }

    public void HideStoreBox()
    {
        SceneObject.SetActive(false);
        if (collider != null) collider.Enabled = false;
    }

    public void BlockStoreBox()
    {
        if (collider != null) collider.Enabled = false;
    }

    public void UnblockStoreBox()
    {
        if (collider != null) collider.Enabled = true;
    }

    /// <summary>
    /// Unsubscribes so that the popup system does not keep calling into a destroyed chest.
    /// </summary>
    protected override void OnDestroy()
    {
        StopListening();
        _show?.Kill();
    }
}
