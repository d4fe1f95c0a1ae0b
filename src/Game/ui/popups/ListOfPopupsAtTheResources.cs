namespace MergeOrbit.Game.UI;

/// <summary>The table of template locations, one row per popup class, registered under <see cref="ResourcePath"/>.</summary>
public sealed class ListOfPopupsAtTheResources
{
    public const string ResourcePath = "ListOfPopupsAtTheResources";

    public List<PopupLocation> popups = [];
}
