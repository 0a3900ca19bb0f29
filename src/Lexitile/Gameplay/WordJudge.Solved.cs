using System.Collections;
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Puzzle;

namespace Lexitile.Gameplay;

// A solved word's look: its letter cells take the solved picture and bounce one after another.
// Only the pictures change; nothing of it is saved, and a new board or a reset puts it away.
public sealed partial class WordJudge
{
    /// <summary>The picture of a letter cell in a solved word.</summary>
    public const string SolvedPicture = "OtherBlocks/solved";
    /// <summary>Seconds between the starts of two cells' bounces.</summary>
    public const float SolvedBounceStep = 0.05f;
    /// <summary>How long one cell's bounce lasts.</summary>
    public const float SolvedBounceSeconds = 0.35f;

    // Given cells (letters shown from the start) that took the solved picture, with the picture they had.
    readonly Dictionary<Block, Sprite> givenBeforeSolved = new();

    /// <summary>Gives the word's letter cells the solved look and starts their staggered bounce.</summary>
    public void ShowSolvedLook(List<Block> blocks)
    {
        var solved = Assets.Sprite(SolvedPicture);
        var bouncing = new List<SceneObject>();
        foreach (var b in blocks)
        {
            if (!b.Txt.Enabled) continue;   // the emoji cell keeps its picture
            if (b.Status == Block.SHOWN && b.blockSprite != solved) givenBeforeSolved.TryAdd(b, b.blockSprite);
            b.Picture = solved;
            b.blockSprite = solved;   // a crossing word judged wrong later puts this picture back
            bouncing.Add(b.GameObj);
        }
        StartRoutine(Bounce(bouncing));
    }

    IEnumerator Bounce(List<SceneObject> cells)
    {
        var rest = LevelHandler.Instance?.initBlockScale ?? Vector3.One;
        foreach (var cell in cells)
        {
            Runtime.Current.Tweens.KillOn(cell);   // a bounce still running would end off its rest scale
            cell.Transform.LocalScale = rest;
            cell.Transform.PunchScale(new Vector3(0.22f, 0.22f, 0), SolvedBounceSeconds, 2, 0.6f);
            yield return Engine.Wait.ForSeconds(SolvedBounceStep);
        }
    }

    /// <summary>Puts the solved look away: given cells get their own pictures back (placed cells are emptied by the reset itself).</summary>
    public void ForgetSolvedLook()
    {
        foreach (var (b, picture) in givenBeforeSolved)
        {
            if (b.Status != Block.SHOWN || b.GameObj.IsDestroyed) continue;
            b.Picture = picture;
            b.blockSprite = picture;
        }
        givenBeforeSolved.Clear();
    }
}
