using Lexitile.Gameplay;
using Lexitile.Puzzle;

namespace Lexitile.Hosting;

/// <summary>
/// One way of playing the levels through: from the first level to the last, each level's tutorial,
/// its puzzle, the way on to the next level and the spin wheel when that opens it, then the closing
/// lines. A player says where it starts, how it goes on from a solved level and what it adds; the
/// moves themselves are the shared <see cref="AutoplaySteps"/>.
/// </summary>
internal abstract class AutoplayPlayer
{
    protected readonly GameHost game;
    protected readonly TextWriter output;
    protected readonly AutoplaySteps steps;

    protected AutoplayPlayer(GameHost game, TextWriter output)
    {
        this.game = game;
        this.output = output;
        steps = new AutoplaySteps(game, output);
    }

    /// <summary>Plays the levels up to the last; 0 when all were solved, 1 naming the first failure.</summary>
    public int Play()
    {
        int first = FirstLevel();
        try
        {
            Begin(first);
            for (int level = first; level <= LastLevel(); level++)
            {
                PassTutorial(level);
                PlayLevel(level);
                AfterSolving(level);
                GoOn(level);
                // Level 50 goes on by the path, which opens no wheel.
                if (level < LastLevel() && level != GameVariables.TOTAL_LEVELS) MeetSpinWheel(level + 1);
            }
        }
        catch (AutoplayFailure f)
        {
            output.WriteLine("autoplay: FAILED " + f.Message);
            return 1;
        }
        PrintTotals(first);
        return 0;
    }

    /// <summary>The level the run starts on.</summary>
    protected abstract int FirstLevel();

    /// <summary>The last level the run plays: the catalogue's last, unless the player goes on into endless levels.</summary>
    protected virtual int LastLevel() => GameVariables.TOTAL_LEVELS;

    /// <summary>Brings the game to the first level's puzzle, when it does not open there.</summary>
    protected virtual void Begin(int first) { }

    /// <summary>The first run's tutorial, where it opens.</summary>
    protected virtual void PassTutorial(int level) => steps.PassTutorial(level);

    /// <summary>Solves the level on the board.</summary>
    protected virtual void PlayLevel(int level)
    {
        steps.ExpectOnBoard(level);
        steps.Solve(level);
    }

    /// <summary>What the player does on the level complete panel before going on.</summary>
    protected virtual void AfterSolving(int level) { }

    /// <summary>From the solved level to the next one's puzzle (or to the end after the last).</summary>
    protected abstract void GoOn(int level);

    /// <summary>The spin wheel has come in over the level just built.</summary>
    protected virtual void AtTheWheel(int level, SpinWheelHandler wheel) => steps.LeaveTheWheelUnspun(level);

    protected virtual void PrintTotals(int first) =>
        output.WriteLine($"autoplay: {LastLevel() + 1 - first} levels solved, {steps.WrongReturned} wrong words returned");

    protected static void Check(bool condition, int level, string step) => AutoplaySteps.Check(condition, level, step);

    // The next level has just been built. When that move opened the spin wheel, it waits for the
    // wheel to come in and leaves the rest to the player.
    void MeetSpinWheel(int level)
    {
        var wheel = SpinWheelHandler.Instance;
        if (wheel == null || !(wheel.OpeningPending || wheel.IsOpen)) return;
        Check(game.Host.RunUntil(() => wheel.IsOpen && wheel.spinWheelAnimator.CurrentState == "Shown", 3f), level, "the spin wheel did not come in");
        AtTheWheel(level, wheel);
    }
}
