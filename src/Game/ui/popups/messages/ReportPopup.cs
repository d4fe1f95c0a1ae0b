using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Lets the player send a problem report with the save attached. Shown through the popup framework its buttons
/// close it; placed directly in a scene (the report scene after a failed start), "close" quits the game.
/// </summary>
public sealed class ReportPopup : MessagePopup
{
    public Image? dogImage;
    public Sprite?[] dogSprites = [];

    private sealed class NoReportSender : IReportSender;

    private static readonly NoReportSender NoReports = new();

    private bool _isInGame;
    private float _animationTimerBetweenFrame;
    private float _animationTimerBetweenBlinking;
    private int _currentSpriteIndex;

    public bool IsInGame => _isInGame;

    public int CurrentSpriteIndex => _currentSpriteIndex;

    public override void Show()
    {
        _isInGame = true;
        base.Show();
    }

    public void SendReport()
    {
        Seams.Get<IReportSender>(NoReports).SendReport(SaveController.GetSaveBytes());
        if (_isInGame) Close();
    }

    public void Hide()
    {
        if (_isInGame) Close();
        else Application.Quit();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _animationTimerBetweenFrame += dt;
        _animationTimerBetweenBlinking += dt;
        if (_animationTimerBetweenFrame < 0.05f) return;
        _currentSpriteIndex = NextFrame(_currentSpriteIndex);
        if (dogImage != null && _currentSpriteIndex < dogSprites.Length && dogSprites[_currentSpriteIndex] is { } frame)
            dogImage.Sprite = frame;
        _animationTimerBetweenFrame = 0;
    }

    /// <summary>Frames 0 and 1 alternate for 3 s, then the run 2..7 plays once and the wait starts again.</summary>
    private int NextFrame(int frame)
    {
        if (_animationTimerBetweenBlinking < 3f) return frame == 1 ? 0 : frame + 1;
        if (frame is 0 or 1) return 2;
        if (frame >= 7)
        {
            _animationTimerBetweenBlinking = 0;
            return 0;
        }
        return frame + 1;
    }
}
