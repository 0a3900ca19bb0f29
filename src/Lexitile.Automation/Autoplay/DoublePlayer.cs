using Lexitile.Gameplay;
using Lexitile.Engine;
using Lexitile.Puzzle;

namespace Lexitile.Hosting;

/// <summary>
/// The "double" autoplay: the road, pressing double coins on every first completion and watching
/// the video to its end. Before the closing lines it tells how many presses got a video and how
/// many the no-video popup answered.
/// </summary>
internal sealed class DoublePlayer : RoadPlayer
{
    int videosWatched, noVideo;

    public DoublePlayer(GameHost game, TextWriter output) : base(game, output) { }

    // Once the first flight is over, presses double coins: a video is watched to its end and closed,
    // and the award is paid once more; with no video the popup answers and nothing is paid.
    protected override void AfterSolving(int level)
    {
        Check(game.Host.RunUntil(() => game.Find("DoubleCoinsBtn") is { } b && b.GetComponent<Button>().Interactable, 15f), level,
            "the double-coins button never became pressable");
        int before = game.GetInt("Coins"), award = Progression.LevelCompletionRecord.AwardFor(level);
        game.Tap(game.Find("DoubleCoinsBtn"));
        game.Step(2);
        var player = Ads.HouseAdPlayer.Instance;
        if (player != null && player.Showing)
        {
            game.Advance(Ads.HouseAds.Current.VideoSeconds + 0.2f);
            steps.TapWhenShown(level, "AdCloseBtn");
            Check(game.Host.RunUntil(() => game.GetInt("Coins") == before + award, 1f), level, "the watched video did not pay the award again");
            string way = level < GameVariables.TOTAL_LEVELS ? "NextLevelBtn" : "Home";
            Check(game.Host.RunUntil(() => game.Find(way) is null, 1f), level, "the buttons did not step aside for the double");
            Check(game.Find("DoubleCoinsBtn") is not { } again || !again.GetComponent<Button>().Interactable, level, "the double could be pressed twice");
            videosWatched++;
        }
        else
        {
            Check(game.Find("NoInternetPopup") != null, level, "no video and no popup to say so");
            Check(game.Host.RunUntil(() => game.Find("NoInternetPopup") == null, 2f), level, "the no-video popup did not close itself");
            Check(game.Find("DoubleCoinsBtn").GetComponent<Button>().Interactable, level, "the double-coins button stayed off after no video");
            Check(game.GetInt("Coins") == before, level, "coins were paid without a video");
            noVideo++;
        }
    }

    protected override void PrintTotals(int first)
    {
        output.WriteLine($"autoplay: {videosWatched} videos watched, {noVideo} presses answered by the no-video popup");
        base.PrintTotals(first);
    }
}
