using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>The row of age icons of the new-age popup: ages reached are lit, the one just reached pulses.</summary>
public sealed class AgeScrollManager : Component
{
    public AgeScrollItem[] items = [];

    /// <summary>The selected age, counted from 1.</summary>
    public int value;

    public void RefreshCreatureScroll(int value)
    {
        this.value = value;
        for (var i = 1; i <= items.Length; i++) items[i - 1].SetNewItem(value >= i, value == i);
    }

    public void TurnOffAnimation()
    {
        if (value >= 1 && value <= items.Length) items[value - 1].TurnOffAnimation();
    }
}

/// <summary>One age icon: lit once the age is reached; the selected one pulses.</summary>
public sealed class AgeScrollItem : Component
{
    public const float PulseScale = 1.07f;
    public const float PulseTime = 1.5f;

    public Image? ageImage;
    public Sprite? ageOpenSprite;

    private Tween? _pulse;

    public bool IsOpened { get; private set; }

    public bool IsPulsing => _pulse is { IsActive: true };

    public void SetNewItem(bool isOpened, bool isSelected)
    {
        IsOpened = isOpened;
        if (isOpened && ageImage != null)
        {
            if (ageOpenSprite != null) ageImage.Sprite = ageOpenSprite;
            // without the lit art the icon is lit by its colour
            ageImage.Color = ageOpenSprite != null ? Color.White : UiPalette.Glow;
        }
        _pulse?.Kill();
        _pulse = null;
        if (isSelected)
            _pulse = Transform.DoScale(PulseScale, PulseTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(SceneObject);
    }

    public void TurnOffAnimation()
    {
        _pulse?.Kill();
        _pulse = null;
    }
}
