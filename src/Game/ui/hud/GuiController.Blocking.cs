namespace MergeOrbit.Game.UI;

public sealed partial class GuiController
{
    private bool _callBlock;
    private bool _callCanClickGameObjects = true;
    private bool _regionChanging;

    /// <summary>
    /// Blocks input on the main screen (the top bar and its main button always; the main canvas and the play area
    /// unless <paramref name="canClickGameObjects"/>). The last call wins; a running region change holds its own
    /// block, which no call and no closing popup releases before the change has finished.
    /// </summary>
    public void SetBlockOfMainCanvas(bool value, bool canClickGameObjects)
    {
        _callBlock = value;
        _callCanClickGameObjects = canClickGameObjects;
        ApplyBlock();
    }

    /// <summary>Whether the main screen is blocked now (the region swipe asks before a swipe starts).</summary>
    public bool GetIsBlock => _callBlock || _regionChanging;

    /// <summary>True from the start of a region change until it has finished.</summary>
    public bool IsChangingRegion => _regionChanging;

    /// <summary>Whether the main canvas's blocker is up (the play area takes no taps).</summary>
    public bool IsMainCanvasBlocked => (_callBlock && !_callCanClickGameObjects) || _regionChanging;

    private void ApplyBlock()
    {
        var main = IsMainCanvasBlocked;
        var top = GetIsBlock;
        blockPanelOfMainCanvas?.SetActive(main);
        blockPanelOfTopbarCanvas?.SetActive(top);
        blockOfTopMainButton?.SetActive(top);
    }
}
