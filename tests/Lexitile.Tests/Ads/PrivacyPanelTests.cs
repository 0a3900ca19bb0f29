/*
 * Plays the first-run privacy panel as a new player meets it: the switch must be on before the
 * accept button works, and accepting saves the consent and rebuilds the adverts. The tests read
 * the panel stack, the log, the sounds played and the store file on disk. Some start a second game
 * on the same data folder to see whether the choice, or the lack of one, outlives a restart. The
 * helpers above the tests give the counts and lookups that the steps compare.
 */
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Screens;
using static Lexitile.Tests.Progression.PathKit;

namespace Lexitile.Tests.Ads;

/// <summary>The first-run privacy panel of a new player, played through the home screen.</summary>
public class PrivacyPanelTests
{
    internal const string PrivacyPage = "https://www.kavro.com/privacypolicy.php";
    internal const string TermsPage = "https://www.kavro.com/terms_of_service.php";

    /// <summary>
    /// Banner requests the house adverts have had so far. The controller asks for a banner again
    /// only once it has dropped the one it held, so each rebuild of the adverts is one more.
    /// </summary>
    internal static int BannerRequests(GameHost game) => game.Runtime.Log.Lines.Count(l => l.Contains("House ads: banner request"));

    /// <summary>The extras of the last banner request ("npa=1" or "none").</summary>
    internal static string LastBannerExtras(GameHost game) =>
        game.Runtime.Log.Lines.Last(l => l.Contains("House ads: banner request")).Split("extras ").Last();

    /// <summary>
    /// Uses FindAny because the tests also look the panel up after it has closed and gone inactive.
    /// </summary>
    static SceneObject Panel(GameHost game) => game.FindAny(ChangeAdsStaus.FirstRunPanelName);
    static Button Accept(GameHost game) => game.Find(ChangeAdsStaus.AcceptButtonName).GetComponent<Button>();
    /// <summary>
    /// Asks the panel stack, not the object: an accepted panel leaves the stack at once but is
    /// still shrinking on screen for a while.
    /// </summary>
    static bool PanelOpen(GameHost game) => HomeScreenHandler.Instance.Panels.IsOpen(Panel(game));

    /// <summary>
    /// Opens the store file a second time beside the running game, so a value found here has really
    /// reached the disk and is not just held in the game's memory. A missing key gives null.
    /// </summary>
    static string SavedOnDisk(GameHost game, string key)
    {
        using var file = new SqliteKeyValueStore(Path.Combine(game.DataDir, LexitileGame.StoreFileName), new DebugLog(null, true));
        return file.HasKey(key) ? file.GetString(key) : null;
    }

    [Fact]
    public void A_new_player_accepts_only_with_the_switch_on_and_the_choice_is_on_disk_at_once_and_never_asked_again()
    {
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        using (var game = new GameHost(dataDir: dir))
        {
            // Lets the opening animation finish; the scale is then 1, checked to three decimals.
            game.Advance(ChangeAdsStaus.FirstRunPanelSeconds);
            Assert.Equal(1f, Panel(game).Transform.LocalScale.X, 3);
            Assert.Same(Panel(game), HomeScreenHandler.Instance.Panels.Top.Root);
            Assert.True(HomeScreenHandler.Instance.Dimmed);

            // The screen under it takes no press; the accept button is grey and does nothing yet.
            game.Tap("PlayButton");
            // Long enough for a scene change to show, had the press reached the play button under
            // the panel.
            game.Advance(1.5f);
            Assert.Equal(HomeScene.Name, game.Runtime.Scenes.ActiveName);
            // The start has already asked for banners, so the accept is measured from this count:
            // one rebuild makes it calls + 1.
            int calls = BannerRequests(game);
            game.Tap(ChangeAdsStaus.AcceptButtonName);
            Assert.True(PanelOpen(game));
            Assert.False(game.Store.HasKey(ChangeAdsStaus.StatusKey));
            Assert.Equal(ChangeAdsStaus.AcceptDisabledColor, Accept(game).NormalColor);
            Assert.False(Accept(game).Interactable);

            // On, off and on again: green and pressable only while on.
            game.Tap("myToggle");
            Assert.Equal(new Color(0, 1, 0, 1), Accept(game).NormalColor);
            Assert.True(Accept(game).Interactable);
            game.Tap("myToggle");
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), Accept(game).NormalColor);
            Assert.False(Accept(game).Interactable);
            game.Tap("myToggle");
            Assert.True(game.Find("myToggle").GetComponent<Toggle>().Checkmark.Enabled);

            int sounds = Played(game, "home back setting");
            game.Tap(ChangeAdsStaus.AcceptButtonName);
            // Read straight after the tap, with no frames stepped in between by the test, so the
            // save cannot be left for a later moment or for the game's end.
            Assert.Equal("personalized", SavedOnDisk(game, "AdvetisementStatus"));
            Assert.False(PanelOpen(game));
            Assert.Equal(0, HomeScreenHandler.Instance.Panels.Depth);
            Assert.False(HomeScreenHandler.Instance.Dimmed);
            Assert.Equal(calls + 1, BannerRequests(game));
            Assert.Equal("none", LastBannerExtras(game));   // personalised from the first rebuild on
            Assert.Equal(sounds + 1, Played(game, "home back setting"));

            // A second press while it shrinks away accepts nothing twice.
            game.Tap(ChangeAdsStaus.AcceptButtonName);
            // Waits out the closing animation, after which the panel object is inactive and the
            // request count shows that the second press rebuilt nothing.
            game.Advance(ChangeAdsStaus.FirstRunPanelSeconds);
            Assert.Equal(calls + 1, BannerRequests(game));
            Assert.False(Panel(game).ActiveSelf);
            // Goes to the level path and back so that the home scene starts anew; with the choice
            // saved, the panel must stay shut.
            game.Tap("PlayButton");
            Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == LevelPathScene.Name, 3f));
            game.Tap("HomeBtn");
            Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == HomeScene.Name, 3f));
            game.Step();
            Assert.False(PanelOpen(game));
        }
        using var again = new GameHost(dataDir: dir);
        again.Step();
        Assert.False(Panel(again).ActiveSelf);
        Assert.Equal(0, HomeScreenHandler.Instance.Panels.Depth);
        // The play button works at once, which shows that no panel or dimming is left in its way.
        again.Tap("PlayButton");
        Assert.True(again.Host.RunUntil(() => again.Runtime.Scenes.ActiveName == LevelPathScene.Name, 3f));
    }

    [Fact]
    public void The_back_key_on_the_panel_leaves_the_game_without_a_choice_and_the_next_start_asks_again()
    {
        using var tmp = new TempFolder();
        var dir = tmp.In("data");
        using (var game = new GameHost(dataDir: dir))
        {
            game.Advance(ChangeAdsStaus.FirstRunPanelSeconds);
            // Turns the switch on without accepting, so the null read from disk below shows that
            // the switch alone saves nothing.
            game.Tap("myToggle");
            game.Host.PressBack();
            Assert.True(game.Runtime.QuitRequested);
            Assert.True(game.Platform.QuitCalled);
            Assert.Null(SavedOnDisk(game, ChangeAdsStaus.StatusKey));
        }
        using var again = new GameHost(dataDir: dir);
        // No frame is stepped first: the panel is already open when the new game has started,
        // though its opening animation still has to run.
        Assert.True(PanelOpen(again));
        again.Advance(ChangeAdsStaus.FirstRunPanelSeconds);
        Assert.Equal(1f, Panel(again).Transform.LocalScale.X, 3);
        // The switch starts off again: the accept needs the confirmation anew.
        Assert.False(Accept(again).Interactable);
    }

    /// <summary>
    /// Link name, page expected and number of button sounds: the privacy link plays one and the
    /// terms link plays none.
    /// </summary>
    public static TheoryData<string, string, int> Links => new()
    {
        { "PrivacyLink", PrivacyPage, 1 },
        { "TermsLink", TermsPage, 0 },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void The_panel_links_open_the_maker_pages_and_change_nothing_else(string link, string address, int sounds)
    {
        using var game = new GameHost();
        game.Advance(ChangeAdsStaus.FirstRunPanelSeconds);
        // Counted just before the tap, so sounds from the start of the game do not blur the
        // difference.
        int played = Played(game, "home back setting");
        game.Tap(link);
        Assert.Equal(new[] { address }, game.Platform.OpenedUrls);
        Assert.Equal(played + sounds, Played(game, "home back setting"));
        // Following a link is not a choice: the panel stays open and no status key is stored.
        Assert.True(PanelOpen(game));
        Assert.False(game.Store.HasKey(ChangeAdsStaus.StatusKey));
    }
}
