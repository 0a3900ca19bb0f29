using Lexitile.Gameplay;
using Lexitile.Platform;

namespace Lexitile.Hosting;

/// <summary>
/// "endless N": the road as a player goes it, and past its ending on into N endless levels, each
/// opened by the next-level button of the one before (the first from the level path).
/// </summary>
internal sealed class EndlessPlayer : RoadPlayer
{
    readonly int endlessLevels;

    public EndlessPlayer(GameHost game, TextWriter output, int endlessLevels) : base(game, output) => this.endlessLevels = endlessLevels;

    protected override int LastLevel() => GameVariables.TOTAL_LEVELS + endlessLevels;

    protected override string TotalsAdded() => DailyPlayer.EndlessAndStreak(game);
}
