using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Home;

/// <summary>
/// The line every scene carries that tells the player progress cannot be saved right now (a full
/// disk, a save file in use or read-only). It reads the store's problem each frame, shows the
/// banner while there is one and hides it the moment saving works again; meanwhile it lets the
/// store try again whenever its retry interval has passed.
/// </summary>
public sealed class SaveProblemLine : Component
{
    /// <summary>The banner, switched on while saving fails. Set in the scene.</summary>
    public SceneObject Banner;
    /// <summary>The banner's text. Set in the scene.</summary>
    public Label Text;

    string shown;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        Prefs.Store?.RetryIfDue();
        Refresh();
    }

    void Refresh()
    {
        var line = Prefs.SaveProblem;
        if (line == shown && Banner.ActiveSelf == (line != null)) return;
        shown = line;
        Text.Text = line ?? "";
        Banner.SetActive(line != null);
    }
}
