using Lexitile.Engine;

namespace Lexitile.Gameplay;

/// <summary>
/// What the puzzle asks of the level's end, which lies beyond the board: writing down a level
/// finished for the first time, the level complete panel (opened after the last word, closed when
/// the player goes home), whether that panel is showing, whether its double coins asked for the
/// video now missing, and the category badge the level path owes. The level path's side answers;
/// it is put in place when a run boots.
/// </summary>
public interface ILevelEnd
{
    /// <summary>Level <paramref name="level"/> was finished for the first time: written down now, before its celebration.</summary>
    void Solved(int level);
    /// <summary>The puzzle of <paramref name="day"/> was finished for the first time: written down now, with the streak.</summary>
    void SolvedDaily(DateOnly day);
    void OpenGameCompletePanel();
    void CloseGameCompletePanel();
    /// <summary>Whether the level complete panel is showing or on its way in or out.</summary>
    bool PanelShowing { get; }
    /// <summary>Whether the level complete panel's double coins asked for the rewarded video.</summary>
    bool CoinsDoubleRewardAds { get; }
    /// <summary>A category was completed: the level path shows its badge when it opens next.</summary>
    void CategoryCompleted();
}

/// <summary>This game run's level end (see <see cref="ILevelEnd"/>).</summary>
public static class LevelEnd
{
    public static ILevelEnd Current { get => PerGame.Get<ILevelEnd>(); set => PerGame.Set(value); }
}
