using Lexitile.Desktop;
using Xunit;

namespace Lexitile.Tests.Desktop;

/// <summary>Clicks shorter than a frame still reach the game as one frame held, one released.</summary>
public class QuickClickTests
{
    // Each frame: 'p' = a press event arrived since the last frame, then 'H' or '.' = the button as
    // read at the frame (held or up). Expected: what the game sees each frame.
    [Theory]
    [InlineData("pH H H .", "HHH.")]        // an ordinary hold, seen by the frame reads
    [InlineData(". p. . .", ".H..")]        // a tap that came and went between two frames
    [InlineData("p. p. .", "HH.")]          // two taps in two frames: held over both, released after
    [InlineData("p. pH H .", "HHH.")]       // a tap, then a real hold starting on the next frame
    [InlineData(". . .", "...")]            // nothing pressed
    public void A_press_between_frames_counts_for_one_frame(string frames, string expected)
    {
        QuickClicks.Reset();
        var seen = "";
        foreach (var frame in frames.Split(' '))
        {
            if (frame.StartsWith('p')) QuickClicks.NotePress();
            seen += QuickClicks.Held(frame.EndsWith('H')) ? 'H' : '.';
        }
        Assert.Equal(expected, seen);
    }
}
