using System.Numerics;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Screens;

namespace Lexitile.Hosting;

/// <summary>
/// Plays every level headless through the real scenes and the real pointer routing: pointer
/// down, moves and up at screen points. On each level it first fills one word wrongly and checks
/// that the letters come back, then solves every word (dragging tiles on odd levels, swiping the
/// word and tapping tiles on even levels) and goes on to the next level.
/// </summary>
public sealed class Autoplay
{
    readonly GameHost game;
    readonly TextWriter output;
    int wrongReturned, videosWatched, noVideo;
    bool helping;
    int hintsUsed, cluesUsed, coinsSpent;
    bool spinning;
    int wheelSpins, wonCoins, wonHints, wonClues;

    Autoplay(GameHost game, TextWriter output)
    {
        this.game = game;
        this.output = output;
    }

    /// <summary>
    /// The ways of playing the levels through: "road" (the default), "unlocked", and "double": the
    /// road, pressing double coins on every first completion and watching the video to its end;
    /// "help": the road, pressing the hint button and the clue button once on every level before
    /// placing any letter, buying one of each for coins when the stock is empty and the coins reach;
    /// "spin": the road, spinning the spin wheel each time it opens and taking its extra spin by video.
    /// In the other modes the wheel, when it opens, is left unspun by the back key and the level is
    /// opened again from the level path. "keys": the road by key presses alone (<see cref="KeyAutoplay"/>).
    /// </summary>
    public static readonly string[] Modes = { "road", "unlocked", "double", "help", "spin", "keys" };

    /// <summary>
    /// Plays the levels up to 50; 0 when all were solved, 1 naming the first failure. The "road" mode
    /// starts from the home screen and goes the way a player does: play, the level path, the first
    /// level not finished yet (level 1 in a fresh game; a game stopped midway goes on where its saved
    /// progress stands), its level complete panel and its next-level button, back to the path at
    /// each category end. The "unlocked" mode starts on level 1 with every level open and steps from
    /// level to level with the panel's next-level button.
    /// </summary>
    public static int Run(string dataDir, int seed, string mode, TextWriter output, double? adFill = null)
    {
        if (!Modes.Contains(mode)) throw new ArgumentException("unknown autoplay mode " + mode, nameof(mode));
        if (mode == "keys") return KeyAutoplay.Run(dataDir, seed, output, adFill);
        bool road = mode != "unlocked", doubling = mode == "double";
        using var game = new GameHost(dataDir, seed, level: road ? null : 1, quietLog: true, throwOnError: true,
            prepare: road ? null : s => SavedProgress.Write(s, GameVariables.TOTAL_LEVELS + 1), adFill: adFill);
        var play = new Autoplay(game, output) { helping = mode == "help", spinning = mode == "spin" };
        int first = road ? Progression.GamePathHandler.SavedLevelsCompleted() : 1;
        try
        {
            if (road && first <= GameVariables.TOTAL_LEVELS) play.OpenFirstLevelFromHome(first);
            for (int level = first; level <= GameVariables.TOTAL_LEVELS; level++)
            {
                play.PassTutorial(level);
                play.PlayLevel(level);
                if (doubling) play.DoubleCoins(level);
                if (road) play.GoOnFromPanel(level);
                else if (level < GameVariables.TOTAL_LEVELS) play.GoOn(level);
                if (level < GameVariables.TOTAL_LEVELS) play.MeetSpinWheel(level + 1);
            }
        }
        catch (AutoplayFailure f)
        {
            output.WriteLine("autoplay: FAILED " + f.Message);
            return 1;
        }
        if (doubling) output.WriteLine($"autoplay: {play.videosWatched} videos watched, {play.noVideo} presses answered by the no-video popup");
        output.WriteLine($"autoplay: {GameVariables.TOTAL_LEVELS + 1 - first} levels solved, {play.wrongReturned} wrong words returned");
        if (road)
            output.WriteLine($"autoplay: coins {game.GetInt("Coins")}, LevelsCompleted {game.GetInt("LevelsCompleted")}, " +
                             $"CategoryCompleteBadge {game.GetInt("CategoryCompleteBadge")}, QuestsCompleted {game.GetString("QuestsCompleted")}" +
                             (play.helping ? $", hints used {play.hintsUsed}, clues used {play.cluesUsed}, coins spent {play.coinsSpent}" : "") +
                             (play.spinning ? $", wheel spins {play.wheelSpins}, won coins {play.wonCoins}, hints {play.wonHints}, clues {play.wonClues}" : ""));
        return 0;
    }

    sealed class AutoplayFailure : Exception
    {
        public AutoplayFailure(string message) : base(message) { }
    }

    static void Check(bool condition, int level, string step)
    {
        if (!condition) throw new AutoplayFailure($"level {level}: {step}");
    }

    Block[,] Grid => GameVariables.Instance.GridBlocks;
    SceneObject[] Tiles => GameVariables.Instance.optionsBlocks;

    // A new player's level 1 opens the tutorial first: it is paged through to its end and closed.
    void PassTutorial(int level)
    {
        if (!TutorialHandler.TutorialFirstRun) return;
        game.PassTutorial();
        Check(game.GetInt(TutorialHandler.TutorialAtStartKey) == 0 && !TutorialHandler.Instance.TutorialPopup.ActiveSelf, level, "the tutorial was not passed and closed");
    }

    void PlayLevel(int level)
    {
        Check(GameVariables.currentLevel == level, level, $"expected level {level} on the board, found {GameVariables.currentLevel}");
        bool drag = level % 2 == 1;
        if (helping) UseHelp(level, drag);
        bool wrongDone = TryWrongWord(level, drag);
        int guard = 0;
        while (GameHandler.Instance.RemainingWordBlocks.Count > 0)
        {
            Check(++guard < 20, level, "words stay unsolved");
            var word = GameHandler.Instance.RemainingWordBlocks[0];
            var letters = word.Where(b => b.Status == Block.HIDDEN || b.Status == Block.HINT).ToList();
            Check(letters.Count > 0 || !word.Any(b => b.Status == Block.TEMPSHOWN), level, "a full word was not judged");
            if (drag) foreach (var cell in letters) DragTileTo(level, cell.Letter, cell);
            else SwipeAndTap(level, word, letters);
            game.Advance(0.1f);
        }
        game.Advance(2.2f); // praise word, then the 2 s pause before the end of the level
        output.WriteLine($"level {level}: solved by {(drag ? "dragging" : "swipe and tap")}" + (wrongDone ? ", one wrong word returned" : ", no wrong filling possible"));
    }

    // ---- help ----

    // One hint, then its word filled the level's way (the faint letter with the rest); one clue,
    // revealed on the first empty cell in reading order, then its word filled the same way. An
    // empty stock is topped up with the bundle of one when the coins reach; otherwise that help is
    // skipped.
    void UseHelp(int level, bool drag)
    {
        if (Stocked(level, HelpHandler.HintButton, Wallet.HintsKey))
        {
            int before = Wallet.Hints;
            game.Tap(game.Find(HelpHandler.HintButton));
            game.Step();
            var shown = HintCells();
            Check(shown.Count == 1 && Wallet.Hints == before - 1, level, "the hint press did not show one faint letter for one hint");
            hintsUsed++;
            FillWordOf(level, shown[0], drag);
        }
        var first = FirstEmptyCell();
        if (first != null && Stocked(level, HelpHandler.ClueButton, Wallet.CluesKey))
        {
            int before = Wallet.Clues;
            game.Tap(game.Find(HelpHandler.ClueButton));
            game.Step();
            Check(HelpHandler.Instance.isTileRevealClicked && Wallet.Clues == before, level, "the clue press did not arm a clue, or spent it before it was used");
            game.Host.Tap(game.ScreenPointOf(first.GameObj));
            game.Step(2);
            Check(first.Status == Block.HINT && !HelpHandler.Instance.isTileRevealClicked && Wallet.Clues == before - 1, level, $"the clue did not land on cell ({first.I},{first.J}) for one clue");
            cluesUsed++;
            FillWordOf(level, first, drag);
        }
    }

    void FillWordOf(int level, Block cell, bool drag)
    {
        var word = GameHandler.Instance.RemainingWordBlocks.First(w => w.Contains(cell));
        var letters = word.Where(b => b.Status == Block.HIDDEN || b.Status == Block.HINT).ToList();
        if (drag) foreach (var b in letters) DragTileTo(level, b.Letter, b);
        else SwipeAndTap(level, word, letters);
        game.Advance(0.1f);
        Check(cell.Status != Block.HINT && cell.Status != Block.HIDDEN, level, $"the helped cell ({cell.I},{cell.J}) was not filled");
    }

    // The help's stock has one or more, or one was just bought from the buy popup.
    bool Stocked(int level, string button, string stockKey)
    {
        if (Wallet.Read(stockKey) > 0) return true;
        int price = HelpHandler.UnitPrice(button), coins = Wallet.Coins;
        if (coins < price) return false;
        game.Tap(game.Find(button));
        game.Step();
        var popup = game.Find("CoinHints");
        Check(popup != null, level, $"an empty {button} stock with {coins} coins opened no buy popup");
        game.Tap(popup.FindChild("1"));
        game.Step();
        Check(Wallet.Read(stockKey) == 1 && Wallet.Coins == coins - price, level, $"the bundle of one did not cost {price} coins for one item");
        Check(game.Find("CoinHints") == null, level, "the buy popup stayed open after the purchase");
        coinsSpent += price;
        return true;
    }

    List<Block> HintCells()
    {
        var cells = new List<Block>();
        foreach (var b in Grid) if (b.Status == Block.HINT) cells.Add(b);
        return cells;
    }

    Block FirstEmptyCell()
    {
        for (int i = 0; i < 8; i++)
            for (int j = 0; j < 8; j++)
                if (Grid[i, j].Status == Block.HIDDEN) return Grid[i, j];
        return null;
    }

    // Fills one word with its right letters but the last, puts a wrong letter in that last cell and
    // checks that the word's placed letters went back to the tiles half a second later.
    bool TryWrongWord(int level, bool drag)
    {
        foreach (var word in GameHandler.Instance.RemainingWordBlocks.ToList())
        {
            var empty = word.Where(b => b.Status == Block.HIDDEN).ToList();
            if (empty.Count == 0) continue;
            var last = empty[^1];
            // Only start on a word when a wrong letter is still on the tiles once the others are placed:
            // a word given up half filled would leave letters on cells the next swipe starts on.
            if (!WrongLetterLeft(empty)) continue;
            if (drag)
            {
                foreach (var cell in empty.Take(empty.Count - 1)) DragTileTo(level, cell.Letter, cell);
                if (last.Status != Block.HIDDEN) continue;
                var wrong = ActiveTiles().FirstOrDefault(t => LevelHandler.TileLabel(t).Text != last.Letter);
                if (wrong == null) continue;
                Drag(level, wrong, last);
            }
            else
            {
                SwipeWord(level, word);
                while (GestureHandler.Instance.selectedBlock.Count > 1)
                    TapTile(TileWithLetter(level, GestureHandler.Instance.selectedBlock[0].Letter));
                Check(GestureHandler.Instance.selectedBlock.FirstOrDefault() == last, level, "the swipe selection lost the last empty cell");
                var wrong = ActiveTiles().FirstOrDefault(t => LevelHandler.TileLabel(t).Text != last.Letter);
                if (wrong == null) continue;
                TapTile(wrong);
            }
            Check(last.Status == Block.TEMPSHOWN, level, $"the wrong letter did not land on cell ({last.I},{last.J})");
            game.Advance(0.7f);
            Check(word.All(b => b.Status != Block.TEMPSHOWN), level, "wrong word kept a placed letter");
            Check(last.Status == Block.HIDDEN, level, "the wrong letter's cell was not emptied");
            Check(TilesMatchEmptyCells(), level, "wrong word did not give its letters back to the tiles");
            wrongReturned++;
            return true;
        }
        return false;
    }

    // The tiles left after the right letters of all but the last empty cell are placed hold a letter
    // that is not the last cell's.
    bool WrongLetterLeft(List<Block> empty)
    {
        var left = ActiveTiles().Select(t => LevelHandler.TileLabel(t).Text).ToList();
        foreach (var cell in empty.Take(empty.Count - 1))
            if (!left.Remove(cell.Letter)) return false;
        return left.Any(l => l != empty[^1].Letter);
    }

    // Every active tile carries the letter of an empty cell, one tile per empty cell.
    bool TilesMatchEmptyCells()
    {
        var onTiles = ActiveTiles().Select(t => LevelHandler.TileLabel(t).Text.ToUpperInvariant()).OrderBy(x => x);
        var empty = new List<string>();
        foreach (var b in Grid) if (b.Status == Block.HIDDEN || b.Status == Block.HINT) empty.Add(b.Letter.ToUpperInvariant());
        return onTiles.SequenceEqual(empty.OrderBy(x => x));
    }

    IEnumerable<SceneObject> ActiveTiles() => Tiles.Where(t => t.ActiveSelf);

    SceneObject TileWithLetter(int level, string letter)
    {
        var t = ActiveTiles().FirstOrDefault(x => LevelHandler.TileLabel(x).Text == letter);
        Check(t != null, level, $"no tile carries the letter {letter}");
        return t;
    }

    void DragTileTo(int level, string letter, Block cell)
    {
        if (cell.Status != Block.HIDDEN && cell.Status != Block.HINT) return; // a crossing word filled it meanwhile
        Drag(level, TileWithLetter(level, letter), cell);
    }

    void Drag(int level, SceneObject tile, Block cell)
    {
        game.Host.Drag(game.ScreenPointOf(tile), game.ScreenPointOf(cell.GameObj), steps: 6, holdSeconds: 0.15f);
        game.Step(2);
        Check(cell.Status == Block.TEMPSHOWN || cell.Status == Block.SHOWN || GameHandler.Instance.WordBlocks.Any(w => w.Contains(cell) && w.All(b => b.Status != Block.TEMPSHOWN)),
            level, $"drop on cell ({cell.I},{cell.J}) was not taken");
    }

    void SwipeAndTap(int level, List<Block> word, List<Block> letters)
    {
        if (letters.Count == 0) return;
        SwipeWord(level, word);
        var selected = GestureHandler.Instance.selectedBlock;
        Check(selected.Count == letters.Count, level, $"swipe selected {selected.Count} cells instead of {letters.Count}");
        while (GestureHandler.Instance.selectedBlock.Count > 0)
        {
            var target = GestureHandler.Instance.selectedBlock[0];
            TapTile(TileWithLetter(level, target.Letter));
            Check(target.Status != Block.HIDDEN, level, $"tap did not fill cell ({target.I},{target.J})");
        }
    }

    void SwipeWord(int level, List<Block> word)
    {
        var touchable = word.Where(b => b.Collider.Enabled).ToList();
        Check(touchable.Count >= 2, level, "word has fewer than two touchable cells to swipe");
        var points = word.SkipWhile(b => b != touchable[0]).TakeWhile(b => b != touchable[^1]).Append(touchable[^1])
            .Select(b => game.ScreenPointOf(b.GameObj)).ToList();
        game.Host.Swipe(points, stepsBetween: 3);
        game.Step();
    }

    void TapTile(SceneObject tile)
    {
        game.Host.Tap(game.ScreenPointOf(tile));
        game.Advance(0.15f); // the tap is told from a drag 0.1 s after the press
    }

    // With every level open each level is a replay: the panel pays nothing and offers the next level.
    void GoOn(int level)
    {
        TapWhenShown(level, "NextLevelBtn", 15f);
        Check(game.Host.RunUntil(() => GameVariables.currentLevel == level + 1, 2f), level, "the next-level button did not build the next level");
        game.Advance(0.5f);
    }

    // ---- double coins ----

    // Once the first flight is over, presses double coins: a video is watched to its end and closed,
    // and the award is paid once more; with no video the popup answers and nothing is paid.
    void DoubleCoins(int level)
    {
        Check(game.Host.RunUntil(() => game.Find("DoubleCoinsBtn") is { } b && b.GetComponent<Button>().Interactable, 15f), level,
            "the double-coins button never became pressable");
        int before = game.GetInt("Coins"), award = Progression.LevelCompletionRecord.AwardFor(level);
        game.Tap(game.Find("DoubleCoinsBtn"));
        game.Step(2);
        var player = Ads.HouseAdPlayer.Instance;
        if (player != null && player.Showing)
        {
            game.Advance(Ads.HouseAds.Current.VideoSeconds + 0.2f);
            TapWhenShown(level, "AdCloseBtn");
            Check(game.Host.RunUntil(() => game.GetInt("Coins") == before + award, 1f), level, "the watched video did not pay the award again");
            string way = level < GameVariables.TOTAL_LEVELS ? "NextLevelBtn" : "Home";
            Check(game.Host.RunUntil(() => game.Find(way) is null, 1f), level, "the buttons did not step aside for the double");
            Check(game.Find("DoubleCoinsBtn") is not { } again || !again.GetComponent<Button>().Interactable, level, "the double could be pressed twice");
            videosWatched++;
        }
        else
        {
            Check(game.Find("NoInternetPopup") != null, level, "no video and no popup to say so");
            Check(game.Host.RunUntil(() => game.Find("NoInternetPopup") == null, 2f), level, "the no-video popup did not close itself");
            Check(game.Find("DoubleCoinsBtn").GetComponent<Button>().Interactable, level, "the double-coins button stayed off after no video");
            Check(game.GetInt("Coins") == before, level, "coins were paid without a video");
            noVideo++;
        }
    }

    // ---- the spin wheel ----

    // The next level has just been built. When that move opened the spin wheel, it is spun (the
    // spin mode) or left unspun by the back key, as a player may: the wheel's close button only
    // works after a spin, so the way out is back to the level path and the level's button again.
    void MeetSpinWheel(int level)
    {
        var wheel = SpinWheelHandler.Instance;
        if (wheel == null || !(wheel.OpeningPending || wheel.IsOpen)) return;
        Check(game.Host.RunUntil(() => wheel.IsOpen && wheel.spinWheelAnimator.CurrentState == "Shown", 3f), level, "the spin wheel did not come in");
        if (spinning) SpinTheWheel(level, wheel);
        else LeaveTheWheelUnspun(level);
    }

    void LeaveTheWheelUnspun(int level)
    {
        int coins = Wallet.Coins, hints = Wallet.Hints, clues = Wallet.Clues;
        game.Host.PressBack();
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == Path, 3f), level, "the back key did not leave the spin wheel for the level path");
        Check((Wallet.Coins, Wallet.Hints, Wallet.Clues) == (coins, hints, clues), level, "leaving the spin wheel unspun changed a balance");
        OpenLevelFromPath(level);
    }

    // Spins, reads the prize off the wheel's message, takes the extra spin when the spin-again
    // button is offered (a watched video gives it; no video leaves the result), and closes the wheel.
    void SpinTheWheel(int level, SpinWheelHandler wheel)
    {
        SpinOnce(level, wheel);
        if (game.Find("SpinAgainBtn") is { } again && again.GetComponent<Image>().Enabled)
        {
            game.Tap(again);
            game.Step(2);
            var player = Ads.HouseAdPlayer.Instance;
            if (player != null && player.Showing)
            {
                game.Advance(Ads.HouseAds.Current.VideoSeconds + 0.2f);
                TapWhenShown(level, "AdCloseBtn");
                Check(game.Host.RunUntil(() => wheel.spinBtnImage.Enabled, 2f), level, "the watched video did not give the spin button back");
                SpinOnce(level, wheel);
                Check(!(game.Find("SpinAgainBtn")?.GetComponent<Image>().Enabled ?? false), level, "the spin wheel offered a third spin");
            }
            else
            {
                Check(game.Find("NoInternetPopup") != null, level, "no video for the extra spin and no popup to say so");
                Check(game.Host.RunUntil(() => game.Find("NoInternetPopup") == null, 2f), level, "the no-video popup did not close itself");
            }
        }
        game.Tap("SpinCloseBtn");
        Check(game.Host.RunUntil(() => !wheel.IsOpen && game.Find(Screens.SpinWheelPanel.PanelName) == null, 2f), level, "the spin wheel did not close");
    }

    void SpinOnce(int level, SpinWheelHandler wheel)
    {
        game.Tap("SpinBtn");
        Check(wheel.Spinning, level, "the spin button did not spin the wheel");
        Check(game.Host.RunUntil(() => !wheel.Spinning, 10f), level, "the spin wheel never stopped");
        wheelSpins++;
        string message = wheel.winningDescTxt.Text;
        if (message == SpinWheelHandler.NoPrize) return;
        var said = System.Text.RegularExpressions.Regex.Match(message, @"^You Won \n(\d+) (coins|Hints|Hint|Clue)!$");
        Check(said.Success, level, $"the spin wheel said \"{message}\"");
        int count = int.Parse(said.Groups[1].Value);
        switch (said.Groups[2].Value)
        {
            case "coins": wonCoins += count; break;
            case "Clue": wonClues += count; break;
            default: wonHints += count; break;
        }
    }

    // ---- the road through the screens ----

    const string Home = SceneNames.Home, Path = SceneNames.LevelPath, Puzzle = SceneNames.Gameplay;

    void OpenFirstLevelFromHome(int level)
    {
        Check(game.Runtime.Scenes.ActiveName == Home, level, "the game did not start on the home screen");
        CloseGiftPanelIfOpened(level);
        game.AcceptPrivacyPanel();
        TapWhenShown(level, "PlayButton");
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == Path, 5f), level, "the play button did not open the level path");
        OpenLevelFromPath(level);
    }

    // A game saved a day earlier opens the daily gift by itself: it is closed unclaimed, so the coins stay as they are.
    void CloseGiftPanelIfOpened(int level)
    {
        game.Advance(DailyRewardsHandler.DayCheckDelay + 0.05f);
        if (GiftHandler.Instance is not { IsOpen: true } gift) return;
        game.Advance(SlidingPanel.InSeconds + 0.1f);
        game.Tap(gift.giftPanel.FindChild("Card/CloseBtn"));
        game.Advance(SlidingPanel.OutSeconds + 0.1f);
        Check(!gift.IsOpen, level, "the daily gift panel did not close");
    }

    // Presses the level's button on the path, scrolling the path first if the button is out of view.
    void OpenLevelFromPath(int level)
    {
        game.Advance(0.2f);
        var button = game.Find(level.ToString());
        Check(button != null, level, "the level path has no button for the level");
        for (int tries = 0; !OnScreen(button) && tries < 20; tries++)
        {
            var centre = new Vector2(game.Runtime.Viewport.WindowWidth / 2f, game.Runtime.Viewport.WindowHeight / 2f);
            float dy = Math.Clamp(centre.Y - game.ScreenPointOf(button).Y, -600, 600);
            // The finger rests before it lifts, so the path stops where it was dragged instead of
            // gliding on past the button.
            game.Host.PointerDown(centre);
            for (int i = 1; i <= 10; i++) game.Host.PointerMove(centre + new Vector2(0, dy * i / 10f));
            game.Advance(ScrollView.RestBeforeRelease * 2);
            game.Host.PointerUp();
            game.Advance(0.6f);
        }
        Check(OnScreen(button), level, "the level button could not be scrolled into view");
        game.Tap(button);
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == Puzzle, 3f), level, "the level button did not open the puzzle");
        game.Step(2);
    }

    // Well inside the screen, and a press on its centre reaches it (not the path's edge, where the
    // scroll view's mask hides the buttons).
    bool OnScreen(SceneObject o)
    {
        var p = game.ScreenPointOf(o);
        float h = game.Runtime.Viewport.WindowHeight;
        if (p.Y <= h * 0.12f || p.Y >= h * 0.88f) return false;
        for (var hit = game.Runtime.Router.HitTest(p); hit != null; hit = hit.Parent)
            if (hit == o) return true;
        return false;
    }

    void TapWhenShown(int level, string name, float seconds = 10f)
    {
        Check(game.Host.RunUntil(() => game.Find(name) is { } o && o.Transform.LocalScale.X > 0.99f, seconds), level, $"\"{name}\" never came up");
        game.Tap(game.Find(name));
    }

    // On the level complete panel: checks the unlock, then presses next (or home after the last level).
    // A category end goes back to the level path for its badge; so does the first level after a
    // category end whose badge a stopped game did not get to show.
    void GoOnFromPanel(int level)
    {
        string way = level < GameVariables.TOTAL_LEVELS ? "NextLevelBtn" : "Home";
        Check(game.Host.RunUntil(() => game.Find(way) is { } o && o.Transform.LocalScale.X > 0.99f, 15f), level, "the level complete panel offered no way on");
        Check(game.GetInt("LevelsCompleted") == level + 1, level, $"\"LevelsCompleted\" is {game.GetInt("LevelsCompleted")} after the panel");
        int badges = game.GetInt("CategoryCompleteBadge");
        bool badgeOwed = level / 10 > badges;
        game.Tap(game.Find(way));
        if (!badgeOwed)
        {
            Check(game.Host.RunUntil(() => GameVariables.currentLevel == level + 1, 2f), level, "the next-level button did not build the next level");
            game.Advance(0.5f);   // the panel goes out
            return;
        }
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == Path, 3f), level, "the end of the category did not return to the level path");
        game.Advance(2.5f);       // the badge ceremony
        Check(game.GetInt("CategoryCompleteBadge") == badges + 1, level, $"the badge ceremony left \"CategoryCompleteBadge\" at {game.GetInt("CategoryCompleteBadge")}");
        if (level < GameVariables.TOTAL_LEVELS) OpenLevelFromPath(level + 1);
        else PassTheEnding(level);
    }

    // The road's end: the ending panel comes after the last badge with the saved totals, and its
    // button leaves it for the level path with every level open.
    void PassTheEnding(int level)
    {
        var ending = Progression.GameEndingHandler.Instance;
        Check(ending != null && game.Host.RunUntil(() => ending.IsOpen && ending.endingPanel.Transform.LocalScale.X > 0.99f, 3f), level,
            "the ending did not come up after the last badge");
        Check(ending.levelsText.Text == (game.GetInt("LevelsCompleted") - 1).ToString() && ending.badgesText.Text == game.GetInt("CategoryCompleteBadge").ToString(),
            level, $"the ending shows {ending.levelsText.Text} levels and {ending.badgesText.Text} badges");
        game.Tap("PlayAnyLevelBtn");
        Check(game.Host.RunUntil(() => game.Find(Screens.GameEndingPanel.Name) == null, 2f), level, "the ending's button did not close it");
        Check(game.Runtime.Scenes.ActiveName == Path, level, "the ending's button did not leave the level path in view");
    }
}
