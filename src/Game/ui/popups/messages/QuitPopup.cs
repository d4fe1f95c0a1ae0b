/*
 * Loops a frame animation from two timers advanced in Update. The pause timer keeps counting while
 * frames play, so once it reaches its limit the gate stays open until the last frame resets it.
 * The frame timer stands still during the pause.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Asks whether to quit; a creature plays its frames at <see cref="timeBetweenFrame"/> each, pausing
/// <see cref="timeBetweenAnimation"/> between runs. The hub binds Yes to quitting.</summary>
public sealed class QuitPopup : MessagePopup
{
    public Image? creatureImage;
    public Sprite?[] creatureSprites = [];
    public float timeBetweenFrame = 0.1f;
    public float timeBetweenAnimation = 1f;

    private int _animationFrameIndex;
    private float _timerBetweenFrame;
    private float _timerBetweenAnimation;

    public int AnimationFrameIndex => _animationFrameIndex;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _timerBetweenAnimation += dt;
        if (_timerBetweenAnimation < timeBetweenAnimation) return;
        _timerBetweenFrame += dt;
        if (_timerBetweenFrame >= timeBetweenFrame && _animationFrameIndex < creatureSprites.Length)
        {
            if (creatureImage != null && creatureSprites[_animationFrameIndex] is { } frame) creatureImage.Sprite = frame;
            _animationFrameIndex++;
            _timerBetweenFrame = 0;
        }
        // With 4 sprites, 0.1 s a frame and a 1 s pause, one cycle takes about 1.4 s. An empty
        // array only restarts the pause.
        if (_animationFrameIndex >= creatureSprites.Length)
        {
            _animationFrameIndex = 0;
            _timerBetweenAnimation = 0;
        }
    }
}
