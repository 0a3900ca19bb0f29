using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.KavroPlugin;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Puzzle;
using Lexitile.Screens;
using Lexitile.Tests.Progression;
using Xunit.Abstractions;

namespace Lexitile.Tests.Screens;

/// <summary>
/// Random presses, moves, releases, drags, taps and back-key presses over every screen and panel
/// of the game, played through the real scenes: nothing faults (not even a fault the engine keeps
/// to itself), the saved progress and coins stay sound, the panel stack and the dimming agree, and
/// the back key takes exactly one step. The game is opened again and again (after quitting), each
/// time offline or, one start in two, online: adverts filling (the rewarded videos pay double
/// coins, a hint and a second spin) and a cross-promotion feed served on the loopback (its
/// thumbnail opens the web view). The feed arrives in real time, so an online start's taps may
/// differ a little between two runs of one seed.
/// By default four games play side by side in the one process, each on its own thread with its own
/// folder and feed (seeds 1 to 4, 1,000 events each): every check is made on each game as it plays,
/// and a failure names the seed of the game that failed; what every run must reach (each screen,
/// the panels, a quit) is asked of the four games together, as one run of 4,000 events would be
/// (each of them presses the puzzle's next-level arrow a little more often, see TapButton).
/// LEXITILE_RANDOM_EVENTS or LEXITILE_RANDOM_SEED set plays one game alone instead, of that many
/// events (4,000 unless told) on that seed (1 unless told), which must then reach everything itself.
/// </summary>
public class RandomInputTests
{
    readonly ITestOutputHelper output;

    public RandomInputTests(ITestOutputHelper output) => this.output = output;

    const string Home = SceneNames.Home, Path = SceneNames.LevelPath, Puzzle = SceneNames.Gameplay;
    const int StartCoins = 100, Width = 1080, Height = 1920;

    // A player nine levels in: one level short of the first category's end and its badge.
    const int StartCompleted = 9;

    // The default games: four side by side, 1,000 events each on seeds 1 to 4.
    const int Games = 4, EventsPerGame = 1000;

    [Fact]
    public void Random_input_over_every_screen_and_panel_keeps_the_game_sound()
    {
        // LEXITILE_RANDOM_EVENTS=200000 for a long run; LEXITILE_RANDOM_SEED=n for another one.
        string eventsSet = Environment.GetEnvironmentVariable("LEXITILE_RANDOM_EVENTS");
        string seedSet = Environment.GetEnvironmentVariable("LEXITILE_RANDOM_SEED");
        if (eventsSet != null || seedSet != null)
        {
            int events = int.TryParse(eventsSet, out var n) ? n : 4000;
            int seed = int.TryParse(seedSet, out var s) ? s : 1;
            output.WriteLine($"random input: seed {seed}, {events} events");
            MustHaveReached(PlayOne(seed, events, shortGame: false), events);
            return;
        }

        output.WriteLine($"random input: {Games} games side by side, seeds 1 to {Games}, {EventsPerGame} events each");
        var reached = new HashSet<string>[Games];
        var failures = new Exception[Games];
        // Each game is made, played and closed on a thread of its own, as the game runs one game a thread.
        var threads = Enumerable.Range(0, Games).Select(i => new Thread(() =>
        {
            try { reached[i] = PlayOne(i + 1, EventsPerGame, shortGame: true); }
            catch (Exception e) { failures[i] = e; }
        }) { IsBackground = true, Name = $"random input seed {i + 1}" }).ToArray();
        foreach (var t in threads) t.Start();
        for (int i = 0; i < Games; i++)
            Assert.True(threads[i].Join(TimeSpan.FromMinutes(5)), $"the random input with seed {i + 1} did not finish within 5 minutes");
        var failed = Enumerable.Range(0, Games).Where(i => failures[i] != null).ToList();
        Assert.True(failed.Count == 0, string.Join("\n\n", failed.Select(i =>
            $"the random input with seed {i + 1} ({EventsPerGame} events) failed: {failures[i]}")));
        MustHaveReached(reached.SelectMany(r => r).ToHashSet(), Games * EventsPerGame);
    }

    HashSet<string> PlayOne(int seed, int events, bool shortGame)
    {
        var run = new Run(seed, output, shortGame);
        try
        {
            run.Play(events);
            return run.Seen;
        }
        finally { run.Dispose(); }
    }

    // What the random input must have reached over its events, every screen and the main panels.
    static void MustHaveReached(HashSet<string> seen, int events)
    {
        foreach (var must in new[]
                 {
                     "scene " + Home, "scene " + Path, "scene " + Puzzle, "progress panel", "level complete panel",
                     "more popup", "level-not-complete notice", "enlarged emoji", "quit from the home screen",
                 }.Concat(events >= 100_000  // what a short run reaches only now and then
                     ? new[] { "spin", "second spin", "rewarded video", "double coins", "hint by video", "web view" } : []))
            Assert.True(seen.Contains(must), $"the random input never reached the {must}");
    }

    sealed class Run : IDisposable
    {
        readonly Random rng;
        readonly ITestOutputHelper output;
        readonly int seed;
        readonly bool shortGame;   // one of the games side by side
        readonly string name;   // each line of the output names the run's seed
        readonly string dir = Directory.CreateTempSubdirectory("lexitile-random-").FullName;
        readonly List<Exception> faults = new();
        readonly HashSet<string> seen = new();
        readonly Dictionary<string, int> eventsIn = new(), panelEvents = new();
        readonly LoopbackServer feed = new();
        GameHost game;
        bool held, online;
        int step, restarts, strictBacks;
        int spent, lastCoins = -1, lastHints, lastClues;
        string lastEvent = "start";

        // The books of the prize wheel and the double coins: the wheel seen turning last, each of
        // its stops paying the prize under the pointer; a double paid once for a level finished
        // for the first time, and only after its video was asked for.
        SpinWheelHandler wheel;
        bool wheelTurning;
        int spinCoins, doubleCoins;
        bool doubleAsked, hintVideoAsked;
        int doubleLevel;
        DateOnly? doubleDay;
        readonly HashSet<int> doubled = new();
        readonly HashSet<DateOnly> doubledDays = new();

        public Run(int seed, ITestOutputHelper output, bool shortGame)
        {
            this.shortGame = shortGame;
            rng = new Random(seed);
            this.seed = seed;
            name = $"seed {seed}: ";
            this.output = output;
            ServeFeed();
            Start(prepare: st =>
            {
                st.SetInt("LevelsCompleted", StartCompleted);
                st.SetInt("Coins", StartCoins + Awards(StartCompleted - 1));
                st.SetString("QuestsCompleted", "1_0_0_0_0_0_0_0_0_0_0_0_0_0");
                WheelDue(st);
            });
        }

        // The next move to a level opens the prize wheel: set at every start, or the wheel would
        // open once in a run of a few thousand events.
        static void WheelDue(IKeyValueStore st) => st.SetInt(SpinWheelHandler.CountdownKey, 0);

        // A feed of two featured apps, each page a store page (the web view hands it to the system).
        void ServeFeed()
        {
            string folder = System.IO.Path.Combine(AppContext.BaseDirectory, "Resources", "MoreApps");
            string Entry(int priority, string align, string app) =>
                $"<Img priority=\"{priority}\" scale=\"0.25\" Align=\"{align}\" Imagelink=\"{feed.Address}/img/{app}.png\" " +
                $"ImageClicklink=\"https://play.google.com/store/apps/details?id=com.example.{app}\"/>";
            feed.Set(MoreAppsThumb.VersionPath, LoopbackServer.Text("1"));
            feed.Set(MoreAppsThumb.FeedPath, LoopbackServer.Text(
                "<?xml version=\"1.0\"?><LOAD>" + Entry(1, "topright", "app_wordfall") + Entry(2, "bottomleft", "app_numbloom") + "</LOAD>",
                type: "text/xml"));
            foreach (var app in new[] { "app_wordfall", "app_numbloom" })
                feed.Set("/img/" + app + ".png", LoopbackServer.Bytes(File.ReadAllBytes(System.IO.Path.Combine(folder, app + ".png"))));
        }

        // (Re)starts the game on the run's folder, as a player opening it again: offline, or online
        // with adverts filling and the feed reachable (then it waits, in real time, for the feed).
        void Start(Action<IKeyValueStore> prepare = null)
        {
            game?.Dispose();
            online = step > 0 && rng.Next(2) == 0;
            game = new GameHost(dataDir: dir, seed: rng.Next(1, 10000), throwOnError: false, prepare: prepare ?? WheelDue,
                adFill: online ? 1 : 0, feedHost: online ? feed.Address : "", feedTimeLimit: TimeSpan.FromSeconds(2));
            // Faults the engine keeps to itself: a faulting step, routine, tween or handler ends alone.
            game.Runtime.UnhandledError += faults.Add;
            game.Platform.IsNetworkReachable = online;
            held = false;
            // The first-run privacy panel is left to the random presses for the first few hundred
            // events; a start after that answers it if they never did, or it keeps most of the run.
            if (step > 400) game.AcceptPrivacyPanel();
            wheel = null;
            wheelTurning = false;
            if (online) AwaitFeed();
        }

        void AwaitFeed()
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline)
            {
                game.Step();
                if (PluginManager.Instance?.moreAppsThumb is { readyToDisplay: true } && OutsideWork.Pending.Count == 0 && game.Runtime.PostedCount == 0) return;
                Thread.Sleep(2);
            }
            output.WriteLine(name + "random input: the feed was not there within 10 s; " + string.Join(", ", OutsideWork.Pending));
        }

        string ActiveScene => game.Runtime.Scenes.ActiveName;
        HomeScreenHandler Screen => HomeScreenHandler.Instance;

        public void Play(int events)
        {
            for (step = 1; step <= events; step++)
            {
                eventsIn[ActiveScene] = eventsIn.GetValueOrDefault(ActiveScene) + 1;
                string panel = Screen?.Panels.Top?.Name;
                if (panel != null) panelEvents[panel] = panelEvents.GetValueOrDefault(panel) + 1;
                OneEvent();
                if (game.Runtime.QuitRequested)
                {
                    Assert.True(lastEvent.StartsWith("back"), Where($"the game quit after {lastEvent}"));
                    restarts++;
                    seen.Add("quit from the home screen");
                    Start();
                }
                Check();
                Notice();
                if (step % 250 == 0) Settle();
            }
            Settle();
            output.WriteLine($"{name}random input: {events} events ({string.Join(", ", eventsIn.Select(e => $"{e.Value} on {e.Key}"))}), " +
                             $"{strictBacks} checked back steps, {restarts} restarts after quitting, " +
                             $"{game.GetInt("LevelsCompleted") - 1} levels finished, {game.GetInt("Coins")} coins");
            output.WriteLine(name + "with a panel on top: " + string.Join(", ", panelEvents.OrderByDescending(p => p.Value).Select(p => $"{p.Value} on {p.Key}")));
            output.WriteLine(name + "seen: " + string.Join(", ", seen.Order()));
        }

        /// <summary>What the run has reached (screens, panels, a quit, a spin...).</summary>
        public HashSet<string> Seen => seen;

        void OneEvent()
        {
            // The back key comes seldom on the home screen (it quits there) and the puzzle gets help
            // towards finishing levels, so that every screen and panel gets its share of the events.
            int backs = ActiveScene switch { Home => 2, Path => 5, _ => 3 };
            // A rewarded video is mostly watched; the other events (its close button among them) go on as ever.
            if (RewardedVideoPlaying && rng.Next(10) < 7)
            {
                lastEvent = "watch the video";
                game.Step(rng.Next(30, 90));
                return;
            }
            int pick = rng.Next(100);
            if (pick < backs) Back(strict: rng.Next(3) == 0);
            else if (pick < 20) TapButton();
            else if (pick < 28) { lastEvent = "tap anywhere"; ReleaseIfHeld(); game.Host.Tap(Anywhere()); }
            else if (pick < 36 && !held) { lastEvent = "press"; game.Host.PointerDown(Anywhere()); held = true; }
            else if (pick < 46 && held) { lastEvent = "move"; MoveTo(Anywhere(), rng.Next(1, 8)); }
            else if (pick < 54 && held) { lastEvent = "release"; ReleaseIfHeld(); }
            else if (pick < 62) Drag();
            else if (pick < 86 && ActiveScene == Puzzle) RightTileToCell();
            else if (pick < 90 && ActiveScene == Puzzle) TapEmoji();
            else { lastEvent = "wait"; game.Step(rng.Next(1, 90)); }
        }

        // ---- the events ----

        static bool RewardedVideoPlaying => (Lexitile.Ads.HouseAdPlayer.Instance?.Showing ?? false) &&
            (LevelCompleteAnim.CoinsDoubleRewardAds || HelpHandler.HintRewardAds || SpinWheelHandler.SpinWheelAgainRewardAds);

        Vector2 Anywhere() => new(rng.Next(-20, Width + 20), rng.Next(-20, Height + 20));

        // The release of a press held from an earlier event is a step of its own (it may buy a
        // bundle before the event's own tap uses one), so the books are checked after it.
        void ReleaseIfHeld()
        {
            if (!held) return;
            game.Host.PointerUp();
            held = false;
            Check();
        }

        void MoveTo(Vector2 to, int steps)
        {
            var from = game.Host.PointerPosition;
            for (int i = 1; i <= steps; i++) game.Host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        }

        // A press on any button of the screen that is on it now: a tap, or now and then a press held a while.
        void TapButton()
        {
            ReleaseIfHeld();
            var buttons = ActiveButtons().ToList();
            if (buttons.Count == 0) return;
            // The play button two presses in three on the home screen, or it would keep most of the events, and
            // the open level buttons now and then on the path.
            // With a panel open, its own buttons two presses in three, as a player presses what is in front.
            var open = buttons.Where(o => int.TryParse(o.Name, out int level) && level <= game.GetInt("LevelsCompleted")).ToList();
            var top = Screen?.Panels.Top?.Root;
            var front = top == null ? new List<SceneObject>() : buttons.Where(o => Within(o, top)).ToList();
            // On the level complete panel, the double coins (when they can be pressed) or else on to
            // the next level one press in two, so the double's video and the prize wheel (opened by
            // moves to the next level) get their share.
            bool Pressable(SceneObject o, string name) => o.Name == name && o.GetComponent<Button>().Interactable;
            // A short game presses the puzzle's next-level arrow one press in three with no panel open
            // on a level (on the last open level it shows the level-not-complete notice, which a game
            // of 1,000 events otherwise reaches about one time in two; the days' puzzles, opened from
            // the home screen, take their share of the puzzle screen's events, and their arrow has no
            // level to step to); a game alone presses it as any button.
            var arrow = shortGame && top == null && ActiveScene == Puzzle && !GameVariables.IsDaily ? buttons.FirstOrDefault(o => o.Name == "NextBtn") : null;
            var next = front.FirstOrDefault(o => Pressable(o, "DoubleCoinsBtn")) ?? front.FirstOrDefault(o => Pressable(o, "NextLevelBtn"));
            var b = next != null && rng.Next(2) == 0 ? next
                : front.Count > 0 && rng.Next(3) > 0 ? front[rng.Next(front.Count)]
                : ActiveScene == Home && rng.Next(3) > 0 ? game.Find("PlayButton") ?? buttons[0]
                : arrow != null && rng.Next(3) == 0 ? arrow
                : open.Count > 0 && rng.Next(3) == 0 ? open[rng.Next(open.Count)]
                : buttons[rng.Next(buttons.Count)];
            lastEvent = "tap button " + b.Name;
            var at = game.ScreenPointOf(b) + new Vector2(rng.Next(-20, 21), rng.Next(-20, 21));
            game.Host.PointerDown(at);
            if (rng.Next(4) == 0) game.Step(rng.Next(1, 40));
            game.Host.PointerUp();
        }

        static bool Within(SceneObject o, SceneObject root)
        {
            for (var p = o; p != null; p = p.Parent)
                if (p == root) return true;
            return false;
        }

        IEnumerable<SceneObject> ActiveButtons()
        {
            var stack = new Stack<SceneObject>(game.Runtime.Objects.Roots.Where(r => r.ActiveSelf));
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (!o.ActiveSelf || o.IsDestroyed) continue;
                foreach (var c in o.Children) stack.Push(c);
                if (o.GetComponent<Button>() == null) continue;
                var p = game.ScreenPointOf(o);
                if (p.X >= 0 && p.X < Width && p.Y >= 0 && p.Y < Height) yield return o;
            }
        }

        void Drag()
        {
            ReleaseIfHeld();
            var from = Anywhere();
            var to = rng.Next(3) == 0 ? from + new Vector2(rng.Next(-60, 61), rng.Next(-1200, 1201)) : Anywhere();
            float hold = rng.Next(3) == 0 ? 0.15f : 0;
            lastEvent = $"drag from {from} to {to}";
            game.Host.Drag(from, to, steps: rng.Next(1, 15), holdSeconds: hold);
        }

        // On the puzzle: a tile dragged onto the empty cell its letter belongs to, so levels get finished.
        void RightTileToCell()
        {
            ReleaseIfHeld();
            if (!BoardBuilt) return;
            var empty = Board.Cells().Where(b => b.Status is Block.HIDDEN or Block.HINT).ToList();
            if (empty.Count == 0) return;
            var cell = empty[rng.Next(empty.Count)];
            var tile = Board.ActiveTiles().FirstOrDefault(t => Board.TileLetter(t) == cell.Letter);
            if (tile == null) return;
            lastEvent = $"tile {Board.TileLetter(tile)} to cell ({cell.I},{cell.J})";
            Board.Drag(game, tile, cell);
        }

        // A tap on one of the puzzle's pictures, which enlarges it (or shrinks the one enlarged).
        void TapEmoji()
        {
            ReleaseIfHeld();
            var emojis = ReplacewithEmoji.Emojis.Where(e => !e.IsDestroyed && e.ActiveInHierarchy).ToList();
            if (emojis.Count == 0) return;
            var e = emojis[rng.Next(emojis.Count)];
            lastEvent = "tap emoji " + e.Name;
            game.Host.Tap(game.ScreenPointOf(e) + new Vector2(rng.Next(-30, 31), rng.Next(-30, 31)));
        }

        // The back key held some frames. A strict press comes on a screen at rest and must take
        // exactly one step back: the top panel's close, else one screen back, else quitting.
        void Back(bool strict)
        {
            ReleaseIfHeld();
            int frames = rng.Next(1, 30);
            lastEvent = $"back {frames} frames";
            if (!strict)
            {
                PathKit.HoldBack(game, frames);
                return;
            }
            game.Advance(2.5f);   // every delayed scene change asked for earlier has happened
            string before = ActiveScene;
            bool daily = GameVariables.IsDaily;   // a day's puzzle goes back to the home screen it was opened from
            var top = Screen.Panels.Top;
            PathKit.HoldBack(game, frames);
            strictBacks++;
            string step = top?.Back != null ? $"closing {top.Name}" : "leaving " + before;
            if (top?.Back != null)
            {
                Assert.True(ActiveScene == before, Where($"{step}: the scene changed to {ActiveScene}"));
                Assert.False(Screen.Panels.IsOpen(top.Root), Where($"{step}: the panel is still open"));
            }
            else if (before == Home) Assert.True(game.Runtime.QuitRequested, Where("the back key on the home screen did not quit"));
            else
            {
                string expected = before == Puzzle && !daily ? Path : Home;
                Assert.True(ActiveScene == expected, Where($"{step} with the key held {frames} frames led to {ActiveScene}, not {expected}"));
            }
        }

        // ---- the checks ----

        // The puzzle scene just loaded builds its board when it starts, before its first frame.
        static bool BoardBuilt => GameVariables.Instance?.GridBlocks != null;

        string Where(string what) =>
            $"seed {seed}, event {step} ({lastEvent}) on {ActiveScene}, level {GameVariables.currentLevel}: {what}";

        void Check()
        {
            Assert.True(faults.Count == 0, Where("the game faulted: " + faults.FirstOrDefault()));
            Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.StartsWith("Unhandled error") || l.StartsWith("Wallet: a counter failed"));
            Assert.True(ActiveScene is Home or Path or Puzzle, Where("not one of the game's screens"));

            int completed = game.GetInt("LevelsCompleted");
            Assert.True(completed is >= 1 and <= 51, Where($"LevelsCompleted {completed}"));
            Assert.True(completed >= StartCompleted, Where($"LevelsCompleted went back to {completed}"));
            // Coins go only to awards and to bought help: a drop is one bundle, paid at its price,
            // with its items in the stock in the same event; the balance is the start, the awards
            // paid and the bundles bought.
            string record = game.GetString(LevelCompletionRecord.Key);
            int paid = completed - 1 + (record == $"{completed}:paid" ? 1 : 0);
            int coins = game.GetInt("Coins");
            int hints = Wallet.Hints, clues = Wallet.Clues;
            var prize = WheelStop();
            spinCoins += prize.Coins;
            if (lastCoins >= 0 && coins < lastCoins)
            {
                int dh = hints - lastHints - prize.Hints, dc = clues - lastClues - prize.Clues;
                string kind = dh > 0 ? HelpHandler.HintButton : HelpHandler.ClueButton;
                int q = Math.Max(dh, dc);
                Assert.True((dh > 0) != (dc > 0) && HelpHandler.Bundles.Contains(q) && lastCoins - coins == q * HelpHandler.UnitPrice(kind),
                    Where($"coins fell from {lastCoins} to {coins} with hints {lastHints} → {hints}, clues {lastClues} → {clues}"));
                spent += lastCoins - coins;
            }
            if (hintVideoAsked && hints == lastHints + 1 && prize.Hints == 0 && coins >= lastCoins) seen.Add("hint by video");
            hintVideoAsked |= HelpHandler.HintRewardAds;
            if (!HelpHandler.HintRewardAds && !(Lexitile.Ads.HouseAdPlayer.Instance?.Showing ?? false)) hintVideoAsked = false;
            (lastCoins, lastHints, lastClues) = (coins, hints, clues);
            // Days of the daily gift are claimed in order, so the first "RewardCollectedTill" days are the ones paid.
            int gifts = Enumerable.Range(1, game.GetInt("RewardCollectedTill")).Select(DailyRewardTable.For)
                .Where(r => r.Kind == DailyRewardTable.Coin).Sum(r => r.Amount);
            int quests = QuestCoins(game.GetString("QuestsCompleted"));
            // Each day's puzzle pays once, when its first completion is celebrated (the record says "unpaid" until then).
            int dailies = (DailyPuzzles.Done().Count - (game.GetString(LevelCompletionRecord.DailyKey).EndsWith(":unpaid") ? 1 : 0)) * LevelCompletionRecord.DailyAward;
            int Booked() => StartCoins + Awards(paid) + gifts + quests + dailies + spinCoins + doubleCoins - spent;
            // The double is for the level whose panel asked for it: its video's close is heard a
            // frame later, and the same event may already have pressed on to the next level.
            if (LevelCompleteAnim.CoinsDoubleRewardAds && !doubleAsked) (doubleAsked, doubleLevel, doubleDay) = (true, GameVariables.currentLevel, GameVariables.dailyDate);
            int level = doubleLevel;
            // A day's puzzle doubles the day's award, once a day.
            int award = doubleDay != null ? LevelCompletionRecord.DailyAward : LevelCompletionRecord.AwardFor(level);
            if (doubleAsked && coins - Booked() == award && (doubleDay is DateOnly day ? DailyPuzzles.IsDone(day) : level <= paid))
            {
                Assert.True(doubleDay is DateOnly d ? doubledDays.Add(d) : doubled.Add(level),
                    Where(doubleDay is DateOnly dd ? $"the double of the day {dd} was paid twice" : $"the double of level {level} was paid twice"));
                doubleCoins += award;
                doubleAsked = false;
                seen.Add("double coins");
            }
            else if (doubleAsked && !LevelCompleteAnim.CoinsDoubleRewardAds) doubleAsked = false;   // the request ended unpaid
            Assert.True(coins >= 0 && coins == Booked(),
                Where($"{coins} coins with {paid} levels paid (record \"{record}\"), {gifts} from daily gifts, {quests} from quests, {dailies} from daily puzzles, " +
                      $"{spinCoins} from the wheel, {doubleCoins} from doubles and {spent} spent on help"));
            Assert.Equal(coins, Wallet.Coins);

            var screen = Screen;
            Assert.True(screen != null, Where("no screen handler"));
            // The screen is dimmed while a panel that dims is open (the web view does not); the top one alone takes the pointer.
            bool dims = screen.Panels.Open.Any(p => p.Dims);
            Assert.True(screen.Dimmed == dims, Where($"{screen.Panels.Depth} panels open ({string.Join(", ", screen.Panels.Open.Select(p => p.Name))}), dimmed {screen.Dimmed}"));
            Assert.True(game.Runtime.Router.ModalRoot == screen.Panels.Top?.Root,
                Where($"the pointer goes to {game.Runtime.Router.ModalRoot?.Name ?? "the whole screen"} with {screen.Panels.Top?.Name ?? "no panel"} on top"));
            if (ActiveScene == Puzzle && BoardBuilt)
            {
                var broken = Board.Inconsistency();
                Assert.True(broken == null, Where(broken));
            }
        }

        // The prize of a stop of the wheel since the last check (none when it has not stopped): the
        // segment under the pointer, read off the wheel's angle.
        SpinPrize WheelStop()
        {
            var prize = new SpinPrize(0, 0, 0);
            if (wheel != null && wheelTurning && !wheel.Spinning)
            {
                int segment = (int)MathF.Round(wheel.WheelRotation / SpinWheelHandler.SegmentDegrees) % wheel.SPIN_VALUES.Length;
                prize = SpinPrize.Of(wheel.SPIN_VALUES[segment]);
                seen.Add(wheel.spinAgainClicked ? "second spin" : "spin");
                string says = prize.IsNothing ? SpinWheelHandler.NoPrize : prize.Message;
                Assert.True(wheel.SceneObject.IsDestroyed || wheel.winningDescTxt.Text == says,
                    Where($"the wheel stopped on segment {segment} and says \"{wheel.winningDescTxt.Text}\""));
            }
            wheel = SpinWheelHandler.Instance;
            wheelTurning = wheel?.Spinning ?? false;
            return prize;
        }

        // With the pointer up and every animation over, nothing holds the touches and the dimming matches the stack.
        void Settle()
        {
            ReleaseIfHeld();
            lastEvent = "rest";
            game.Advance(4f);
            Check();
            var screen = Screen;
            Assert.False(screen.TouchBlocked, Where("touches stay blocked at rest"));
            if (ActiveScene == Puzzle) Assert.False(Board.TouchBlocked, Where("the puzzle's touch blocker stays up at rest"));
            var blur = game.FindAny("BlurPanel")?.GetComponent<Image>();
            if (blur != null)
            {
                float want = screen.Dimmed ? 0.3f : 0f;
                Assert.True(MathF.Abs(blur.Color.A - want) < 0.01f, Where($"the dimming shows {blur.Color.A} with {screen.Panels.Depth} panels open"));
                Assert.True(blur.RaycastTarget == screen.Dimmed, Where($"the dimming catches touches: {blur.RaycastTarget}, dimmed {screen.Dimmed}"));
            }
        }

        // What the run has reached so far, so the test can tell it went everywhere.
        void Notice()
        {
            seen.Add("scene " + ActiveScene);
            var screen = Screen;
            if (screen == null) return;
            if (game.Find("ProgressPanel") is { } progress && screen.Panels.IsOpen(progress)) seen.Add("progress panel");
            if (LevelCompleteHandler.Instance is { } lc && screen.Panels.IsOpen(lc.GameCompletePanel)) seen.Add("level complete panel");
            if (game.Find("MorePopup") is { } more && more.Transform.LocalScale.X > 0.5f) seen.Add("more popup");
            if (game.Find("LevelNotComplete") != null) seen.Add("level-not-complete notice");
            if (game.Find("QuestCompletePopUp") != null) seen.Add("quest banner");
            if (EmojiMagnifier.magnifiedObject != null) seen.Add("enlarged emoji");
            if (GamePathHandler.Instance != null && game.GetInt("CategoryCompleteBadge") > 0) seen.Add("category badge");
            if (Lexitile.Ads.HouseAdPlayer.Instance is { Showing: true })
                seen.Add(RewardedVideoPlaying ? "rewarded video" : "interstitial advert");
            if (game.Find(WebViewPanel.PanelName) != null) seen.Add("web view");
            if (game.Platform.OpenedUrls.Count > 0) seen.Add("store page handed on");
        }

        public void Dispose()
        {
            game?.Dispose();
            feed.Dispose();
            Directory.Delete(dir, true);
        }
    }

    static int Awards(int levels) => Enumerable.Range(1, levels).Sum(LevelCompletionRecord.AwardFor);

    // The coins of the quests collected ("2"), read off the game's reward table; the run starts with none collected.
    static int QuestCoins(string states) => states.Split('_').Select((s, i) =>
        s == "2" && i < QuestBook.QuestCount && QuestBook.RewardKey(i) == Wallet.CoinsKey
            ? QuestBook.RewardAmount(i) : 0).Sum();
}
