using Lexitile.Engine;
using Lexitile.Gameplay;

namespace Lexitile.Screens;

/// <summary>
/// The caption card under the top bar, the puzzle screen's message line: it shows the invitation
/// while no word has been solved, and steps aside (drawn fully transparent) while a notice that
/// takes its place is up, so the notice never lies over the caption's words.
/// Once a word is solved the card shows the caption's newest line (the word just found, the
/// emoji's name in its picture's place) in large type, with the count of the level's words found
/// under it ("2 / 3 words"). The caption label keeps every solved line in its text, one a line, and
/// is not drawn itself: the card shows its words.
/// </summary>
internal sealed class CaptionCard : Component
{
    Label caption, hint, word, count;
    CanvasGroup group;
    readonly List<SceneObject> notices = new();

    public void Bind(Label caption, Label hint, Label word, Label count)
    {
        this.caption = caption;
        this.hint = hint;
        this.word = word;
        this.count = count;
        caption.Enabled = false;   // its lines are shown through the large word and the count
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

    /// <summary>The newest solved line of a caption text ("" when none).</summary>
    public static string NewestLine(string caption)
    {
        var lines = (caption ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "" : lines[^1];
    }

    /// <summary>"solved / words" of the board, as the card shows it.</summary>
    public static string CountLine(int solved, int words) => $"{solved} / {words} {(words == 1 ? "word" : "words")}";

    // What the word and the count were last made from: they are made again only when it changes,
    // so a steady screen makes no new strings.
    string shownFrom;
    int shownSolved = -1, shownWords = -1;

    protected override void Update()
    {
        bool none = string.IsNullOrWhiteSpace(caption.Text);
        hint.Enabled = none;
        if (!ReferenceEquals(shownFrom, caption.Text))
        {
            shownFrom = caption.Text;
            word.Text = NewestLine(caption.Text);
        }
        var board = GameHandler.Instance;
        bool counted = !none && board?.WordBlocks != null && board.RemainingWordBlocks != null;
        int words = counted ? board.WordBlocks.Count : -1, solved = counted ? words - board.RemainingWordBlocks.Count : -1;
        if (solved != shownSolved || words != shownWords)
        {
            shownSolved = solved;
            shownWords = words;
            count.Text = counted ? CountLine(solved, words) : "";
        }
        bool covered = false;
        foreach (var n in notices) covered |= n.ActiveInHierarchy && !n.IsDestroyed;
        group.Alpha = covered ? 0 : 1;
    }
}
