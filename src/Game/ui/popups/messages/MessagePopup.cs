namespace MergeOrbit.Game.UI;

/// <summary>Base of the small message popups whose four hooks do nothing.</summary>
public abstract class MessagePopup : BasePopup
{
    protected override void Initializing()
    {
    }

    protected override void OnPressYes()
    {
    }

    protected override void OnPressNo()
    {
    }

    protected override void Disposing()
    {
    }
}
