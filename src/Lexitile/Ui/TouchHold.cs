
namespace Lexitile.Ui;

/// <summary>
/// One panel's share of a touch blocker: it holds at most one block, and lets go only of the one it
/// holds, so a panel whose opening or closing is cut short can never leave the screen blocked or
/// release another panel's block.
/// </summary>
public sealed class TouchHold
{
    bool held;

    /// <summary>Blocks touches through <paramref name="block"/> unless this hold already does; nothing without a blocker.</summary>
    public void Hold(Action block)
    {
        if (held || block == null) return;
        held = true;
        block();
    }

    /// <summary>Lets go of the block this hold took, if it took one.</summary>
    public void Release(Action unblock)
    {
        if (!held) return;
        held = false;
        unblock?.Invoke();
    }
}
