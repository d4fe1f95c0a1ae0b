/*
 * Holds the text, transform and canvas group of a gain label and puts a plus before the amount,
 * while a subclass supplies the motion.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>A floating gain label ("+..."), animated away by its subclass.</summary>
public abstract class MoneyChangingInfo : Component
{
    public Text? moneyValueText;
    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;

    public void SetMoneyValueText(string value)
    {
        if (moneyValueText != null) moneyValueText.Value = "+" + value;
    }

    public abstract void StartAnimation();
}
