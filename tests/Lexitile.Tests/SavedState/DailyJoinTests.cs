using Lexitile.Platform;

namespace Lexitile.Tests.SavedState;

/// <summary>
/// A save file read late, after days of the daily puzzle were played meanwhile: every day finished
/// on either side stays finished, the streak comes whole from the side that reached the later day,
/// and the endless level open is the further one.
/// </summary>
public class DailyJoinTests
{
    static StoredValue S(string text) => new(StoredValue.StringKind, 0, text);
    static StoredValue I(long n) => new(StoredValue.IntKind, n, "");

    [Theory]
    [InlineData("2027-01-01 2027-01-02", 2, "2027-01-02", "2027-01-03", 1, "2027-01-03", "2027-01-01 2027-01-02 2027-01-03", 1, "2027-01-03")]
    [InlineData("2027-01-01 2027-01-02 2027-01-03", 3, "2027-01-03", "2027-01-02", 1, "2027-01-02", "2027-01-01 2027-01-02 2027-01-03", 3, "2027-01-03")]
    public void Days_done_are_joined_and_the_streak_comes_from_the_later_side(string fileDone, int fileStreak, string fileDay,
        string nowDone, int nowStreak, string nowDay, string done, int streak, string day)
    {
        var inFile = new Dictionary<string, StoredValue>
        {
            [DailyPuzzles.DoneKey] = S(fileDone), [DailyPuzzles.StreakKey] = I(fileStreak), [DailyPuzzles.StreakDayKey] = S(fileDay),
            [EndlessProgress.Key] = I(64),
        };
        var latest = new Dictionary<string, StoredValue>
        {
            [DailyPuzzles.DoneKey] = S(nowDone), [DailyPuzzles.StreakKey] = I(nowStreak), [DailyPuzzles.StreakDayKey] = S(nowDay),
            [EndlessProgress.Key] = I(52),
        };
        var firstWritten = new Dictionary<string, StoredValue>(latest);
        var joined = SavedKeys.Join(inFile, firstWritten, latest, []);
        Assert.Equal(done, joined[DailyPuzzles.DoneKey].Text);
        Assert.Equal(streak, joined[DailyPuzzles.StreakKey].Int);
        Assert.Equal(day, joined[DailyPuzzles.StreakDayKey].Text);
        Assert.Equal(64, joined[EndlessProgress.Key].Int);
    }
}
