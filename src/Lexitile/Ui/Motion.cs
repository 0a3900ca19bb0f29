using Lexitile.Platform;

namespace Lexitile.Ui;

/// <summary>
/// The player's reduced-motion choice, saved as "ReducedMotion" (1 on; anything else, or no key,
/// off). While on, decoration keeps still: the home screen's floating pieces and the play button's
/// breathing stop, backgrounds change at once instead of fading, the level path's star tiles stay
/// put and confetti does not fall. Nothing a rule of play counts on changes: every clip still ends,
/// and calls what follows, at the moment it always does.
/// </summary>
public static class Motion
{
    public const string ReducedKey = "ReducedMotion";

    /// <summary>Read each time it is asked, so a change in the settings applies at once.</summary>
    public static bool Reduced => Prefs.Store != null && Prefs.GetInt(ReducedKey, 0) == 1;
}
