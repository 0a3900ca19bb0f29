using Lexitile.Gameplay;

namespace Lexitile.Progression;

/// <summary>The level's end as the puzzle sees it: the finished-level record, the level complete panel and the level path answer.</summary>
public sealed class GameLevelEnd : ILevelEnd
{
    public void Solved(int level) => LevelCompletionRecord.Solved(level);
    public void SolvedDaily(DateOnly day) => LevelCompletionRecord.SolvedDaily(day);
    public void OpenGameCompletePanel() => LevelCompleteHandler.Instance?.OpenGameCompletePanel();
    public void CloseGameCompletePanel() => LevelCompleteHandler.Instance?.CloseGameCompletePanel();

    public bool PanelShowing =>
        LevelCompleteHandler.Instance?.LevelCompletePanelAnimator?.CurrentState is { } state && state != "Hidden";

    public bool CoinsDoubleRewardAds => LevelCompleteAnim.CoinsDoubleRewardAds;
    public void CategoryCompleted() => GamePathHandler.oneCategoryComplete = true;
}
