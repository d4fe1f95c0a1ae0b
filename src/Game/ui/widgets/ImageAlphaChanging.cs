/*
 * Swings an image's alpha without end while the component is enabled. With the defaults it goes
 * from 0 to 1 in one second and back in the next.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>An image whose alpha swings between two values while it is enabled.</summary>
public sealed class ImageAlphaChanging : Component
{
    public float fromAlpha;
    public float toAlpha = 1;
    public float time = 1;
    public Ease easy = Ease.InOutSine;
    public LoopType loopType = LoopType.Yoyo;
    private Image? _image;

    protected override void OnEnable()
    {
        _image = SceneObject.GetComponent<Image>();
        if (_image == null) return;
        var image = _image;
        var value = fromAlpha;
        // SetTarget files the tween under the scene object, which is how OnDisable finds it to
        // kill it.
        Tweens.To(() => value, v => { value = v; image.Alpha = v; }, toAlpha, time)
            .From(fromAlpha).SetEase(easy).SetLoops(-1, loopType).SetTarget(SceneObject).SetLink(SceneObject);
    }

    protected override void OnDisable() => Tweens.Kill(SceneObject);
}
