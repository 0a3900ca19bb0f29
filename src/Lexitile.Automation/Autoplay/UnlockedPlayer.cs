using Lexitile.Gameplay;
using Lexitile.Puzzle;

namespace Lexitile.Hosting;

/// <summary>
/// The "unlocked" autoplay: starts on level 1 with every level open and steps from level to level
/// with the level complete panel's next-level button. Each level is a replay: the panel pays nothing.
/// </summary>
internal sealed class UnlockedPlayer : AutoplayPlayer
{
    public UnlockedPlayer(GameHost game, TextWriter output) : base(game, output) { }

    /// <summary>A game whose saved progress has every level finished, opened straight into level 1.</summary>
    public static GameHost NewGame(string dataDir, int seed, double? adFill) =>
        new(dataDir, seed, level: 1, quietLog: true, throwOnError: true,
            prepare: s => SavedProgress.Write(s, GameVariables.TOTAL_LEVELS + 1), adFill: adFill);

    protected override int FirstLevel() => 1;

    // The panel offers the next level; after the last one the run simply ends on it.
    protected override void GoOn(int level)
    {
        if (level >= GameVariables.TOTAL_LEVELS) return;
        steps.TapWhenShown(level, "NextLevelBtn", 15f);
        Check(game.Host.RunUntil(() => GameVariables.currentLevel == level + 1, 2f), level, "the next-level button did not build the next level");
        game.Advance(0.5f);
    }
}
