using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Asks before a chosen cloud saved game replaces the local one, then waits ("Loading", "Loading."...) while it is
/// pulled. A pull that fails gives the question's place to the reason and a close button.
/// </summary>
public sealed class ConfirmSaveLoadingPopup : BasePopup
{
    private static readonly IReadOnlyList<string> Suffixes = [" ", ".", "..", "..."];
    private readonly WaitForSeconds _step = new(0.2f);

    public SceneObject? dialogWindow;
    public SceneObject? loadingWindow;
    public Text? loadingText;
    public SceneObject? failureWindow;
    public Text? failureText;
    public SaveInformation? saveInformation;

    private Action? _loadPressEvent;
    private Coroutine? _animation;

    public event Action LoadPressEvent { add => _loadPressEvent += value; remove => _loadPressEvent -= value; }

    /// <summary>The load button: switch to the waiting view, then ask for the load.</summary>
    public void PressLoad()
    {
        ShowLoading();
        _loadPressEvent?.Invoke();
    }

    /// <summary>Shows what the save to load holds, so the player sees what replaces the game.</summary>
    public void ShowSave(SaveData save)
    {
        if (saveInformation == null) return;
        saveInformation.SceneObject.SetActive(true);
        saveInformation.Show(save);
    }

    public void ShowLoading()
    {
        dialogWindow?.SetActive(false);
        failureWindow?.SetActive(false);
        loadingWindow?.SetActive(true);
        AvailabilityForBackPressing = false;
        if (_animation == null || _animation.IsDone) _animation = StartCoroutine(Animate());
    }

    /// <summary>The pull did not happen: say why and let the player close the popup.</summary>
    public void ShowFailure(string reason)
    {
        if (_animation != null) StopCoroutine(_animation);
        loadingWindow?.SetActive(false);
        dialogWindow?.SetActive(false);
        failureWindow?.SetActive(true);
        if (failureText != null) failureText.Value = reason;
        AvailabilityForBackPressing = true;
    }

    /// <summary>"loading" translated without its last three characters (a shorter translation is kept whole).</summary>
    public static string LoadingBase()
    {
        var text = Localizator.Translate("loading");
        return text.Length >= 3 ? text[..^3] : text;
    }

    private IEnumerator Animate()
    {
        var baseText = LoadingBase();
        var index = 1;
        while (true)
        {
            if (loadingText != null) loadingText.Value = baseText + Suffixes[index];
            index = (index + 1) % Suffixes.Count;
            yield return _step;
        }
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() => _loadPressEvent = null;
}
