/*
 * Shows the amber balance and the income per second, and opens or closes the store button with the
 * income. Init ties the panel to one EventDataWrapper, hooks two kept delegates to its events and
 * draws everything once; from then on the events drive RefreshAmbers and RefreshAmbersPerSecond.
 * Both read the current figures from the wrapper and ignore the amount an event carries, so a
 * repeated call does no harm.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>The amber balance and the amber per second of the event planet's top panel.</summary>
public sealed class AmbersInfo : Component
{
    public const string PerSecondKey = "RaptorsEvent.TopInformationPanel.AmbersPerSecond";
    public const string LongPerSecondKey = "produce2";

    public Text? ambersPerSecondInfoText;
    public Text? ambersText;
    public Text? nowAmberInfoText;
    public Button? storeButton;
    public SceneObject? storePlus;
    public Image? glowBackGround;

    private EventDataWrapper? _eventData;
    private Action<double>? _amountChanged;
    private Action? _perSecondChanged;

    public Image? GetGlowBackGround => glowBackGround;

    public void Init(EventDataWrapper eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Has to run while _eventData still holds the former wrapper; otherwise a second Init
        // would leave the panel listening to the old one, or listening twice to the same one.
        Unsubscribe();
        _eventData = eventData;
        // Created once and kept, because -= only removes a delegate equal to the one added, and
        // the handlers must be the same at both ends.
        _amountChanged ??= _ => RefreshAmbers();
        _perSecondChanged ??= RefreshAmbersPerSecond;
        eventData.OnAddAmbersEvent += _amountChanged;
        eventData.OnRemoveAmbersEvent += _amountChanged;
        eventData.AmberPerSecond.OnAmberPerSecondChangedEvent += _perSecondChanged;
        // a completed line closes the store whatever the income
        eventData.OnAmountGameItemsChangedEvent += _perSecondChanged;
        RefreshAmbers();
        RefreshAmbersPerSecond();
        if (ambersText != null) ambersText.Value = Localizator.Translate(eventData.IsLongEvent ? LongPerSecondKey : PerSecondKey);
    }

    public void RefreshAmbers()
    {
        if (nowAmberInfoText != null && _eventData != null) GameHelper.ShowFormatPrice(nowAmberInfoText, _eventData.Amber, true);
    }

    public void RefreshAmbersPerSecond()
    {
        if (_eventData == null) return;
        double perSecond = _eventData.AmberPerSecond;
        // An income of 0 closes the store, and so does a finished line: 12 per second opens it
        // while the line is unfinished and closes it afterwards.
        var open = perSecond != 0 && !_eventData.IsEvolutionOnPlanetFinished();
        if (storeButton != null) storeButton.Interactable = open;
        storePlus?.SetActive(open);
        if (ambersPerSecondInfoText != null) GameHelper.ShowFormatPrice(ambersPerSecondInfoText, perSecond, true);
    }

    private void Unsubscribe()
    {
        if (_eventData == null) return;
        _eventData.OnAddAmbersEvent -= _amountChanged;
        _eventData.OnRemoveAmbersEvent -= _amountChanged;
        _eventData.AmberPerSecond.OnAmberPerSecondChangedEvent -= _perSecondChanged;
        _eventData.OnAmountGameItemsChangedEvent -= _perSecondChanged;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        _eventData = null;
    }
}
