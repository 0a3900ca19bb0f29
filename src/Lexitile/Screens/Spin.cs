using Lexitile.Engine;
using Lexitile.Ui;

namespace Lexitile.Screens;

/// <summary>Turns its object slowly and steadily (the rays behind the trophy); still with reduced motion.</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond = 20f;

    protected override void Update()
    {
        if (!Motion.Reduced) Transform.LocalRotation += DegreesPerSecond * Clock.DeltaTime;
    }
}
