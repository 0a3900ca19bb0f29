namespace Lexitile.Puzzle;

/// <summary>
/// The level catalogue: the 50 level records by key "Level1" … "Level50". Created on first use
/// and kept for the life of the process; the records never change.
/// </summary>
public sealed class GameDataBase
{
    public static GameDataBase Instance;

    /// <summary>Category names by index (level − 1) / 10; they appear as analytics parameter keys.</summary>
    public static readonly string[] CategoryNames = { "Beginner", "Rookie", "Novice", "Apprentice", "Scholar" };

    public Dictionary<string, string> Levels { get; } = new();

    // Each level's record is read out of its text the first time it is asked for, then kept.
    readonly Dictionary<string, LevelRecord> parsed = new();

    public static GameDataBase GetInstance()
    {
        if (Instance == null)
        {
            Instance = new GameDataBase();
            Instance.InitGameDatabase();
        }
        return Instance;
    }

    public void InitGameDatabase()
    {
        for (int i = 0; i < LevelRecords.All.Length; i++)
            Levels.Add("Level" + (i + 1), LevelRecords.All[i]);
    }

    /// <summary>The record of <see cref="GameVariables.currentLevel"/>, read into its fields; throws for a level outside 1 to 50.</summary>
    public LevelRecord GetCurrentLevelRecord() => GetLevelRecord(GameVariables.currentLevel);

    /// <summary>The record of <paramref name="level"/>, read into its fields once; throws for a level outside 1 to 50.</summary>
    public LevelRecord GetLevelRecord(int level)
    {
        var key = "Level" + level;
        if (!parsed.TryGetValue(key, out var record))
        {
            record = LevelRecord.Parse(Levels[key]);
            parsed.Add(key, record);
        }
        return record;
    }

    /// <summary>Category index of a level: (level − 1) / 10.</summary>
    public static int CategoryIndex(int level) => (level - 1) / 10;

    /// <summary>Category name of a level ("Beginner" for levels 1 to 10).</summary>
    public static string CategoryName(int level) => CategoryNames[Math.Clamp(CategoryIndex(level), 0, CategoryNames.Length - 1)];

    // The catalogue is the same for every run, so it is kept rather than reset.
    internal static void ResetClassWide() { }
}
