using Lexitile.Engine;

namespace Lexitile.Screens;

/// <summary>
/// The caption card under the top bar, the puzzle screen's message line: it shows the invitation
/// while no word has been solved, and steps aside (drawn fully transparent) while a notice that
/// takes its place is up, so the notice never lies over the caption's words.
/// </summary>
internal sealed class CaptionCard : Component
{
    Label caption, hint;
    CanvasGroup group;
    readonly List<SceneObject> notices = new();

    public void Bind(Label caption, Label hint)
    {
        this.caption = caption;
        this.hint = hint;
        group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>A notice shown in the card's place: the card hides the moment it is switched on.</summary>
    public void GivesWayTo(SceneObject notice)
    {
        notices.Add(notice);
        notice.AddComponent<CaptionCover>().Card = this;
    }

    /// <summary>Hides the card now (a notice has just come up).</summary>
    public void StepAside() => group.Alpha = 0;

    protected override void Update()
    {
        hint.Enabled = string.IsNullOrWhiteSpace(caption.Text);
        bool covered = false;
        foreach (var n in notices) covered |= n.ActiveInHierarchy && !n.IsDestroyed;
        group.Alpha = covered ? 0 : 1;
    }
}
