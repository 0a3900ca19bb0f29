using System.Collections.Concurrent;

namespace Lexitile.Puzzle;

/// <summary>
/// The level catalogue: the 50 level records by key "Level1" … "Level50". Created on first use
/// and kept for the life of the process; the records never change, so every game in the process
/// reads the same catalogue (it is safe to read from several games' threads at once).
/// </summary>
public sealed class GameDataBase
{
    static readonly Lazy<GameDataBase> shared = new(() =>
    {
        var made = new GameDataBase();
        made.InitGameDatabase();
        return made;
    });

    /// <summary>The catalogue, made on first use.</summary>
    public static GameDataBase Instance => shared.Value;

    /// <summary>Category names by index (level − 1) / 10; they appear as analytics parameter keys.</summary>
    public static readonly string[] CategoryNames = { "Beginner", "Rookie", "Novice", "Apprentice", "Scholar" };

    public Dictionary<string, string> Levels { get; } = new();

    // Each level's record is read out of its text the first time it is asked for, then kept.
    readonly ConcurrentDictionary<string, LevelRecord> parsed = new();

    public static GameDataBase GetInstance() => Instance;

    public void InitGameDatabase()
    {
        for (int i = 0; i < LevelRecords.All.Length; i++)
            Levels.Add("Level" + (i + 1), LevelRecords.All[i]);
    }

    /// <summary>The record of <paramref name="level"/>, read into its fields once; throws for a level outside 1 to 50.</summary>
    public LevelRecord GetLevelRecord(int level)
    {
        var key = "Level" + level;
        if (!parsed.TryGetValue(key, out var record))
            record = parsed.GetOrAdd(key, LevelRecord.Parse(Levels[key]));
        return record;
    }

    /// <summary>Category index of a level: (level − 1) / 10.</summary>
    public static int CategoryIndex(int level) => (level - 1) / 10;

    /// <summary>Category name of a level ("Beginner" for levels 1 to 10).</summary>
    public static string CategoryName(int level) => CategoryNames[Math.Clamp(CategoryIndex(level), 0, CategoryNames.Length - 1)];
}
