using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

/// <summary>A panel holding two menu buttons and an attention flag; it does nothing itself.</summary>
public sealed class LaboratoryPanel : Component
{
    public MainMenuButton? wikiMainMenuButton;
    public MainMenuButton? hatShopMainMenuButton;

    public bool WasAttention { get; set; }

    public void Init() { }

    public void Refresh() { }
}
