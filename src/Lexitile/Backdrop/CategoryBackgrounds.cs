using Lexitile.Puzzle;

namespace Lexitile.Backdrop;

/// <summary>The background picture ("theme") of each of the five categories, in category order.</summary>
public static class CategoryBackgrounds
{
    /// <summary>Theme names: each is the name of its picture under Resources/Backgrounds.</summary>
    public static readonly string[] Themes = { "dawn", "meadow", "ocean", "sunset", "galaxy" };

    /// <summary>The theme of a level's category.</summary>
    public static string ThemeOf(int level) => Themes[Math.Clamp(GameDataBase.CategoryIndex(level), 0, Themes.Length - 1)];

    public static string PicturePath(string theme) => "Backgrounds/" + theme;
}
