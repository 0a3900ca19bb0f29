using Lexitile.Desktop;
using Lexitile.Engine;
using Xunit;

namespace Lexitile.Tests.Desktop;

/// <summary>Clips load only after the sound system has started, and not at all when it failed.</summary>
[Collection(SoundDeviceCollection.Name)]
public class GlAudioTests
{
    [Theory]
    [InlineData(1_000)]        // a short sound, read where it is asked for
    [InlineData(300_000)]      // a long one, read in the background
    public void A_clip_load_waits_for_the_sound_start_and_is_skipped_when_it_failed(int bytes)
    {
        using var tmp = new TempFolder();
        var file = tmp.In("clip.wav");
        File.WriteAllBytes(file, new byte[bytes]);       // not a sound: reading it would log a warning
        var log = new DebugLog(null, true);
        var start = new TaskCompletionSource<Exception>(TaskCreationOptions.RunContinuationsAsynchronously);
        var audio = new GlAudio(log, start.Task);

        var loading = Task.Run(() => audio.Load("clip", file));
        bool returnedEarly = loading.Wait(300);
        Thread.Sleep(100);
        Assert.DoesNotContain(log.Lines, l => l.Contains("could not be read"));   // nothing read before the start
        if (bytes < 256 * 1024) Assert.False(returnedEarly, "a short clip waits for the start");

        start.SetResult(new InvalidOperationException("no device"));
        Assert.True(loading.Wait(5000));
        Assert.NotNull(loading.Result);
        Thread.Sleep(200);                               // a background read has had its chance

        Assert.DoesNotContain(log.Lines, l => l.Contains("could not be read"));
        Assert.Single(log.Lines, l => l.StartsWith("Sound is off"));
        Assert.False(audio.Available);
        audio.PlayOnce(loading.Result, 1f);              // skipped without a word
        Assert.Single(log.Lines);
    }
}
