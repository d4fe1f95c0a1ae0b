/*
 * Checks small HUD widgets one at a time: animations, tooltips, layout helpers, labels and a
 * click-through button. Each test gets a new headless host, a harness that moves its time forward,
 * and a recording link that stands in for the HUD services widgets call. A test typically adds one
 * component, advances the clock to a moment just before or after an expected change, and reads the
 * transform, colour or recorded calls. The exact time steps therefore carry meaning and depend on
 * the widgets' durations.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class WidgetBehaviourTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestHarness _harness;
    private readonly RecordingHudLink _link = new();

    public WidgetBehaviourTests()
    {
        _harness = new TestHarness(_host);
        // Registered before a test creates its widgets, so that their calls land in _link, where
        // Calls and Count can be checked.
        _link.ProvideAll(new GameInstallContext(_host));
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// The new object is active from the start, so fields set afterwards come after the component
    /// is added. Tests that need a state in place before enabling deactivate the object first.
    /// </summary>
    private static T Add<T>(string name = "Object") where T : Component, new() => SceneObject.CreateUI(name).AddComponent<T>();

    [Fact]
    public void A_pulse_enabled_again_restarts_from_its_start_scale()
    {
        var pulse = Add<Pulse>();
        // Half a second in, the scale has visibly grown, which is needed for the reset to exactly
        // one below to mean something.
        _harness.Advance(0.5f);
        Assert.True(pulse.Transform.LocalScale.X > 1.05f);
        pulse.SceneObject.SetActive(false);
        pulse.SceneObject.SetActive(true);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }

    [Fact]
    public void A_jump_enabled_twice_runs_one_hop()
    {
        var jump = Add<JumpAnimation>();
        jump.SceneObject.SetActive(false);
        jump.SceneObject.SetActive(true);
        var top = 0f;
        // Twelve frames of 1/60 s cover 0.2 s; the highest point is kept because the hop may
        // already be coming down at the end. A second hop left over from the first enabling could
        // disturb the peak of 5.
        for (var i = 0; i < 12; i++)
        {
            _harness.Step(1 / 60f);
            top = MathF.Max(top, jump.Transform.LocalPosition.Y);
        }
        Assert.Equal(5, top, 1);
    }

    [Fact]
    public void The_loading_spinner_turns_40_degrees_a_step_and_a_full_turn_in_9()
    {
        var spinner = Add<LoadingAnimation>();
        // The extra 0.01 s puts the clock just past the first one-second step. Eight more seconds
        // make nine steps, and 9 * 40 = 360 degrees reads as 0.
        _harness.Advance(1.01f);
        Assert.Equal(40, spinner.Transform.LocalRotation, 2);
        _harness.Advance(8f);
        Assert.Equal(0, spinner.Transform.LocalRotation, 2);
    }

    [Fact]
    public void Rotation_always_starts_from_zero()
    {
        var obj = SceneObject.CreateUI("Glow");
        obj.SetActive(false);
        // The odd angle is set while the object is inactive, so only the enabling of the component
        // can bring it back to 0.
        obj.Transform.LocalRotation = 77;
        obj.AddComponent<RotationAnimation>();
        obj.SetActive(true);
        Assert.Equal(0, obj.Transform.LocalRotation);
    }

    [Fact]
    public void Shine_init_keeps_values_for_zero_arguments()
    {
        var shine = Add<DiamondShineScript>();
        shine.Init(false, 0.4f, 0.8f);
        // Zeros mean "keep the old value" for the two times, while the flag is taken over as
        // given.
        shine.Init(true, 0, 0);
        Assert.Equal((true, 0.4f, 0.8f), (shine.isRepeate, shine.delayTime, shine.animationTime));
    }

    [Fact]
    public void Starting_the_glare_twice_runs_one_cycle()
    {
        var glare = Add<DiamondPanelGlare>();
        glare.timePause = 0.5f;
        glare.timeMove = 0.5f;
        glare.toPosition = new Vector2(100, 0);
        _harness.Step();
        glare.StartGlaring();
        glare.StartGlaring();
        // A pause of 0.5 s and half of the 0.5 s move: the glare is under way, so its tween is
        // alive to be counted.
        _harness.Advance(0.75f);
        Assert.True(glare.SceneObject.RectTransform.AnchoredPosition.X > 0);
        // Kill returns how many tweens it ended; a second cycle from the double start would make
        // it 2.
        Assert.Equal(1, Tweens.Kill(glare.SceneObject.RectTransform));
    }

    [Fact]
    public void The_glare_sweeps_and_shines_again_and_again_and_lets_go_of_a_tween_killed_elsewhere()
    {
        var glare = Add<DiamondPanelGlare>("Glare");
        var picture = SceneObject.CreateUI("Shine picture").Transform;
        var shine = Add<DiamondShineScript>("Shine");
        shine.myTransform = picture;
        (glare.timePause, glare.timeMove, glare.toPosition, glare.diamondShine) = (0.5f, 0.5f, new Vector2(100, 0), shine);
        var rect = glare.SceneObject.RectTransform;

        // a sweep every second: 0.5 s still, 0.5 s moving, then a shine of 0.6 s while the next one waits
        _harness.Advance(0.75f);
        // Each round starts in mid-sweep, at 0.75 s, 1.75 s and so on. After 0.35 s more the sweep
        // has ended, the position is back at 0 and the shine is about 0.1 s old; another 0.65 s
        // completes the one-second period, by which time the 0.6 s shine is over.
        for (var sweep = 0; sweep < 4; sweep++)
        {
            Assert.InRange(rect.AnchoredPosition.X, 1, 99);
            if (sweep > 0) Assert.Equal(0, picture.LocalScale.X); // the last shine is over
            _harness.Advance(0.35f);
            Assert.Equal(0, rect.AnchoredPosition.X);
            Assert.True(shine.IsShining, $"no shine after sweep {sweep}");
            Assert.InRange(picture.LocalScale.X, 0.1f, 1);
            _harness.Advance(0.65f);
        }

        // the sweep's tween goes back to the pool once killed: the glare must not keep steering it
        Assert.Equal(1, Tweens.Kill(rect));
        _harness.Step();
        Assert.False(glare.IsGlaring);
        var other = SceneObject.CreateUI("Other").RectTransform;
        // This tween may get the pooled object that the glare used before, so StopGlaring would
        // hit the wrong rectangle if the glare still held on to it.
        var reused = other.DoAnchorPos(new Vector2(50, 0), 1);
        glare.StopGlaring();
        _harness.Advance(0.5f);
        Assert.True(reused.IsActive);
        Assert.InRange(other.AnchoredPosition.X, 1, 49);
    }

    [Fact]
    public void An_emitter_of_no_particles_does_nothing()
    {
        var reference = SceneObject.CreateUI("Particle");
        var obj = SceneObject.CreateUI("Emitter");
        // Kept inactive until the reference and the count are set, so the emitter is enabled with
        // a count of 0 already in place.
        obj.SetActive(false);
        var emitter = obj.AddComponent<RadialUIParticleEmitter>();
        emitter.particleReference = reference;
        emitter.count = 0;
        obj.SetActive(true);
        _harness.Advance(0.5f);
        Assert.Empty(emitter.Particles);
        Assert.Equal(0, obj.Transform.ChildCount);
    }

    [Fact]
    public void Hide_after_delay_hides_again_after_each_activation()
    {
        var hide = Add<HideAfterDelay>();
        _harness.Advance(1.05f);
        Assert.False(hide.SceneObject.ActiveSelf);
        hide.SceneObject.SetActive(true);
        // Half a second after the new activation it must still show; 1.1 s after it, the object is
        // hidden again, so the delay is counted afresh.
        _harness.Advance(0.5f);
        Assert.True(hide.SceneObject.ActiveSelf);
        _harness.Advance(0.6f);
        Assert.False(hide.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Sprite_group_clamps_alpha_and_sets_or_adds_orders()
    {
        var root = new SceneObject("Group");
        // The group is enabled only once both renderers hang under the root, so they are there for
        // it to collect.
        root.SetActive(false);
        var a = new SceneObject("A", new Transform(), root.Transform).AddComponent<SpriteRenderer>();
        var b = new SceneObject("B", new Transform(), root.Transform).AddComponent<SpriteRenderer>();
        a.SortingOrder = 3;
        b.SortingOrder = 5;
        var group = root.AddComponent<SpriteGroup>();
        root.SetActive(true);
        group.Alpha = 1.5f;
        Assert.Equal((1f, 1f), (group.Alpha, a.Color.A));
        group.Alpha = -0.2f;
        Assert.Equal((0f, 0f), (group.Alpha, b.Color.A));
        // True adds to the present orders, 3 + 2 and 5 + 2, keeping the gap between the sprites;
        // false gives both the order 2 and loses it.
        group.SetOrder(2, true);
        Assert.Equal((5, 7), (a.SortingOrder, b.SortingOrder));
        group.SetOrder(2, false);
        Assert.Equal((2, 2), (a.SortingOrder, b.SortingOrder));
    }

    [Fact]
    public void A_press_during_the_squash_is_ignored_and_a_pulse_ends_at_scale_1()
    {
        var squash = Add<AnimateButton>();
        squash.HardStartAnimation();
        _harness.Advance(0.3f);
        // The second press falls inside the running squash. It must add no recorded call and must
        // not restart the animation, which is back at scale one 0.7 s after the first press.
        squash.HardStartAnimation();
        Assert.Single(_link.Calls);
        _harness.Advance(0.4f);
        Assert.Equal(Vector3.One, squash.Transform.LocalScale);

        var pulse = Add<PulseButton>();
        // Starting from scale 2 and pulsing again midway shows that the end scale is a fixed one
        // and not whatever scale the pulse found.
        pulse.Transform.LocalScale = new Vector3(2);
        pulse.Pulse();
        _harness.Advance(0.1f);
        pulse.Pulse();
        _harness.Advance(0.5f);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }

    [Fact]
    public void A_tooltip_shown_under_a_held_finger_closes_when_its_opening_ends()
    {
        var obj = SceneObject.CreateUI("Tooltip");
        var tooltip = obj.AddComponent<Tooltip>();
        obj.SetActive(false);
        // The finger is down before the tooltip shows and is not lifted. The tooltip is still up
        // after 0.25 s, during its opening, and has closed by 0.7 s.
        _harness.PointerDown(new Vector2(10, 10));
        tooltip.Show();
        _harness.Advance(0.25f);
        Assert.True(obj.ActiveSelf);
        _harness.Advance(0.45f);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void The_capsule_clock_starts_again_after_360_seconds()
    {
        var capsule = Add<ConversionCapsule>();
        // One frame of 1/30 s takes the clock to about 360.02; it restarts at exactly 0, dropping
        // the remainder.
        capsule.localTime = 359.99f;
        _harness.Step(1 / 30f);
        Assert.Equal(0, capsule.localTime);
    }

    [Fact]
    public void Height_corrector_fits_whole_screen_panels_and_drops_its_offset()
    {
        UIHeightCorrector.Refresh();
        var panel = SceneObject.CreateUI("Panel").RectTransform;
        var corrector = Add<UIHeightCorrector>("Corrector");
        corrector.panels = [panel];
        _harness.Step();
        Assert.Equal((Vector2.Zero, Vector2.One, 0f), (panel.AnchorMin, panel.AnchorMax, corrector.anchorOffsetMaxY));
    }

    [Fact]
    public void Unblur_element_keeps_its_first_layout_and_refreshes_the_level_bar_as_told()
    {
        var home = SceneObject.CreateUI("Home");
        var away = SceneObject.CreateUI("Away");
        var element = SceneObject.CreateUI("Element", home.Transform);
        element.RectTransform.SizeDelta = new Vector2(100, 50);
        var unblur = element.AddComponent<UnblurUiElement>();
        unblur.Init();
        // Moving to the parent it already has must not touch the level bar, hence no recorded
        // call.
        unblur.SetNewParent(home.Transform);
        Assert.Equal(0, _link.Count("merge scale"));
        unblur.SetNewParent(away.Transform);
        // The size is spoilt on purpose: the return must bring back the 100 by 50 remembered by
        // Init.
        element.RectTransform.SizeDelta = new Vector2(7, 7);
        unblur.SetDefaultParent();
        Assert.Equal((home.Transform, new Vector2(100, 50)), (element.Transform.Parent, element.RectTransform.SizeDelta));
        // Going away and coming back add up to three refreshes; a further return while already
        // home adds only one, making four.
        Assert.Equal(3, _link.Count("merge scale"));
        unblur.SetDefaultParent();
        Assert.Equal(4, _link.Count("merge scale"));
    }

    [Fact]
    public void Two_blurs_in_one_frame_capture_once_into_the_last_target()
    {
        var blur = Add<StaticBlur>("Blur");
        blur.Unblur();
        _harness.Step();
        var first = Add<RawImage>("First");
        var second = Add<RawImage>("Second");
        blur.Blur(first);
        // Both requests come before a frame runs, so a single capture serves them and goes to the
        // later target, while the first image stays invisible.
        blur.Blur(second);
        _harness.Step();
        Assert.Equal((1, second), (blur.Captures, blur.Target));
        Assert.Equal(0, first.Alpha);
    }

    [Fact]
    public void The_lerp_tween_counts_every_label_to_its_end()
    {
        var a = Add<MoneyVisual>("A");
        a.valueMoney = SceneObject.CreateUI("AText").AddComponent<Text>();
        var b = Add<MoneyVisual>("B");
        b.valueMoney = SceneObject.CreateUI("BText").AddComponent<Text>();
        var steps = new List<float>();
        // One tween drives both labels, one counting up and the other down, and reports its
        // progress to steps.
        MoneyVisual.GetLerpTextTween(1f, [new DataForAnimateValues(a, 0, 1000), new DataForAnimateValues(b, 5000, 2000)], steps.Add);
        _harness.Advance(0.5f);
        // Halfway from 0 to 1000 is 500; the leading space belongs to the expected text.
        Assert.Equal(" 500", a.valueMoney.Value);
        _harness.Advance(0.6f);
        Assert.Equal((HudFormat.SpacedThousands(1000), HudFormat.SpacedThousands(2000)), (a.valueMoney.Value, b.valueMoney.Value));
        Assert.Equal(1f, steps[^1]);
    }

    [Fact]
    public void The_money_box_label_rises_fades_and_goes()
    {
        var label = Add<CoinsFromMoneyBoxInfo>("Label");
        label.canvasGroup = label.SceneObject.AddComponent<CanvasGroup>();
        label.moneyValueText = label.SceneObject.AddComponent<Text>();
        label.SetMoneyValueText("250");
        label.StartAnimation();
        _harness.Advance(2.05f);
        Assert.Equal("+250", label.moneyValueText.Value);
        Assert.Equal(40, label.SceneObject.RectTransform.AnchoredPosition.Y, 0);
        Assert.False(label.SceneObject.IsDestroyed);
        // The label has risen and is still alive at 2.05 s, then destroys itself by 2.25 s;
        // anything reading it must do so before that.
        _harness.Advance(0.2f);
        Assert.True(label.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_creature_strip_shows_the_met_places_and_marks_the_new_one()
    {
        var strip = Add<CreatureScrollManager>("Strip");
        var items = new CreatureScrollItem[6];
        for (var i = 0; i < 6; i++)
        {
            items[i] = Add<CreatureScrollItem>("Item " + i);
            items[i].creatureImage = SceneObject.CreateUI("Picture " + i).AddComponent<Image>();
            items[i].shineDivide = SceneObject.CreateUI("Shine " + i);
            items[i].simpleDivideImage = SceneObject.CreateUI("Divider " + i).AddComponent<Image>();
        }
        strip.items = items;
        // Six creatures of one region with index 2 as the new one: places 0 to 2 show in full
        // colour, only place 2 gets the shine, and the divider at place 0 takes the shine colour.
        var region = Enumerable.Range(0, 6).Select(_ => new CreatureDBItem { IdRegion = 1 }).ToArray();
        strip.SetNewCats(region, 2);
        Assert.Equal([true, true, true, false, false, false], items.Select(i => i.creatureImage!.Color == Color.White));
        Assert.Equal([false, false, true, false, false, false], items.Select(i => i.shineDivide!.ActiveSelf));
        Assert.Equal(items[0].shineColor, items[0].simpleDivideImage!.Color);
    }

    /// <summary>
    /// Sits on the creature and counts the clicks that reach it, so the test can tell who received
    /// a tap.
    /// </summary>
    private sealed class ClickCounter : Component, MergeOrbit.Engine.Input.IPointerClickHandler
    {
        public int Clicks;

        public void OnPointerClick(MergeOrbit.Engine.Input.PointerEventData eventData) => Clicks++;
    }

    [Fact]
    public void A_button_over_the_play_area_gives_its_click_to_the_creature_under_it()
    {
        new SceneObject("Camera").AddComponent<Camera>();
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var rt = SceneObject.CreateUI("Button", canvas.Transform).RectTransform;
        rt.SizeDelta = new Vector2(400, 400);
        rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<PhysicsPreferredUIButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _harness.Step();
        _harness.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);

        var creature = new SceneObject("Creature");
        creature.AddComponent<MergeOrbit.Engine.Input.CircleCollider2D>();
        var counter = creature.AddComponent<ClickCounter>();
        _harness.Step();
        // Same point as the first tap, now with a collider under the button: the button's count
        // stays at 1 and the creature gets the click.
        _harness.Tap(new Vector2(540, 960));
        Assert.Equal((1, 1), (clicks, counter.Clicks));
    }
}
