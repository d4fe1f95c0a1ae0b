using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

/// <summary>Turns its object a little every frame (so its speed follows the frame rate).</summary>
public sealed class SlowUIRotator : Component
{
    public float speed = 0.1f;

    protected override void Update() => Transform.LocalRotation += speed;
}
