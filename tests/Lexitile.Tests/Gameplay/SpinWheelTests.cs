using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Tests.Ads;
using Lexitile.Tests.Progression;
using Xunit;

namespace Lexitile.Tests.Gameplay;

/// <summary>The spin wheel of the puzzle screen: when it opens, how it stops, what it pays and its extra spin (the spin road is played in RoadAutoplayTests).</summary>
public class SpinWheelTests
{
    const string Key = SpinWheelHandler.CountdownKey;

    // Level 3 of a player who has finished the first category; the countdown as given (null: never saved).
    static GameHost Game(int? countdown, int level = 3, int completed = 20, double fill = 0) =>
        new(level: level, adFill: fill, adLoadSeconds: 0, prepare: s =>
        {
            SavedProgress.Write(s, completed);
            s.SetInt("TutorialAtStart", 0);
            if (countdown.HasValue) s.SetInt(Key, countdown.Value);
        });

    static SpinWheelHandler Wheel => SpinWheelHandler.Instance;
    static string PanelState => Wheel.spinWheelAnimator.CurrentState;
    static bool Shown(GameHost game, string name) => game.Find(name)?.GetComponent<Image>() is { Enabled: true };
    static int Played(GameHost game, string sound) => game.Audio.Played.Count(n => n == sound);
    static int Logged(GameHost game, string text) => game.Runtime.Log.Lines.Count(l => l.Contains(text));
    static (int, int, int) Balances(GameHost game) => (game.GetInt("Coins"), game.GetInt("FreeHints"), game.GetInt("FreeTileRevealHints"));

    // A move to the next level with the countdown run out, and the wheel's entry.
    static void OpenByNextLevel(GameHost game)
    {
        PlayerCommands.Instance.NextLevel();
        Assert.True(game.Host.RunUntil(() => PanelState == "Shown", 2f), "the wheel did not come in");
    }

    // Presses spin and runs the game with the given frame steps until the wheel stops.
    static float SpinWith(GameHost game, Func<float> step)
    {
        game.Tap("SpinBtn");
        Assert.True(Wheel.Spinning);
        float t = 0;
        while (Wheel.Spinning && t < 15f)
        {
            float dt = step();
            game.Runtime.Tick(dt);
            t += dt;
        }
        Assert.False(Wheel.Spinning, "the wheel never stopped");
        return t;
    }

    [Fact]
    public void The_wheel_opens_on_the_seventh_move_to_the_next_level_once_the_level_panel_has_gone()
    {
        using var game = Game(countdown: null, level: 1);
        // Six moves count down from 6; the screen's next-level arrow does not count.
        for (int move = 1; move <= 6; move++)
        {
            PlayerCommands.Instance.NextLevel();
            game.Tap("NextBtn");
            game.Step();
            Assert.Equal(6 - move, game.GetInt(Key, -1));
            Assert.False(Wheel.IsOpen || Wheel.OpeningPending);
        }
        Assert.Equal(13, GameVariables.currentLevel);

        // The seventh, from the level complete panel's next-level button: decided and stored at
        // once, opened only when the panel has gone out.
        LevelCompleteTests.Solve(game);
        Assert.True(game.Host.RunUntil(() => game.Find("NextLevelBtn") is { } b && b.Transform.LocalScale.X > 0.99f, 15f));
        game.Tap("NextLevelBtn");
        Assert.Equal(6, game.GetInt(Key, -1));
        Assert.Equal(14, GameVariables.currentLevel);
        Assert.True(Wheel.OpeningPending);
        Assert.False(Wheel.IsOpen);
        Assert.True(game.Host.RunUntil(() => Wheel.IsOpen, 1f));
        Assert.Equal("Hidden", LevelCompleteTests.PanelAnimator.CurrentState);
        Assert.True(Board.TouchBlocked);                       // held while the wheel comes in
        Assert.Contains("quest and rewards open", game.Audio.Played);
        Assert.True(game.Host.RunUntil(() => PanelState == "Shown", 1f));
        Assert.False(Board.TouchBlocked);
        Assert.True(HomeScreenHandler.Instance.Dimmed);
        Assert.True(game.Find("BlurPanel").GetComponent<Image>().Enabled);
        Assert.Same(Wheel.spinWheelPanel, HomeScreenHandler.Instance.Panels.Top.Root);
        Assert.Equal(SpinWheelHandler.TapToSpin, Wheel.winningDescTxt.Text);
        Assert.True(Shown(game, "SpinBtn") && !Shown(game, "SpinAgainBtn") && !Shown(game, "SpinCloseBtn"));
        // The emoji cells take no touches through the wheel, and a press on the grid reaches the wheel's card.
        Assert.All(Board.Cells().Where(b => b.Txt.Text == "?"), b => Assert.False(b.Collider.Enabled));
        Assert.Equal("Card", Board.HitAt(game, Board.Cell(3, 3).GameObj).Name);

        // No close before a spin.
        Wheel.CloseSpinWheel();
        game.Step();
        Assert.True(Wheel.IsOpen);
    }

    // The frame steps a spin is played with: steady ones (at 60 a second the last speed moves the
    // wheel 1.2° a frame) and uneven ones, from 4 to 64 ms.
    static readonly Dictionary<string, Func<Random, float>> Steps = new()
    {
        ["60 frames a second"] = _ => 1f / 60,
        ["144 frames a second"] = _ => 1f / 144,
        ["30 frames a second"] = _ => 1f / 30,
        ["uneven frames"] = r => (float)(0.004 + r.NextDouble() * 0.06),
    };

    [Theory]
    [InlineData("60 frames a second")]
    [InlineData("144 frames a second")]
    [InlineData("30 frames a second")]
    [InlineData("uneven frames")]
    public void A_spin_stops_exactly_on_a_segment_boundary_and_pays_that_segment_once(string frames)
    {
        var step = Steps[frames];
        for (int seed = 1; seed <= 3; seed++)
        {
            using var game = new GameHost(seed: seed, level: 3, prepare: s =>
            {
                SavedProgress.Write(s, 20);
                s.SetInt(Key, 0);
            });
            OpenByNextLevel(game);
            var before = Balances(game);
            int changes = 0;
            Wallet.Changed += () => changes++;
            var random = new Random(seed);

            float seconds = SpinWith(game, () => step(random));

            string where = $"{frames}, seed {seed}, stopped at {Wheel.WheelRotation}";
            // Slowing down takes 3.2 to 5.4 s; then at most one segment at the last speed (72° a second).
            Assert.InRange(seconds, 3.2f, 5.4f + 0.5f + 0.1f);
            Assert.True(Wheel.WheelRotation % 36f == 0f, where);
            int segment = (int)(Wheel.WheelRotation / 36f);
            var prize = SpinPrize.Of(Wheel.SPIN_VALUES[segment]);
            var after = Balances(game);
            Assert.Equal((before.Item1 + prize.Coins, before.Item2 + prize.Hints, before.Item3 + prize.Clues), after);
            Assert.Equal(prize.IsNothing ? 0 : 1, changes);
            Assert.Equal(prize.Message, Wheel.winningDescTxt.Text);
            Assert.Equal(1, Logged(game, "Spin_Stopped at angle = "));
            Assert.Equal(prize.IsNothing ? 0 : 1, Played(game, "victory screen"));
            Assert.True(Played(game, "spin the wheel single sound") > 20, where);   // the pegs ticked past the pointer
            Assert.True(Shown(game, "SpinCloseBtn") && !Shown(game, "SpinBtn") && Shown(game, "SpinAgainBtn"), where);
            // The wheel's pieces stay still once stopped, and the hidden spin button gives no second prize.
            game.Advance(1f);
            Wheel.SpinWheel();
            game.Advance(7f);
            Assert.Equal(after, Balances(game));
        }
    }

    public static TheoryData<int, string, int, int, int> Segments => new()
    {
        { 0, "You won 75 coins!", 75, 0, 0 },
        { 1, "Better Luck Next Time", 0, 0, 0 },
        { 2, "You won 10 coins!", 10, 0, 0 },
        { 3, "You won 2 hints!", 0, 2, 0 },
        { 4, "Better Luck Next Time", 0, 0, 0 },
        { 5, "You won 25 coins!", 25, 0, 0 },
        { 6, "Better Luck Next Time", 0, 0, 0 },
        { 7, "You won 1 hint!", 0, 1, 0 },
        { 8, "You won 50 coins!", 50, 0, 0 },
        { 9, "You won 1 clue!", 0, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void Each_segment_pays_its_prize_once_and_the_counters_show_it(int segment, string message, int coins, int hints, int clues)
    {
        using var game = Game(countdown: 0);
        OpenByNextLevel(game);
        var (c, h, k) = Balances(game);
        int changes = 0;
        Wallet.Changed += () => changes++;

        Wheel.StopSpin(segment);

        Assert.Equal(message, Wheel.winningDescTxt.Text);
        Assert.Equal((c + coins, h + hints, k + clues), Balances(game));
        Assert.Equal(message.StartsWith("You won") ? 1 : 0, changes);
        Assert.Equal(message.StartsWith("You won") ? 1 : 0, Played(game, "victory screen"));
        Assert.Equal((c + coins).ToString(), game.Find("Coins").GetChild(0).GetComponent<Label>().Text);
        Assert.Equal((h + hints).ToString(), game.Find("HintBtn").GetChild(0).GetChild(0).GetComponent<Label>().Text);
        Assert.Equal((k + clues).ToString(), game.Find("TileReveal").GetChild(0).GetChild(0).GetComponent<Label>().Text);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.0)]
    public void One_extra_spin_per_opening_comes_from_a_watched_video_and_none_without_one(double fill)
    {
        using var game = Game(countdown: 0, fill: fill);
        game.Step(2);   // the adverts load
        OpenByNextLevel(game);
        SpinWith(game, () => 1f / 60);
        var result = Wheel.winningDescTxt.Text;
        var before = Balances(game);
        game.Tap("SpinAgainBtn");
        game.Step(2);
        if (fill == 1.0)
        {
            AdKit.WatchToTheEndAndClose(game);
            Assert.False(Shown(game, "SpinBtn"));               // back after half a second
            game.Advance(0.6f);
            Assert.True(Shown(game, "SpinBtn") && !Shown(game, "SpinAgainBtn"));
            Assert.Equal(SpinWheelHandler.TapToSpin, Wheel.winningDescTxt.Text);
            SpinWith(game, () => 1f / 60);
            Assert.False(Shown(game, "SpinAgainBtn"));          // not offered twice in one opening
            Wheel.SpinWheelAgain();
            game.Step(2);
            Assert.False(AdKit.VideoShowing);
        }
        else
        {
            Assert.False(AdKit.VideoShowing);
            Assert.Same(game.Find("NoInternetPopup"), HomeScreenHandler.Instance.Panels.Top.Root);
            Assert.False(Wheel.spinAgainClicked);
            game.Advance(1.1f);
            Assert.Null(game.Find("NoInternetPopup"));          // it closed itself
            Assert.Same(Wheel.spinWheelPanel, HomeScreenHandler.Instance.Panels.Top.Root);
            Assert.Equal(result, Wheel.winningDescTxt.Text);
            Assert.Equal(before, Balances(game));
            Assert.True(Shown(game, "SpinAgainBtn") && Shown(game, "SpinCloseBtn"));
        }

        int events = Analytics.Events(game).Count;
        game.Tap("SpinCloseBtn");
        Assert.True(game.Host.RunUntil(() => game.Find("SpinWheelPanel") == null, 1f));
        Assert.Equal(new[] { "SpinWheel Close Button Pressed" }, Analytics.Since(game, events));
        Assert.Equal(fill == 1.0 ? 2 : 1, Analytics.Events(game).Count(e => e.Name == "SpinWheel Spin Button Pressed"));
        Assert.False(Board.TouchBlocked);
        Assert.False(HomeScreenHandler.Instance.Dimmed);
        Assert.Equal(0, HomeScreenHandler.Instance.Panels.Depth);
        Assert.All(Board.Cells().Where(b => b.Txt.Text == "?"), b => Assert.True(b.Collider.Enabled));

        // The next opening offers the extra spin again.
        Prefs.SetInt(Key, 0);
        OpenByNextLevel(game);
        SpinWith(game, () => 1f / 60);
        Assert.True(Shown(game, "SpinAgainBtn"));
    }

    [Fact]
    public void The_back_key_during_a_spin_leaves_for_the_level_path_and_nothing_is_lost()
    {
        using var game = Game(countdown: 0);
        OpenByNextLevel(game);
        var before = Balances(game);
        game.Tap("SpinBtn");
        game.Advance(1f);
        Assert.True(Wheel.Spinning);
        game.Host.PressBack();
        Assert.True(game.Host.RunUntil(() => Scenes.ActiveName == SceneNames.LevelPath, 2f));
        game.Advance(6f);
        Assert.Equal(before, Balances(game));
        Assert.Equal(6, game.GetInt(Key, -1));
    }

    public static TheoryData<string, int?, int, int, int, bool> Countdowns => new()
    {
        // what, saved countdown (null: never saved), level, levels completed, countdown after the move, wheel opens
        { "never saved", null, 3, 20, 5, false },
        { "counting down", 3, 3, 20, 2, false },
        { "the last step", 1, 3, 20, 0, false },
        { "run out", 0, 3, 20, 6, true },
        { "damaged below 0", -1, 3, 20, 6, true },
        { "far below 0", -500, 3, 20, 6, true },
        { "damaged above 6", 7, 3, 20, 5, false },
        { "far above 6", 1000, 3, 20, 5, false },
        { "the next level is locked", 0, 3, 3, 0, false },
        { "at a category end", 0, 10, 11, 0, false },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void A_move_to_the_next_level_counts_down_and_a_damaged_count_still_opens_the_wheel(string what, int? saved, int level, int completed, int after, bool opens)
    {
        using var game = new GameHost(level: level, prepare: s =>
        {
            SavedProgress.Write(s, completed);
            if (level % 10 == 0)
            {
                // The category the level ends has not been celebrated yet: the move goes to the path.
                s.SetInt("CategoryCompleteBadge", level / 10 - 1);
                s.SetInt("QuestCategoryCompleteCounter", level / 10 - 1);
            }
            if (saved.HasValue) s.SetInt(Key, saved.Value);
        });
        PlayerCommands.Instance.NextLevel();
        game.Advance(0.5f);
        Assert.True(after == game.GetInt(Key, 6), what);
        Assert.True(opens == (Wheel != null && Wheel.IsOpen), what);
    }
}
