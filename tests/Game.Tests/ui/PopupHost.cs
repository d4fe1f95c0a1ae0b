/*
 * Gives the popup tests a running game whose clock they move by hand. The constructor installs the
 * game, starts the back key handler and the popup system, then registers the templates; after that
 * Step, Advance, InFrame and UntilOpened run frames of Dt seconds through the harness. Logged
 * errors and changes of the active popup count gather in Errors and CountEvents. Popups and
 * Controller read PopupSystem's static properties, so they reach whichever popup system is
 * current, not one held by this object.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>A headless game built up to the UI, with the popup framework started and the test popups registered.</summary>
internal sealed class PopupHost : IDisposable
{
    private readonly FrameAction _frame;

    public PopupHost(double dt = 1.0 / 60)
    {
        Dt = dt;
        Host = new HeadlessHost();
        Harness = new TestHarness(Host);
        // Subscribed before the install, so errors logged while the game is being built are
        // collected too.
        Host.MessageLogged += (level, text) => { if (level == LogLevel.Error) Errors.Add(text); };
        Tutorial = new TutorialSwitch();
        // The override puts the switch in place of the game's tutorial link, so a test can turn
        // the tutorial on or off at any time.
        GameComposition.Install(Host, GameLayer.Ui, overrides: context => context.Provide<ITutorialLink>(Tutorial));
        BackPressHandler.Init();
        PopupSystem.Init();
        PopupCatalog.Add(TestPopup.Template<TestPopup>());
        PopupCatalog.Add(TestPopup.Template<OtherPopup>());
        PopupCatalog.Add(TestPopup.Template<DerivedPopup>());
        PopupCatalog.Add(TestPopup.Template<FallingPopup>(p => p.SceneObject.AddComponent<FallingAnimationBehaviourPopup>()));
        PopupCatalog.Add(TestPopup.Template<RaisingPopup>(p => p.SceneObject.AddComponent<RaisingAnimationBehaviourPopup>()));
        PopupCatalog.Add(TestPopup.Template<ScalingPopup>(p => p.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>()));
        PopupCatalog.Add(TestPopup.Template<SlowFadePopup>(p => p.SceneObject.AddComponent<StandartAnimationBehaviourPopup>().AnimTimeAppear = 1f));
        _frame = new SceneObject("Frame Action").AddComponent<FrameAction>();
        SceneObject.DontDestroyOnLoad(_frame.SceneObject);
        // Popups is PopupSystem.Instance, so this has to come after PopupSystem.Init.
        Popups.OnAmountActivePopupsChangingEvent += () => CountEvents++;
        Harness.Step(Dt);
    }

    public HeadlessHost Host { get; }

    public TestHarness Harness { get; }

    public double Dt { get; }

    public TutorialSwitch Tutorial { get; }

    public List<string> Errors { get; } = [];

    /// <summary>
    /// Settable so that a test can zero it after its setup and count only what follows.
    /// </summary>
    public int CountEvents { get; set; }

    public IPopupController Popups => PopupSystem.Instance!;

    public PopupController Controller => PopupSystem.Controller!;

    public LonelyPopupManager Queue => (LonelyPopupManager)Popups.GetLonelyPopupsManager;

    public bool BlockPanelShown => Controller.blockPanel!.ActiveSelf;

    public int Count => Popups.GetAmountActivePopups();

    public void Step(int frames = 1) => Harness.RunFrames(frames, Dt);

    public void Advance(double seconds) => Harness.Advance(seconds, Dt);

    /// <summary>Runs <paramref name="action"/> in the update of the next frame (that frame is run).</summary>
    public void InFrame(Action action)
    {
        // Set before the step, because the frame that Step runs is the one that must pick the
        // action up.
        _frame.Next = action;
        Step();
    }

    /// <summary>Opens <typeparamref name="T"/> inside a frame and returns it.</summary>
    public T OpenInFrame<T>() where T : BasePopup
    {
        T? popup = null;
        // InFrame runs the frame before it returns, so popup is assigned by the return below. The
        // popup is initialised by then but not yet shown; that takes one more frame.
        InFrame(() => popup = Popups.OpenPopup<T>());
        return popup!;
    }

    /// <summary>Frames run until the popup has opened.</summary>
    public int UntilOpened(BasePopup popup) => Harness.RunUntil(() => popup.State == PopupState.Open, 600, Dt);

    public void Back() => Harness.PressKey(Key.Escape);

    public void Dispose() => Host.Dispose();

    public sealed class TutorialSwitch : ITutorialLink
    {
        public bool Active;

        bool ITutorialLink.IsTutorialActive => Active;
    }
}
