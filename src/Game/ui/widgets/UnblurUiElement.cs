/*
 * Init takes one snapshot of the parent and the local layout, and both moves replay it, so Init
 * has to run first. SetDefaultParent is SetNewParent aimed at the recorded parent.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Lifts an element out of its place (so it stays sharp over a blur) and puts it back with its layout.</summary>
public sealed class UnblurUiElement : Component
{
    private RectTransform? _myRectTransform;
    private Transform? _parentDefault;
    private Vector3 _scale;
    private Vector2 _position;
    private Vector2 _size;
    private Vector2 _pivot;

    public void Init()
    {
        _myRectTransform = SceneObject.RectTransform;
        _parentDefault = Transform.Parent;
        _scale = Transform.LocalScale;
        _position = _myRectTransform.AnchoredPosition;
        _size = _myRectTransform.SizeDelta;
        _pivot = _myRectTransform.Pivot;
    }

    public void SetNewParent(Transform? newParent)
    {
        // Before Init the rect is null and the call does nothing; a null target or the present
        // parent also leaves the element where it is.
        if (_myRectTransform == null || newParent == null || ReferenceEquals(Transform.Parent, newParent)) return;
        Transform.SetParent(newParent, false);
        // The recorded values are written after the move, so the element has the same local layout
        // under either parent.
        Transform.LocalScale = _scale;
        _myRectTransform.AnchoredPosition = _position;
        _myRectTransform.SizeDelta = _size;
        _myRectTransform.Pivot = _pivot;
        HudLinks.Progression.RefreshMergeScale();
    }

    public void SetDefaultParent()
    {
        SetNewParent(_parentDefault);
        HudLinks.Progression.RefreshMergeScale();
    }
}
