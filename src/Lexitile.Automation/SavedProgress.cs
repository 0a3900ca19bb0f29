using Lexitile.Platform;

namespace Lexitile.Hosting;

/// <summary>Saved progress for a run that starts part-way along the road (the autoplay's open levels, tests).</summary>
public static class SavedProgress
{
    /// <summary>
    /// The progress of a player who has finished the levels before <paramref name="levelsCompleted"/>
    /// and seen every category celebration on the way: "LevelsCompleted", and a badge and a category
    /// quest count for each finished category.
    /// </summary>
    public static void Write(IKeyValueStore store, int levelsCompleted)
    {
        int categories = Math.Clamp((levelsCompleted - 1) / 10, 0, 5);
        store.SetInt("LevelsCompleted", levelsCompleted);
        store.SetInt("CategoryCompleteBadge", categories);
        store.SetInt("QuestCategoryCompleteCounter", categories);
    }
}
