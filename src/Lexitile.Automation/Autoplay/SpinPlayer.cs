using Lexitile.Engine;
using Lexitile.Gameplay;

namespace Lexitile.Hosting;

/// <summary>
/// The "spin" autoplay: the road, spinning the spin wheel each time it opens and taking its extra
/// spin by video. The closing balances line adds the spins and what they won.
/// </summary>
internal sealed class SpinPlayer : RoadPlayer
{
    int wheelSpins, wonCoins, wonHints, wonClues;

    public SpinPlayer(GameHost game, TextWriter output) : base(game, output) { }

    protected override string TotalsAdded() => $", wheel spins {wheelSpins}, won coins {wonCoins}, hints {wonHints}, clues {wonClues}";

    // Spins, reads the prize off the wheel's message, takes the extra spin when the spin-again
    // button is offered (a watched video gives it; no video leaves the result), and closes the wheel.
    protected override void AtTheWheel(int level, SpinWheelHandler wheel)
    {
        SpinOnce(level, wheel);
        if (game.Find("SpinAgainBtn") is { } again && again.GetComponent<Image>().Enabled)
        {
            game.Tap(again);
            game.Step(2);
            var player = Ads.HouseAdPlayer.Instance;
            if (player != null && player.Showing)
            {
                game.Advance(Ads.HouseAds.Current.VideoSeconds + 0.2f);
                steps.TapWhenShown(level, "AdCloseBtn");
                Check(game.Host.RunUntil(() => wheel.spinBtnImage.Enabled, 2f), level, "the watched video did not give the spin button back");
                SpinOnce(level, wheel);
                Check(!(game.Find("SpinAgainBtn")?.GetComponent<Image>().Enabled ?? false), level, "the spin wheel offered a third spin");
            }
            else
            {
                Check(game.Find("NoInternetPopup") != null, level, "no video for the extra spin and no popup to say so");
                Check(game.Host.RunUntil(() => game.Find("NoInternetPopup") == null, 2f), level, "the no-video popup did not close itself");
            }
        }
        game.Tap("SpinCloseBtn");
        Check(game.Host.RunUntil(() => !wheel.IsOpen && game.Find(Screens.SpinWheelPanel.PanelName) == null, 2f), level, "the spin wheel did not close");
    }

    void SpinOnce(int level, SpinWheelHandler wheel)
    {
        game.Tap("SpinBtn");
        Check(wheel.Spinning, level, "the spin button did not spin the wheel");
        Check(game.Host.RunUntil(() => !wheel.Spinning, 10f), level, "the spin wheel never stopped");
        wheelSpins++;
        string message = wheel.winningDescTxt.Text;
        if (message == SpinWheelHandler.NoPrize) return;
        var said = System.Text.RegularExpressions.Regex.Match(message, @"^You won (\d+) (coins?|hints?|clues?)!$");
        Check(said.Success, level, $"the spin wheel said \"{message}\"");
        int count = int.Parse(said.Groups[1].Value);
        switch (said.Groups[2].Value)
        {
            case "coin" or "coins": wonCoins += count; break;
            case "clue" or "clues": wonClues += count; break;
            default: wonHints += count; break;
        }
    }
}
