namespace MergeOrbit.Game.UI;

/// <summary>The templates of the framework's generic popups.</summary>
public static partial class GenericPopupTemplates
{
    public static void RegisterAll()
    {
    }
}
