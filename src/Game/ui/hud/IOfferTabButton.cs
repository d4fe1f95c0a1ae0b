namespace MergeOrbit.Game.UI;

/// <summary>The offer side tab's own showing and hiding (the store's tab), in place of switching its object.</summary>
public interface IOfferTabButton
{
    void ShowButton();

    void HideButton();
}
