using Lexitile.Engine;

namespace Lexitile.Screens;

/// <summary>
/// On a notice shown in the caption card's place: tells the card to step aside as soon as the notice
/// is switched on, before the frame is drawn (the card comes back by itself once the notice is gone).
/// </summary>
internal sealed class CaptionCover : Component
{
    public CaptionCard Card;

    protected override void OnEnable() => Card?.StepAside();
}
