/*
 * Shows an amount beside its currency icon and can animate a set of such labels together. The
 * SetValue overloads write text and colour, SetMoneyType picks the icon through GetNeedSprite, and
 * GetLerpTextTween drives the labels of a list with one shared tween. Missing text or icon parts
 * are skipped.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>A money label: the currency icon and the amount.</summary>
public sealed class MoneyVisual : Component
{
    public Sprite? diamondSprite;
    public Image? icoMoney;
    public Text? valueMoney;

    public void SetValue(string value, Color? colorText = null)
    {
        if (valueMoney == null) return;
        valueMoney.Value = value;
        // Leaving out the colour resets the text to white; SetText is the call that keeps it.
        valueMoney.Color = colorText ?? Color.White;
    }

    public void SetValue(int value, Color? colorText = null) => SetValue(HudFormat.SpacedThousands(value), colorText);

    public void SetText(string value)
    {
        if (valueMoney != null) valueMoney.Value = value;
    }

    public void SetColorText(Color color)
    {
        if (valueMoney != null) valueMoney.Color = color;
    }

    public void SetMoneyType(TypeMoney typeMoney, bool showIco)
    {
        if (icoMoney == null) return;
        icoMoney.Sprite = GetNeedSprite(typeMoney);
        // The icon is hidden by alpha, so its object stays active.
        icoMoney.Alpha = showIco ? 1 : 0;
    }

    public Sprite? GetNeedSprite(TypeMoney typeGoods) => typeGoods switch
    {
        TypeMoney.Coin => PlayerData.DataPlanets is { } planets ? HudSprites.Get(SafeCoinKey(planets.GetIdCurrentPlanet)) : null,
        TypeMoney.Diamond => diamondSprite,
        _ => null,
    };

    private static string? SafeCoinKey(int planetId)
    {
        try
        {
            // A failed lookup becomes a null key here, so a planet without a coin picture does not
            // break the label.
            return PlanetsDB.GetCoinSprite(planetId, "coin");
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Counts every label from its start to its end value over <paramref name="time"/> seconds.</summary>
    public static Tween GetLerpTextTween(float time, List<DataForAnimateValues> data, Action<float>? step = null)
    {
        var value = 0f;
        return Tweens.To(() => value, v =>
        {
            value = v;
            step?.Invoke(v);
            for (var i = 0; i < data.Count; i++)
            {
                var entry = data[i];
                if (entry.moneyVisual?.valueMoney is not { } text) continue;
                // One factor v from 0 to 1 serves all entries: from 100 to 200, v = 0.256 gives
                // 125.6 and shows 125. The current colour is passed on, since SetValue would
                // otherwise turn the text white.
                var shown = (int)MathF.Floor(entry.ValueFrom + (entry.ValueTo - entry.ValueFrom) * v);
                entry.moneyVisual.SetValue(shown, text.Color);
            }
        }, 1f, time).SetEase(Ease.Linear);
    }
}
