using Lexitile.Desktop;
using Lexitile.Engine;
using NVorbis;
using Xunit;

namespace Lexitile.Tests.Desktop;

/// <summary>
/// The music is decoded whole, once, off the main thread, and played from memory: the samples are
/// the decoder's own, the loop is the track's full length, and the main thread does no decoding.
/// </summary>
[Collection(SoundDeviceCollection.Name)]
public class DecodedTrackTests
{
    static readonly string Theme = Path.Combine(AppContext.BaseDirectory, "Resources", "Music", "theme.ogg");
    const int LoopFrames = 846_720;   // 16 bars at 100 bpm, 22050 Hz: the generator's loop length

    [Fact]
    public void The_theme_decoded_whole_is_the_decoders_own_output_sample_for_sample()
    {
        using var track = DecodedTrack.Decode(Theme);
        Assert.Equal((2, 22050, LoopFrames), (track.Channels, track.SampleRate, track.Frames));
        var pcm = track.ToArray();
        Assert.Equal(LoopFrames * 4, pcm.Length);                // nothing past the loop's end

        // The decoder read on its own, in other-sized pieces, and turned into 16 bits the same way.
        using var reader = new VorbisReader(Theme);
        var floats = new float[3001 * 2];
        long at = 0, mismatches = 0, peak = 0;
        int n;
        while ((n = reader.ReadSamples(floats, 0, floats.Length)) > 0)
            for (int i = 0; i < n; i++, at++)
            {
                short expected = (short)MathF.Round(Math.Clamp(floats[i], -1f, 1f) * 32767f);
                short got = at < pcm.Length / 2 ? (short)(pcm[2 * at] | pcm[2 * at + 1] << 8) : short.MinValue;
                if (got != expected) mismatches++;
                peak = Math.Max(peak, Math.Abs((int)got));
            }
        Assert.Equal(pcm.Length / 2, at);
        Assert.Equal(0, mismatches);
        Assert.True(peak > 10_000, "real sound, not silence");

        // Decoding again gives the same bytes (nothing depends on timing or piece sizes).
        using (var again = DecodedTrack.Decode(Theme)) Assert.True(again.Pcm.SequenceEqual(pcm));
        track.Dispose();
        Assert.Throws<ObjectDisposedException>(() => track.Pcm.Length);
        using var looping = new OggStream(Theme, loop: true);
        Assert.Throws<ArgumentException>(() => DecodedTrack.Decode(looping));
    }

    [Fact]
    public void Starting_the_music_leaves_the_decoding_to_a_worker_and_the_frame_allocates_nothing()
    {
        var log = new DebugLog(null, true);
        var audio = new GlAudio(log, Task.FromResult<Exception>(null));   // as if a device were there
        var clip = audio.Load("theme", Theme);
        audio.Pump();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var voice = audio.StartLoop(clip, 0.55f);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (audio.WaitingVoices > 0 && waited.ElapsedMilliseconds < 20_000) { audio.Pump(); Thread.Sleep(1); }
        long started = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, audio.WaitingVoices);
        // Decoding the 38 s theme makes megabytes of garbage; the main thread's share is the voice
        // and the worker's task.
        Assert.InRange(started, 1, 2_000);
        // The track was decoded through to the sound system: played, or refused there for want of a device.
        Assert.Contains(log.Lines, l => l.StartsWith("Music theme.ogg: 38.4 s decoded") || l.StartsWith("Sound is off"));
        Assert.Equal(audio.Available ? 1 : 0, audio.StreamingVoices);

        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            audio.Pump();
            if (i % 100 == 0) audio.SetVoiceMuted(voice, i % 200 == 0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);   // steady frames, music playing or not
        audio.StopVoice(voice);
        Assert.Equal(0, audio.StreamingVoices);
    }
}
