using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Store;

/// <summary>A row that flashes when bought: its highlight fades out, then the row hears that it finished.</summary>
#pragma warning disable IDE1006 // the field names row templates set
public abstract class ShopElement : Component
{
    public CanvasGroup? highlightImage;

    private Tween? _animation;

    public bool IsAnimating => _animation is { IsActive: true };

    public void AnimateBought(float fadeTime)
    {
        _animation?.Kill();
        if (highlightImage == null) return;
        highlightImage.Alpha = 1;
        _animation = Tweens.To(() => 1f, value =>
        {
            // the highlight may go before its tween
            if (highlightImage is { IsDestroyed: false } highlight) highlight.Alpha = value;
        }, 0f, fadeTime).SetEase(Ease.InQuart).OnComplete(AnimateFinished).SetLink(SceneObject);
    }

    protected virtual void AnimateFinished() { }

    public virtual void Refresh() { }

    public virtual void Select() { }

    protected override void OnDestroy()
    {
        _animation?.Kill();
        _animation = null;
    }
}
#pragma warning restore IDE1006
