using Lexitile.Progression;
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Home;
using Lexitile.Puzzle;
using Lexitile.Screens;

namespace Lexitile.Hosting;

/// <summary>
/// The "keys" autoplay: a new player's road through the 50 levels played by key presses alone,
/// through the same input a keyboard feeds. Buttons are reached with Tab and pressed with Enter
/// (the first-run privacy panel's switch and accept, play, the level buttons, the level complete
/// panel's way on, the tutorial's close, the rate-us popup's later); the tutorial is paged with the Right arrow; on the
/// puzzle the arrow keys go to a word and its letters are typed. On each level one word is first
/// typed wrongly and its letters are checked to come back, as the pointer autoplay does. The spin
/// wheel, when it opens by itself, is left with Escape and the level opened again from the path.
/// It prints the lines the pointer road prints.
/// </summary>
public sealed class KeyAutoplay
{
    readonly GameHost game;
    readonly TextWriter output;
    int wrongReturned;

    KeyAutoplay(GameHost game, TextWriter output)
    {
        this.game = game;
        this.output = output;
    }

    public static int Run(string dataDir, int seed, TextWriter output, double? adFill = null, (int Width, int Height)? window = null)
    {
        using var game = new GameHost(dataDir, seed, quietLog: true, throwOnError: true, adFill: adFill,
            windowWidth: window?.Width ?? 0, windowHeight: window?.Height ?? 0);
        var play = new KeyAutoplay(game, output);
        int first = Progression.GamePathHandler.SavedLevelsCompleted();
        try
        {
            if (first <= GameVariables.TOTAL_LEVELS) play.OpenFirstLevelFromHome(first);
            for (int level = first; level <= GameVariables.TOTAL_LEVELS; level++)
            {
                play.PassTutorial(level);
                play.PlayLevel(level);
                play.GoOnFromPanel(level);
                if (level < GameVariables.TOTAL_LEVELS) play.MeetSpinWheel(level + 1);
            }
        }
        catch (KeyAutoplayFailure f)
        {
            output.WriteLine("autoplay: FAILED " + f.Message);
            return 1;
        }
        output.WriteLine($"autoplay: {GameVariables.TOTAL_LEVELS + 1 - first} levels solved, {play.wrongReturned} wrong words returned");
        output.WriteLine($"autoplay: coins {game.GetInt("Coins")}, LevelsCompleted {game.GetInt("LevelsCompleted")}, " +
                         $"CategoryCompleteBadge {game.GetInt("CategoryCompleteBadge")}, QuestsCompleted {game.GetString("QuestsCompleted")}");
        return 0;
    }

    sealed class KeyAutoplayFailure : Exception
    {
        public KeyAutoplayFailure(string message) : base(message) { }
    }

    static void Check(bool condition, int level, string step)
    {
        if (!condition) throw new KeyAutoplayFailure($"level {level}: {step}");
    }

    void Key(params string[] keys) => game.Host.PressKey(keys);

    FocusNavigator Focus => game.Runtime.Focus;

    // Tabs on until the ring is on the named control, then presses it with Enter.
    void TabToAndPress(int level, string name)
    {
        int stops = Math.Max(1, Focus.TabOrder().Count);
        for (int i = 0; i <= stops && Focus.FocusedControl?.SceneObject.Name != name; i++) Key("Tab");
        Check(Focus.FocusedControl?.SceneObject.Name == name, level, $"Tab never reached \"{name}\" (the ring went over {string.Join(", ", Focus.TabOrder())})");
        Key("Enter");
    }

    // Waits for the named control to have grown in, then tabs to it and presses it.
    void PressWhenShown(int level, string name, float seconds = 10f)
    {
        Check(game.Host.RunUntil(() => game.Find(name) is { } o && o.Transform.LocalScale.X > 0.99f &&
                                       o.GetComponent<Selectable>() is { } s && Focus.IsReachable(s), seconds),
            level, $"\"{name}\" never came up");
        TabToAndPress(level, name);
    }

    // ---- the road ----

    void OpenFirstLevelFromHome(int level)
    {
        Check(game.Runtime.Scenes.ActiveName == SceneNames.Home, level, "the game did not start on the home screen");
        game.Advance(DailyRewardsHandler.DayCheckDelay + 0.05f);
        AcceptPrivacyPanel(level);
        PressWhenShown(level, "PlayButton");
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.LevelPath, 5f), level, "the play button did not open the level path");
        OpenLevelFromPath(level);
    }

    void AcceptPrivacyPanel(int level)
    {
        var panel = game.Find(ChangeAdsStaus.FirstRunPanelName);
        if (panel == null) return;
        game.Advance(ChangeAdsStaus.FirstRunPanelSeconds);
        TabToAndPress(level, "myToggle");
        TabToAndPress(level, ChangeAdsStaus.AcceptButtonName);
        game.Advance(ChangeAdsStaus.FirstRunPanelSeconds);
        Check(game.Find(ChangeAdsStaus.FirstRunPanelName) == null, level, "the privacy panel stayed open");
    }

    void OpenLevelFromPath(int level)
    {
        game.Advance(0.2f);
        PressWhenShown(level, level.ToString(), 3f);
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.Gameplay, 3f), level, "the level button did not open the puzzle");
        game.Step(2);
    }

    void PassTutorial(int level)
    {
        var gh = TutorialHandler.Instance;
        if (gh == null || !TutorialHandler.TutorialFirstRun) return;
        Check(game.Host.RunUntil(() => gh.TutorialPopup.ActiveSelf, 2f), level, "the tutorial did not open");
        game.Advance(0.5f);
        for (int pages = 0; TutorialHandler.TutorialFirstRun && pages < 10; pages++)
        {
            Key("Right");
            game.Advance(0.4f);
        }
        Check(!TutorialHandler.TutorialFirstRun, level, "the Right arrow did not page the tutorial to its end");
        game.Advance(0.3f);
        PressWhenShown(level, "CloseTutorial", 2f);
        game.Advance(0.6f);
        Check(!gh.TutorialPopup.ActiveSelf, level, "the tutorial did not close");
    }

    // On the level complete panel: the next-level button (or home after the last level) by Tab and Enter.
    void GoOnFromPanel(int level)
    {
        string way = level < GameVariables.TOTAL_LEVELS ? "NextLevelBtn" : "Home";
        int badges = game.GetInt("CategoryCompleteBadge");
        bool badgeOwed = level / 10 > badges;
        PressWhenShown(level, way, 15f);
        Check(game.GetInt("LevelsCompleted") == level + 1, level, $"\"LevelsCompleted\" is {game.GetInt("LevelsCompleted")} after the panel");
        if (!badgeOwed)
        {
            Check(game.Host.RunUntil(() => GameVariables.currentLevel == level + 1, 2f), level, "the next-level button did not build the next level");
            game.Advance(0.5f);
            return;
        }
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.LevelPath, 3f), level, "the end of the category did not return to the level path");
        game.Advance(2.5f);
        Check(game.GetInt("CategoryCompleteBadge") == badges + 1, level, "the badge ceremony did not count the badge");
        PutOffRating(level);
        if (level < GameVariables.TOTAL_LEVELS) OpenLevelFromPath(level + 1);
    }

    // The rate-us popup that grows in after a badge ceremony is answered "later".
    void PutOffRating(int level)
    {
        game.Advance(RateUsHandler.ShowDelay + RateUsHandler.ShowSeconds + 0.1f);
        if (RateUsHandler.Instance is not { IsOpen: true } rate) return;
        TabToAndPress(level, "LaterBtn");
        Check(game.Host.RunUntil(() => !rate.IsOpen, 1f), level, "\"Later\" did not close the rate-us popup");
        game.Advance(RateUsHandler.CloseSeconds + 0.1f);
    }

    void MeetSpinWheel(int level)
    {
        var wheel = SpinWheelHandler.Instance;
        if (wheel == null || !(wheel.OpeningPending || wheel.IsOpen)) return;
        Check(game.Host.RunUntil(() => wheel.IsOpen && wheel.spinWheelAnimator.CurrentState == "Shown", 3f), level, "the spin wheel did not come in");
        Key("Escape");
        Check(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == SceneNames.LevelPath, 3f), level, "Escape did not leave the spin wheel for the level path");
        OpenLevelFromPath(level);
    }

    // ---- the puzzle ----

    SceneObject[] Tiles => GameVariables.Instance.optionsBlocks;

    IEnumerable<string> TileLetters() =>
        Tiles.Where(t => t.ActiveSelf).Select(t => LevelHandler.TileLabel(t).Text.ToUpperInvariant());

    static List<Block> Empty(List<Block> word) => word.Where(b => b.Status == Block.HIDDEN || b.Status == Block.HINT).ToList();

    void PlayLevel(int level)
    {
        Check(GameVariables.currentLevel == level, level, $"expected level {level} on the board, found {GameVariables.currentLevel}");
        bool wrongDone = TypeWrongWord(level);
        int guard = 0;
        while (GameHandler.Instance.RemainingWordBlocks.Count > 0)
        {
            Check(++guard < 20, level, "words stay unsolved");
            var word = GameHandler.Instance.RemainingWordBlocks[0];
            var letters = Empty(word);
            Check(letters.Count > 0, level, "a full word was not judged");
            GoToWord(level, word);
            foreach (var cell in letters)
            {
                if (cell.Status != Block.HIDDEN && cell.Status != Block.HINT) continue;
                Key(cell.Letter.ToUpperInvariant());
                Check(cell.Status != Block.HIDDEN && cell.Status != Block.HINT, level, $"typing {cell.Letter} did not fill cell ({cell.I},{cell.J})");
            }
            game.Advance(0.1f);
        }
        game.Advance(2.2f); // praise word, then the 2 s pause before the end of the level
        output.WriteLine($"level {level}: solved by keys" + (wrongDone ? ", one wrong word returned" : ", no wrong filling possible"));
    }

    // The arrow keys step from word to word until the keyboard is on this one.
    void GoToWord(int level, List<Block> word)
    {
        var play = KeyboardPlay.Instance;
        if (play.FocusedWord == word) return;   // still on it (a wrong word given back): the next letter lights it again
        int count = play.Words().Count;
        for (int i = 0; i <= count && play.FocusedWord != word; i++) Key("Right");
        Check(play.FocusedWord == word, level, "the arrow keys never reached the word");
        Check(GestureHandler.Instance.selectedBlock.SequenceEqual(Empty(word)), level, "the word the keyboard is on is not lit");
    }

    // Types a word's right letters but the last, then a letter of the tiles that is not the last
    // cell's, and checks the word gives its letters back half a second later.
    bool TypeWrongWord(int level)
    {
        foreach (var word in GameHandler.Instance.RemainingWordBlocks.ToList())
        {
            var empty = word.Where(b => b.Status == Block.HIDDEN).ToList();
            if (empty.Count == 0 || !WrongLetterLeft(empty)) continue;
            GoToWord(level, word);
            foreach (var cell in empty.Take(empty.Count - 1)) Key(cell.Letter.ToUpperInvariant());
            var last = empty[^1];
            var wrong = TileLetters().First(l => l != last.Letter.ToUpperInvariant());
            Key(wrong);
            Check(last.Status == Block.TEMPSHOWN, level, $"the wrong letter did not land on cell ({last.I},{last.J})");
            game.Advance(0.7f);
            Check(word.All(b => b.Status != Block.TEMPSHOWN) && last.Status == Block.HIDDEN, level, "the wrong word kept a placed letter");
            wrongReturned++;
            return true;
        }
        return false;
    }

    bool WrongLetterLeft(List<Block> empty)
    {
        var left = TileLetters().ToList();
        foreach (var cell in empty.Take(empty.Count - 1))
            if (!left.Remove(cell.Letter.ToUpperInvariant())) return false;
        return left.Any(l => l != empty[^1].Letter.ToUpperInvariant());
    }
}
