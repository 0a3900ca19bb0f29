using Lexitile.Engine;

namespace Lexitile.Screens;

/// <summary>Turns its object slowly and steadily (the rays behind the trophy).</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond = 20f;

    protected override void Update() => Transform.LocalRotation += DegreesPerSecond * Clock.DeltaTime;
}
