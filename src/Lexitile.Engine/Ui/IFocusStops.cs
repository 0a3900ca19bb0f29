namespace Lexitile.Engine;

/// <summary>
/// A component that offers keyboard focus stops of its own, which are no buttons (the words of a
/// puzzle board). While it is switched on and inside the modal root, its stops come first in the
/// Tab order, in the order it numbers them, before the buttons.
/// </summary>
public interface IFocusStops
{
    /// <summary>How many stops it offers now.</summary>
    int StopCount { get; }

    /// <summary>Where stop <paramref name="index"/> is, in window pixels (y down), for the focus ring; null draws none.</summary>
    Rect? StopWindowRect(int index);

    /// <summary>The keyboard moved onto stop <paramref name="index"/>.</summary>
    void OnStopFocused(int index);

    /// <summary>The keyboard left its stops (for a button or nothing).</summary>
    void OnStopsLeft();

    /// <summary>Enter or Space on stop <paramref name="index"/>.</summary>
    void OnStopPressed(int index);
}
