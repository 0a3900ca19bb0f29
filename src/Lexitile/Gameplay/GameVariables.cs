using Lexitile.Engine;
using Lexitile.Puzzle;
using Lexitile.Platform;

namespace Lexitile.Gameplay;

/// <summary>
/// The puzzle screen's shared values: the 8 × 8 grid of cells, the ten option tiles, the level
/// being played, the highest unlocked level and the cell pictures.
/// </summary>
public sealed class GameVariables : Component
{
    public static GameVariables Instance { get => PerGame.Get<GameVariables>(); set => PerGame.Set(value); }

    /// <summary>The level being played, 1 to 50.</summary>
    public static int currentLevel { get => ThisRun.currentLevel; set => ThisRun.currentLevel = value; }
    /// <summary>Copy of the saved "LevelsCompleted": 1 to 51, 51 meaning every level is finished.</summary>
    public static int completedLevel { get => ThisRun.completedLevel; set => ThisRun.completedLevel = value; }
    /// <summary>Copy of the saved endless level open next (51 on); it counts once the catalogue is finished.</summary>
    public static int openEndless { get => ThisRun.openEndless; set => ThisRun.openEndless = value; }

    /// <summary>The level open to play next: in the catalogue until it is finished, then the endless one.</summary>
    public static int OpenLevel => completedLevel <= TOTAL_LEVELS ? completedLevel : openEndless;

    /// <summary>The day whose puzzle is on the board, or null for a level of the road.</summary>
    public static DateOnly? dailyDate { get => ThisRun.dailyDate; set => ThisRun.dailyDate = value; }
    /// <summary>The day the player chose on the home screen; the puzzle screen takes it when it starts.</summary>
    public static DateOnly? chosenDaily { get => ThisRun.chosenDaily; set => ThisRun.chosenDaily = value; }
    public static bool IsDaily => dailyDate != null;

    /// <summary>The level whose category prices help and pays the award: a day's puzzle counts as the last category.</summary>
    public static int CategoryLevel => IsDaily ? TOTAL_LEVELS : currentLevel;

    /// <summary>Whether <paramref name="level"/> is an endless level, past the catalogue.</summary>
    public static bool IsEndless(int level) => level > TOTAL_LEVELS;
    /// <summary>How many levels the catalogue has.</summary>
    public const int TOTAL_LEVELS = 50;

    /// <summary>
    /// The level on the board when the game made it (a generated level: its record and the cells it
    /// empties), or null for a catalogue level, whose builder draws the cells to empty.
    /// </summary>
    public static MadeLevel madeLevel { get => ThisRun.madeLevel; set => ThisRun.madeLevel = value; }

    // Cell pictures, set by the scene; Normal and Complete are the colour blocks chosen last.
    public static Sprite UnUsed1 { get => ThisRun.UnUsed1; set => ThisRun.UnUsed1 = value; }
    public static Sprite Empty { get => ThisRun.Empty; set => ThisRun.Empty = value; }
    public static Sprite Normal { get => ThisRun.Normal; set => ThisRun.Normal = value; }
    public static Sprite Selected { get => ThisRun.Selected; set => ThisRun.Selected = value; }
    public static Sprite Complete { get => ThisRun.Complete; set => ThisRun.Complete = value; }
    public static Sprite Wrong { get => ThisRun.Wrong; set => ThisRun.Wrong = value; }

    /// <summary>The grid cells' objects in row order (index = row × 8 + column). Set in the scene.</summary>
    public SceneObject[] allBlocks = new SceneObject[64];
    /// <summary>The ten option tiles. Set in the scene.</summary>
    public SceneObject[] optionsBlocks = new SceneObject[10];

    public Block[,] GridBlocks { get; private set; }

    /// <summary>
    /// Read when the screen starts: the level the player picked on the path, and the saved
    /// "LevelsCompleted" kept in range. The puzzle screen sets both when it builds the board.
    /// </summary>
    public Func<int> chosenLevel;
    public Func<int> savedLevelsCompleted;

    // Starts after the other handlers of the scene: building the first level uses the
    // controller's word lists and the gesture capture, which their own starts set up.
    public override int StartOrder => 100;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GridBlocks = new Block[8, 8];
        for (int i = 0; i < 8; i++)
            for (int j = 0; j < 8; j++)
                GridBlocks[i, j] = new Block(allBlocks[i * 8 + j], i, j);
        currentLevel = chosenLevel();
        dailyDate = chosenDaily;
        chosenDaily = null;
        completedLevel = savedLevelsCompleted();
        openEndless = EndlessProgress.Open();
        if (currentLevel < 1 || currentLevel > Math.Max(TOTAL_LEVELS, OpenLevel))
        {
            Log.Warn("No level " + currentLevel + " is open; opening level 1");
            currentLevel = 1;
        }
        GameHandler.Instance.StartGame();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A colour-block number from 1 to 4.</summary>
    public int GetRandomColourBlock() => Rng.Range(1, 5);

    /// <summary>Switches all ten option tiles on.</summary>
    public void ResetOptions()
    {
        foreach (var t in optionsBlocks) t.SetActive(true);
    }

    // What this type keeps for one game run (see PerGame): first-use values, each run its own.
    sealed class RunState
    {
        public int currentLevel = 1;
        public int completedLevel = 1;
        public int openEndless = EndlessProgress.FirstLevel;
        public MadeLevel madeLevel;
        public DateOnly? dailyDate, chosenDaily;
        public Sprite UnUsed1;
        public Sprite Empty;
        public Sprite Normal;
        public Sprite Selected;
        public Sprite Complete;
        public Sprite Wrong;
    }

    static RunState ThisRun => PerGame.State<RunState>();
}

/// <summary>The catalogue's record of the level on the board.</summary>
public static class CurrentLevelRecords
{
    /// <summary>The record of the level on the board: the made one, else the catalogue's <see cref="GameVariables.currentLevel"/> (throws outside 1 to 50).</summary>
    public static LevelRecord GetCurrentLevelRecord(this GameDataBase catalogue) =>
        GameVariables.madeLevel?.Record ?? catalogue.GetLevelRecord(GameVariables.currentLevel);
}

/// <summary>A level the game made: its record, in the catalogue's form, and the cells it empties (row × 8 + column).</summary>
public sealed record MadeLevel(LevelRecord Record, System.Collections.Immutable.ImmutableArray<int> EmptiedCells);
