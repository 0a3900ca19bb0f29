using Lexitile.Gameplay;
using Lexitile.Platform;
using Lexitile.Screens;

namespace Lexitile.Hosting;

/// <summary>
/// "daily": the day's puzzle of the game's clock (any day's with --clock), from the home screen:
/// the daily button, today's play button on the daily panel, the puzzle solved, its level complete
/// panel and home again, where the button shows the day done.
/// </summary>
internal sealed class DailyPlayer : RoadPlayer
{
    public DailyPlayer(GameHost game, TextWriter output) : base(game, output) { }

    /// <summary>The closing line's addition of the endless and daily modes: endless levels finished and the daily streak.</summary>
    public static string EndlessAndStreak(GameHost game) =>
        $", endless {EndlessProgress.Open() - EndlessProgress.FirstLevel}, daily streak {DailyPuzzles.Streak(DailyPuzzles.Today())}";

    // The day's puzzle is played as one level, numbered 0 in the lines.
    protected override int FirstLevel() => 0;
    protected override int LastLevel() => 0;

    protected override void Begin(int first)
    {
        var today = DailyPuzzles.Today();
        Check(game.Runtime.Scenes.ActiveName == SceneNames.Home, 0, "the game did not start on the home screen");
        CloseGiftPanelIfOpened(0);
        game.AcceptPrivacyPanel();
        steps.TapWhenShown(0, "DailyBtn");
        game.Advance(Ui.SlidingPanel.InSeconds + 0.1f);   // the panel slides in before its buttons take a press
        steps.TapWhenShown(0, "DailyPlay0");
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.Gameplay && GameVariables.dailyDate == today, 5f), 0,
            $"the daily panel did not open the puzzle of {DailyPuzzles.Format(today)}");
        game.Advance(0.5f);
        output.WriteLine($"daily {DailyPuzzles.Format(today)}: on the board");
    }

    // The tutorial belongs to the road: it does not open on a day's puzzle.
    protected override void PassTutorial(int level) { }

    protected override void PlayLevel(int level) => steps.Solve(level);

    protected override void GoOn(int level)
    {
        var today = DailyPuzzles.Today();
        Check(game.Host.RunUntil(() => game.Find("Home") is { } o && o.Transform.LocalScale.X > 0.99f, 15f), level, "the level complete panel offered no way home");
        Check(DailyPuzzles.IsDone(today), level, "the day was not written down as done");
        game.Tap(game.Find("Home"));
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.Home, 5f), level, "the home button did not go home");
    }

    protected override string TotalsAdded() => EndlessAndStreak(game);
}
