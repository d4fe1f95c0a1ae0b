namespace MergeOrbit.Game.UI;

/// <summary>Finds the template of a popup class.</summary>
public interface IPrefabsManager
{
    void AddPrefab(PopupTemplate popup);

    void AddRangePrefabs(IEnumerable<PopupTemplate> popups);

    /// <summary>The template of exactly class <typeparamref name="T"/>, or null.</summary>
    PopupTemplate? GetPrefab<T>() where T : BasePopup;
}
