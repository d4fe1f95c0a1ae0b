using System.Numerics;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The pooled effect objects (coin pop-ups, merge clouds, diamonds, sparks) as the creatures call them.</summary>
public interface IPlanetEffects
{
    /// <summary>A coin pop-up with its text over a creature; <paramref name="xClick"/> makes it a boosted tap's larger, longer, coloured one.</summary>
    void ShowCoin(Vector3 position, double amount, TypeMoneyBoost look, bool xClick) { }

    /// <summary>A mega-tap coin pop-up (the x10 look); without its own look it shows as a doubled coin.</summary>
    void ShowMegaTapCoin(Vector3 position, double amount) => ShowCoin(position, amount, TypeMoneyBoost.X2, false);

    /// <summary>The "x" label of a boosted tap.</summary>
    void ShowCombo(Vector3 position, float power) { }

    void ShowDiamond(Vector3 position, int count, bool addToMoney) { }

    /// <summary>The cloud of a merge at a local position of the play area, sized for the creature id.</summary>
    void ShowMergeCloud(Vector3 position, int idCreature) { }

    /// <summary>A spark flies to the planet-level bar; false while the bar can't be shown (no merge counted).</summary>
    bool SendSpark(Vector3 from, Vector3 to) => false;
}
