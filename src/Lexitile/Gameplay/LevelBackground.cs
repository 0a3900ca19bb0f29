using Lexitile.Engine;
using Lexitile.Backdrop;
using Lexitile.Puzzle;

namespace Lexitile.Gameplay;

/// <summary>On the puzzle screen: the background follows the category of the level on the board.</summary>
public sealed class LevelBackground : Component
{
    int shownCategory = -1;

    // After the puzzle's variables have taken the chosen level.
    public override int StartOrder => 200;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    void Follow()
    {
        int category = GameDataBase.CategoryIndex(GameVariables.currentLevel);
        if (category == shownCategory || BgHandler.Instance == null) return;
        shownCategory = category;
        BgHandler.Instance.ShowTheme(CategoryBackgrounds.ThemeOf(GameVariables.currentLevel));
    }
}
