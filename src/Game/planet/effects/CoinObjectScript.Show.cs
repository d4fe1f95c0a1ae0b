using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class CoinObjectScript
{
    public static readonly Color X2Colour = Color.FromBytes(253, 61, 231, 255);
    public static readonly Color X10Colour = Color.FromBytes(253, 231, 61, 255);

    /// <summary>Length of the show: 1 s, 2 s for a "x25" coin.</summary>
    public float ShowLength => _isX25 ? 2f : 1f;

    // every payout shows a pop-up: pooled tweens and callbacks made once, so a payout makes no garbage; the handle
    // is dropped whenever the show ends, before the pool can hand the tweens on
    private Action? _reset;
    private Action? _showKilled;
    private Func<float>? _getAlpha;
    private Action<float>? _setAlpha;

    private void StartShow()
    {
        _showing?.Kill();
        var d = 0.5f;
        if (_isX25)
        {
            Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
            d = 1f;
        }
        if (coinInfoGroup == null) return;
        coinInfoGroup.SceneObject.SetActive(true);
        var startY = coinInfoGroup.LocalPosition.Y;
        _reset ??= Reset;
        _showKilled ??= ShowKilled;
        var s = Tweens.Sequence().SetRecyclable();
        s.Append(coinInfoGroup.DoLocalMoveY(startY + 1, 2 * d).SetEase(Ease.Linear).SetRecyclable());
        if (_coinInfoAlpha != null)
        {
            _getAlpha ??= () => _coinInfoAlpha!.Alpha;
            _setAlpha ??= v => _coinInfoAlpha!.Alpha = v;
            s.Insert(0.5f, Tweens.To(_getAlpha, _setAlpha, 0f, d).From(1f).SetEase(Ease.Linear).SetRecyclable());
        }
        s.AppendCallback(_reset);
        s.SetLink(SceneObject).OnKill(_showKilled);
        _showing = s;
    }

    // killed from outside (its object destroyed, the scene unloaded) or by a new show
    private void ShowKilled()
    {
        if (_showing is { IsActive: false }) _showing = null;
    }

    private void Reset()
    {
        _showing = null;
        if (_coinInfoAlpha != null) _coinInfoAlpha.Alpha = 1;
        if (coinInfoGroup != null)
        {
            coinInfoGroup.LocalPosition = Vector3.Zero;
            coinInfoGroup.SceneObject.SetActive(false);
        }
        _isX25 = false;
        Transform.LocalScale = Vector3.One;
        CoinShowedAction?.Invoke(this);
    }

    public void SetX2ClickEffect() => SetTextColour(X2Colour);

    public void SetX25ClickEffect() => SetTextColour(X2Colour);

    public void SetX10ClickEffect()
    {
        SetTextColour(X10Colour);
        SetIcon(x10CoinsSprite, EffectSprites.Coin(_idPlanet < 0 ? 0 : _idPlanet, x10CoinsSprite));
    }

    /// <summary>Called before <see cref="Show"/>: a larger coin that lasts twice as long.</summary>
    public void SetX25ClickAnimation() => _isX25 = true;

    private void SetTextColour(Color colour)
    {
        if (coinsText != null) coinsText.Color = colour.WithAlpha(coinsText.Color.A);
    }

    protected override void OnDestroy()
    {
        _showing?.Kill();
        _showing = null;
        CoinShowedAction = null;
        if (_initSprites != null && MergeOrbit.Engine.Hosting.EngineHost.Current != null) PlanetPlayLinks.Items.RemoveCurrencyChanged(_initSprites);
    }
}
