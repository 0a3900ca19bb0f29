namespace Lexitile.Hosting;

/// <summary>
/// Plays every level headless through the real scenes and the real pointer routing: pointer
/// down, moves and up at screen points. On each level it first fills one word wrongly and checks
/// that the letters come back, then solves every word (dragging tiles on odd levels, swiping the
/// word and tapping tiles on even levels) and goes on to the next level. Each way of playing is a
/// player of its own (<see cref="RoadPlayer"/>, <see cref="UnlockedPlayer"/>, <see cref="DoublePlayer"/>,
/// <see cref="HelpPlayer"/>, <see cref="SpinPlayer"/>, <see cref="KeyAutoplay"/>) over the same
/// steps (<see cref="AutoplaySteps"/>).
/// </summary>
public static class Autoplay
{
    /// <summary>
    /// The ways of playing the levels through: "road" (the default), "unlocked", and "double": the
    /// road, pressing double coins on every first completion and watching the video to its end;
    /// "help": the road, pressing the hint button and the clue button once on every level before
    /// placing any letter, buying one of each for coins when the stock is empty and the coins reach;
    /// "spin": the road, spinning the spin wheel each time it opens and taking its extra spin by video.
    /// In the other modes the wheel, when it opens, is left unspun by the back key and the level is
    /// opened again from the level path. "keys": the road by key presses alone (<see cref="KeyAutoplay"/>).
    /// </summary>
    public static readonly string[] Modes = { "road", "unlocked", "double", "help", "spin", "keys", Endless, Daily };

    /// <summary>"endless": the road, then as many endless levels as asked; "daily": the day's puzzle from the home screen.</summary>
    public const string Endless = "endless", Daily = "daily";

    /// <summary>
    /// Plays the levels up to 50 the way <paramref name="mode"/> names; 0 when all were solved, 1
    /// naming the first failure. <paramref name="window"/> is the window's size in pixels (the
    /// reference screen's own when null); a wide one plays the screens' wide arrangement.
    /// </summary>
    public static int Run(string dataDir, int seed, string mode, TextWriter output, double? adFill = null, int endlessLevels = 0, DateTimeOffset? clock = null,
        (int Width, int Height)? window = null)
    {
        if (!Modes.Contains(mode)) throw new ArgumentException("unknown autoplay mode " + mode, nameof(mode));
        if (mode == Daily)
        {
            using var today = RoadPlayer.NewGame(dataDir, seed, adFill, clock, window);
            return new DailyPlayer(today, output).Play();
        }
        if (mode == "keys") return KeyAutoplay.Run(dataDir, seed, output, adFill, window);
        if (mode == "unlocked")
        {
            using var open = UnlockedPlayer.NewGame(dataDir, seed, adFill);
            return new UnlockedPlayer(open, output).Play();
        }
        using var game = RoadPlayer.NewGame(dataDir, seed, adFill, clock, window);
        AutoplayPlayer player = mode switch
        {
            "double" => new DoublePlayer(game, output),
            "help" => new HelpPlayer(game, output),
            "spin" => new SpinPlayer(game, output),
            Endless => new EndlessPlayer(game, output, endlessLevels),
            _ => new RoadPlayer(game, output),
        };
        return player.Play();
    }
}
