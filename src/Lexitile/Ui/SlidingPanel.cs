using System.Numerics;
using Lexitile.Engine;

namespace Lexitile.Ui;

/// <summary>
/// The way every sliding panel comes and goes (progress, quests, daily rewards): it goes on the
/// panel stack with the screen dimmed and touches held off, slides in from its parked place over
/// 0.5 s, is shown (its rows pop in), and on closing leaves the stack at once and slides back out
/// over 1 s. Opening during the closing slide stops that slide where it is, so the panel comes back
/// whole and stays open.
/// </summary>
public sealed class SlidingPanel
{
    public const float InSeconds = 0.5f, OutSeconds = 1f;

    readonly string name;
    readonly SceneObject panel;
    readonly Func<Vector2> parked;
    readonly Action shown, hidden, back;
    readonly TouchHold touches = new();

    /// <param name="name">The panel's name in the back key's log line ("Closing " + name).</param>
    /// <param name="panel">The panel's root (its anchored position slides).</param>
    /// <param name="parked">Where the panel rests while closed.</param>
    /// <param name="shown">Called when the opening slide has arrived (pop the rows here).</param>
    /// <param name="hidden">Called when the closing slide has ended.</param>
    /// <param name="back">What the back key does while the panel is on top (usually its close).</param>
    public SlidingPanel(string name, SceneObject panel, Func<Vector2> parked, Action shown, Action hidden, Action back)
    {
        this.name = name;
        this.panel = panel;
        this.parked = parked;
        this.shown = shown;
        this.hidden = hidden;
        this.back = back;
    }

    /// <summary>On the panel stack: from the start of the opening slide until the close starts.</summary>
    public bool IsOpen => PanelHost.Current?.Panels.IsOpen(panel) ?? false;

    public void SlideIn()
    {
        var home = PanelHost.Current;
        home?.Panels.Push(name, panel, back);
        touches.Hold(home == null ? null : home.BlockTouch);
        Runtime.Current.Tweens.KillOn(panel);
        panel.Rect.AnchorPosTo(Vector2.Zero, InSeconds).OnComplete(() =>
        {
            var now = PanelHost.Current;
            touches.Release(now == null ? null : now.UnBlockTouch);
            shown?.Invoke();
        });
    }

    public void SlideOut()
    {
        var home = PanelHost.Current;
        home?.Panels.Pop(panel);
        // Touches are not held off while the panel slides away: the screen under it is usable at once.
        touches.Release(home == null ? null : home.UnBlockTouch);
        Runtime.Current.Tweens.KillOn(panel);
        panel.Rect.AnchorPosTo(parked(), OutSeconds).OnComplete(() => hidden?.Invoke());
    }
}
