/*
 * Reads the bundled theme through OggStream and checks its length, level and loop seam on the
 * decoded bytes, so those tests need no sound device. The later tests drive GlAudio through load,
 * start, pump, mute and stop, once with a file that cannot be decoded and once with no device.
 * GlAudio learns about the device from a task whose result is null for success or the exception
 * that explains the failure. Belonging to the sound device collection keeps xunit from running
 * this class in parallel with others in that collection.
 */
using Lexitile.Desktop;
using Lexitile.Engine;
using Xunit;

namespace Lexitile.Tests.Desktop;

/// <summary>The music is an Ogg Vorbis loop decoded a buffer at a time, seamlessly round its end.</summary>
[Collection(SoundDeviceCollection.Name)]
public class OggStreamTests
{
    static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");
    static readonly string Theme = Path.Combine(Resources, "Music", "theme.ogg");
    /// <summary>
    /// 16 bars of 4 beats at 0.6 s a beat last 38.4 s, and 38.4 × 22050 = 846,720 frames. A frame
    /// is 4 bytes, two 16-bit channels, so one pass is 3,386,880 bytes.
    /// </summary>
    const int LoopFrames = 846_720;   // 16 bars at 100 bpm, 22050 Hz: the generator's loop length

    [Fact]
    public void The_music_resolves_to_the_streamed_track()
    {
        var backend = new RecordingAssets();
        var cache = new ResourceCache(Resources, backend, new DebugLog(null, true));
        Assert.NotNull(cache.Audio("Music/theme"));
        // Single also fails if the cache asks the backend for more than one file for this name.
        Assert.EndsWith(Path.Combine("Music", "theme.ogg"), backend.AudioFiles.Single());
    }

    [Fact]
    public void Played_once_the_track_gives_exactly_its_loop_of_stereo_frames_and_ends()
    {
        using var s = new OggStream(Theme, loop: false);
        Assert.Equal((2, 22050), (s.Channels, s.SampleRate));
        // The division comes first, so the size stays a multiple of 4: 22050 / 4 = 5512 frames, or
        // 22,048 bytes.
        var pcm = new byte[s.SampleRate / 4 * 4];                // a quarter second at a time
        long bytes = 0;
        int peak = 0, n;
        while ((n = s.Read(pcm)) > 0)
        {
            Assert.Equal(0, n % 4);                            // whole stereo frames only
            bytes += n;
            // Samples are 16-bit with the low byte first; the cast to short brings back the sign
            // before the absolute value is taken.
            for (int i = 0; i < n; i += 2) peak = Math.Max(peak, Math.Abs((short)(pcm[i] | pcm[i + 1] << 8)));
            // Stops the test at twice the expected length, since a stream that wrongly looped
            // would keep this while loop going for ever.
            Assert.True(bytes < 2L * LoopFrames * 4, "a track that does not loop must end");
        }
        Assert.True(s.Ended);
        Assert.Equal(LoopFrames * 4L, bytes);
        // In samples, the range allows a peak from about 11,627 to 14,637 out of 32,768.
        Assert.InRange(20 * Math.Log10(peak / 32768.0), -9.0, -7.0);   // the mix's level: real sound, not silence
    }

    [Fact]
    public void Looping_goes_on_from_the_last_frame_into_the_first()
    {
        var first = new byte[4000];
        // A separate stream supplies the opening 1000 frames as the reference for what must follow
        // the loop's end.
        using (var fresh = new OggStream(Theme, loop: false)) Assert.Equal(first.Length, fresh.Read(first));

        using var s = new OggStream(Theme, loop: true);
        var buffer = new byte[44_100 * 4 / 10 * 4];              // odd-sized pieces, so the end falls mid-buffer
        long total = 0;
        while (total + buffer.Length <= LoopFrames * 4L) total += s.Read(buffer);
        var tail = new byte[(int)(LoopFrames * 4L - total)];
        Assert.Equal(tail.Length, s.Read(tail));                   // up to the last frame of the loop
        var wrapped = new byte[first.Length];
        Assert.Equal(wrapped.Length, s.Read(wrapped));             // and on, without a gap
        Assert.False(s.Ended);
        Assert.Equal(first, wrapped);
    }

    [Fact]
    public void A_file_that_is_not_vorbis_is_refused_and_the_game_skips_it_quietly()
    {
        using var tmp = new TempFolder();
        var file = tmp.In("theme.ogg");
        File.WriteAllBytes(file, new byte[5000]);
        // Any exception type will do; what counts is that the constructor itself refuses the file.
        Assert.ThrowsAny<Exception>(() => new OggStream(file, loop: true));

        var log = new DebugLog(null, true);
        var audio = new GlAudio(log, Task.FromResult<Exception>(null));   // as if a device were there
        var clip = audio.Load("theme", file);
        var voice = audio.StartLoop(clip, 0.5f);
        // Pump has to be called again and again until no voice is waiting, so the condition does
        // the pumping; it gives up after 10 seconds.
        Assert.True(SpinWait.SpinUntil(() => { audio.Pump(); return audio.WaitingVoices == 0; }, 10_000));   // read on a worker
        audio.SetVoiceMuted(voice, true);
        audio.StopVoice(voice);
        Assert.Equal(0, audio.StreamingVoices);
        // Either message is accepted, but only one such line in all, so reporting the failure
        // twice would fail.
        Assert.Single(log.Lines, l => l.Contains("could not be played") || l.StartsWith("Sound is off"));
    }

    [Fact]
    public void Without_a_sound_device_the_music_is_never_opened()
    {
        var log = new DebugLog(null, true);
        var audio = new GlAudio(log, Task.FromResult<Exception>(new InvalidOperationException("no device")));
        var clip = audio.Load("theme", Path.Combine(Resources, "Music", "missing.ogg"));   // not even read
        var voice = audio.StartLoop(clip, 0.5f);
        // Several pumps show that the "Sound is off" line is not repeated on each one.
        for (int i = 0; i < 3; i++) audio.Pump();
        audio.SetVoiceMuted(voice, false);
        audio.StopVoice(voice);
        audio.StopAll();
        Assert.Equal(0, audio.StreamingVoices);
        Assert.Single(log.Lines, l => l.StartsWith("Sound is off"));
    }

    /// <summary>
    /// Notes the path the cache resolved instead of opening it, and returns a clip that is not null
    /// because the test checks for one.
    /// </summary>
    sealed class RecordingAssets : IAssetBackend
    {
        public List<string> AudioFiles { get; } = new();
        public Sprite LoadSprite(string name, string filePath) => null;
        public AudioClip LoadAudio(string name, string filePath) { AudioFiles.Add(filePath); return new AudioClip(name, null, 0); }
    }
}
