using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Screens;
using static Lexitile.Tests.Progression.PathKit;
using Lexitile.Ui;

namespace Lexitile.Tests.Progression;

/// <summary>The home screen's settings panel: the two toggles, what they save and change at once, and the back key.</summary>
public class SettingsPanelTests
{
    static void OpenSettings(GameHost game)
    {
        game.Tap("SettingsBtn");
        game.Advance(SettingsPanel.EnterSeconds + 0.05f);
        Assert.True(SettingsHandler.Instance.settingsOpened);
    }

    // Whether a toggle shows its "on" picture.
    static bool SoundsShowOn => SettingsHandler.Instance.soundsBtn.Sprite == SettingsHandler.Instance.soundsOn;
    static bool MusicShowsOn => SettingsHandler.Instance.musicBtn.Sprite == SettingsHandler.Instance.musicOn;

    [Fact]
    public void Both_toggles_save_at_once_silence_effects_and_mute_the_music_and_survive_a_restart()
    {
        using var tmp = new TempFolder();
        var dir = tmp.Path;
        using (var game = new GameHost(dataDir: dir))
        {
            game.AcceptPrivacyPanel();
            Assert.Equal((1, 0), (game.Audio.LoopsPlaying, game.Audio.LoopsMuted));
            OpenSettings(game);
            Assert.True(SoundsShowOn && MusicShowsOn);

            // Switching effects off still clicks, with the setting as it was; then nothing plays.
            int clicks = Played(game, "home back setting");
            game.Tap("SoundsBtn");
            Assert.Equal(clicks + 1, Played(game, "home back setting"));
            Assert.Equal(0, game.GetInt("Sounds", 1));
            Assert.False(SoundsShowOn);
            Assert.True(Logged("SFX turned OFF"));
            int effects = game.Audio.Played.Count;
            SFXsound.PlaySound("right sound");
            game.Tap("MusicBtn");
            Assert.Equal(effects, game.Audio.Played.Count);

            // The music is muted, not stopped: the one track keeps running silently.
            Assert.Equal(0, game.GetInt("Music", 1));
            Assert.False(MusicShowsOn);
            Assert.True(Logged("Music turned OFF"));
            Assert.Equal((1, 1, 1), (game.Audio.LoopsStarted, game.Audio.LoopsPlaying, game.Audio.LoopsMuted));
        }

        using (var again = new GameHost(dataDir: dir))
        {
            Assert.Equal((1, 1), (again.Audio.LoopsPlaying, again.Audio.LoopsMuted));
            OpenSettings(again);
            Assert.Empty(again.Audio.Played);   // not even the settings button's click
            Assert.False(SoundsShowOn || MusicShowsOn);

            again.Tap("MusicBtn");
            Assert.Equal(1, again.GetInt("Music"));
            Assert.Equal((1, 1, 0), (again.Audio.LoopsStarted, again.Audio.LoopsPlaying, again.Audio.LoopsMuted));
            Assert.True(Logged("Music turned ON"));
            again.Tap("SoundsBtn");
            Assert.Equal(1, again.GetInt("Sounds"));
            Assert.True(Logged("SFX turned ON"));
            SFXsound.PlaySound("right sound");
            Assert.Equal(new[] { "right sound" }, again.Audio.Played);
        }
    }

    // A stored value other than 0 or 1 plays no effects, shows "off", and one toggle makes it 0.
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 1)]
    [InlineData(2, false, 0)]
    public void The_sound_toggle_shows_on_only_for_exactly_1_and_turns_0_into_1_and_anything_else_into_0(int? stored, bool shownOn, int afterTap)
    {
        using var game = stored is int v ? Game(("Sounds", v)) : Game();
        int before = game.Audio.Played.Count;
        SFXsound.PlaySound("right sound");
        Assert.Equal(shownOn, game.Audio.Played.Count > before);
        OpenSettings(game);
        Assert.Equal(shownOn, SoundsShowOn);
        game.Tap("SoundsBtn");
        Assert.Equal(afterTap, game.GetInt("Sounds", -1));
        Assert.Equal(afterTap == 1, SoundsShowOn);
    }

    [Fact]
    public void The_back_key_closes_the_panel_instead_of_quitting_and_the_home_screen_takes_touches_again()
    {
        using var game = Game();
        var home = HomeScreenHandler.Instance;
        OpenSettings(game);
        Assert.True(home.Dimmed);

        game.Host.PressBack();
        Assert.False(game.Runtime.QuitRequested);
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("Closing " + SettingsHandler.PanelName));
        Assert.False(SettingsHandler.Instance.IsOpen);
        Assert.False(home.Dimmed);
        game.Advance(SettingsPanel.ExitSeconds + 0.05f);
        Assert.Null(game.Find("SoundsBtn"));
        Assert.False(home.TouchBlocked);
        game.Tap("QuestBtn");
        Assert.True(Logged("Quest button pressed"));

        // Back pressed while the panel is still popping in: the cut-short clip leaves no touch block behind.
        game.Tap("SettingsBtn");
        game.Step(3);
        game.Host.PressBack();
        Assert.False(SettingsHandler.Instance.IsOpen);
        game.Advance(SettingsPanel.ExitSeconds + 0.05f);
        Assert.False(home.TouchBlocked);
        game.Tap("SettingsBtn");
        game.Advance(SettingsPanel.EnterSeconds + 0.05f);
        Assert.True(SettingsHandler.Instance.settingsOpened);
        Assert.False(home.TouchBlocked);
        game.Tap("SettingsCloseBtn");
        game.Advance(SettingsPanel.ExitSeconds + 0.05f);
        Assert.False(home.TouchBlocked);
        Assert.Equal(0, home.Panels.Depth);

        // With nothing open the back key goes on to quit from the home screen, as before.
        game.Host.PressBack();
        Assert.True(game.Runtime.QuitRequested);
    }
}
