/*
 * Opens the ad-settings popup from the home screen, by tapping the shield button or by calling the
 * handler directly, and checks what a choice and a close do to the saved status, the adverts, the
 * open panels and the analytics. A choice is saved and logged at once, while the adverts are
 * rebuilt at the close, seen here as one more banner request. The helpers read the popup through
 * the static handler instance, so a GameHost has to be running first. Counts of events, requests
 * and sounds are taken just before the action under test and compared afterwards.
 */
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Screens;
using static Lexitile.Tests.Ads.PrivacyPanelTests;
using static Lexitile.Tests.Progression.PathKit;

namespace Lexitile.Tests.Ads;

/// <summary>The ad-settings popup behind the home screen's shield button.</summary>
public class AdSettingsPopupTests
{
    /// <summary>A returning player whose advert choice is saved as <paramref name="status"/>.</summary>
    static GameHost Returning(string status) => new(prepare: s => s.SetString(ChangeAdsStaus.StatusKey, status));

    /// <summary>
    /// Waits slightly longer than the popup's own animation, so that callers find it at full scale
    /// and ready for presses.
    /// </summary>
    static void OpenPopup(GameHost game)
    {
        game.Tap("GDPRBtn");
        game.Advance(ChangeAdsStaus.PopupSeconds + 0.05f);
    }

    /// <summary>
    /// Taken from the handler and not looked up by name, so it can be asked for its state while
    /// switched off too.
    /// </summary>
    static SceneObject Popup => ChangeAdsStaus.ChangeAdsStaus_instance.AdsPopup;

    /// <summary>
    /// Compares both buttons' sprites with the handler's two pictures: one must be the tick and the
    /// other the point. Any other pairing gives "both or neither", which matches no expected value
    /// and so fails the test.
    /// </summary>
    static string Ticked()
    {
        var consent = ChangeAdsStaus.ChangeAdsStaus_instance;
        var p = consent.PersonalizeButton.GetComponent<Image>().Sprite;
        var n = consent.NonPersonalizeButton.GetComponent<Image>().Sprite;
        return p == consent.tick && n == consent.point ? "personalised"
            : p == consent.point && n == consent.tick ? "non-personalised" : "both or neither";
    }

    /// <summary>
    /// Only the exact lower-case "personalized" ticks the personalised row; an empty value or a
    /// capital P falls back to the non-personalised one.
    /// </summary>
    [Theory]
    [InlineData("personalized", "personalised")]
    [InlineData("nonpersonalized", "non-personalised")]
    [InlineData("", "non-personalised")]
    [InlineData("Personalized", "non-personalised")]
    public void The_shield_button_opens_the_popup_with_the_saved_choice_ticked(string saved, string ticked)
    {
        using var game = Returning(saved);
        Assert.False(Popup.ActiveSelf);
        int events = Analytics.Events(game).Count;
        OpenPopup(game);
        Assert.Equal(new[] { "GDPR icon clicked" }, Analytics.Since(game, events));
        Assert.Equal(1, Played(game, "home back setting"));
        Assert.Equal(1f, Popup.Transform.LocalScale.X, 3);
        Assert.Same(Popup, HomeScreenHandler.Instance.Panels.Top.Root);
        Assert.True(HomeScreenHandler.Instance.Dimmed);
        Assert.Equal(ticked, Ticked());

        // The screen under it takes no press.
        game.Tap("PlayButton");
        // Leaves time for a scene change to finish, so a press that got through to the play button
        // would show up in the active scene's name.
        game.Advance(1.5f);
        Assert.Equal(HomeScene.Name, game.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void With_no_choice_saved_the_non_personalised_choice_is_ticked()
    {
        using var game = new GameHost();
        // The shield button is under the first-run panel then; the popup is opened the way the button does.
        ChangeAdsStaus.ChangeAdsStaus_instance.showAdspopup();
        // One step is enough here, as the ticks are checked and not the popup's size.
        game.Step();
        Assert.Equal("non-personalised", Ticked());
    }

    [Fact]
    public void Two_choices_before_closing_keep_the_last_log_both_and_rebuild_the_adverts_once_at_the_close()
    {
        using var game = Returning("personalized");
        OpenPopup(game);
        // The baselines are taken after opening, because the opening itself logs an event and
        // plays the same sound.
        int events = Analytics.Events(game).Count, calls = BannerRequests(game), sounds = Played(game, "home back setting");
        game.Tap("PersonalizeButton");
        Assert.Equal("personalised", Ticked());
        game.Tap(game.Find("NonPersonalizeButton").FindChild("Area"));   // the words of the row take the press too
        Assert.Equal("non-personalised", Ticked());
        Assert.Equal("nonpersonalized", game.GetString(ChangeAdsStaus.StatusKey));
        Assert.Equal(new[] { "Advertisement Status Clicked Status=Personalized", "Advertisement Status Clicked Status=Non Personalized" },
            Analytics.Since(game, events));
        Assert.Equal(calls, BannerRequests(game));   // the held adverts wait for the close

        game.Tap("AdsCloseBtn");
        game.Tap("AdsCloseBtn");                // a second press while it shrinks closes nothing twice
        Assert.Equal(calls + 1, BannerRequests(game));
        Assert.Equal("npa=1", LastBannerExtras(game));   // the rebuilt adverts ask as the new choice says
        // Four presses were made since the baseline, two choices and two closes, but only three
        // sounds are expected.
        Assert.Equal(sounds + 3, Played(game, "home back setting"));
        // The rebuild was already seen at the press; the popup itself goes off, and the dimming
        // ends, once the shrinking time has passed.
        game.Advance(ChangeAdsStaus.PopupSeconds);
        Assert.False(Popup.ActiveSelf);
        Assert.False(HomeScreenHandler.Instance.Dimmed);
        Assert.Equal("nonpersonalized", game.GetString(ChangeAdsStaus.StatusKey));
    }

    [Theory]
    [InlineData("AdsCloseBtn")]
    [InlineData("DoneBtn")]
    [InlineData("Escape")]
    public void Every_way_of_closing_without_a_choice_still_rebuilds_the_adverts(string how)
    {
        using var game = Returning("nonpersonalized");
        OpenPopup(game);
        int calls = BannerRequests(game);
        // "Escape" is no object to tap: it stands for the back press, which goes in through the
        // host.
        if (how == "Escape") game.Host.PressBack();
        else game.Tap(how);
        game.Advance(ChangeAdsStaus.PopupSeconds);
        Assert.Equal(calls + 1, BannerRequests(game));
        Assert.False(Popup.ActiveSelf);
        Assert.Equal(0, HomeScreenHandler.Instance.Panels.Depth);
        // The back press was used up by the popup and did not also leave the game.
        Assert.False(game.Runtime.QuitRequested);
        Assert.Equal("nonpersonalized", game.GetString(ChangeAdsStaus.StatusKey));

        // The screen takes presses again; the next back press leaves the game.
        game.Tap("GDPRBtn");
        Assert.Equal("GDPRBtn", game.Runtime.Router.LastPressHit?.Name);
        game.Advance(0.2f);
        Assert.True(Popup.ActiveSelf);
        game.Tap("AdsCloseBtn");
        // No time is advanced after the close press, so the popup must stop taking back presses
        // when its closing starts, not when its animation ends.
        game.Host.PressBack();
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void The_popup_link_opens_the_privacy_policy_and_changes_nothing_else()
    {
        using var game = Returning("personalized");
        OpenPopup(game);
        int calls = BannerRequests(game);
        game.Tap("PrivacyLink");
        // Comparing the whole list also proves that the page was opened just once.
        Assert.Equal(new[] { PrivacyPage }, game.Platform.OpenedUrls);
        Assert.True(Popup.ActiveSelf);
        Assert.Equal(calls, BannerRequests(game));
        Assert.Equal("personalized", game.GetString(ChangeAdsStaus.StatusKey));
    }

    [Fact]
    public void The_cross_promotion_thumbnail_is_hidden_while_the_popup_is_open_and_back_only_when_no_panel_is_left()
    {
        using var game = Returning("personalized");
        // The test makes its own thumbnail object and gives it to the handler, which switches it
        // as the popup opens and closes.
        var thumbnail = SceneObject.CreateUi("MoreAppCanvas");
        ChangeAdsStaus.ChangeAdsStaus_instance.MoreAppCanvas = thumbnail;
        OpenPopup(game);
        Assert.False(thumbnail.ActiveSelf);
        game.Tap("AdsCloseBtn");
        Assert.True(thumbnail.ActiveSelf);

        // Closed while another panel is still open under it, the popup leaves the thumbnail hidden.
        game.Tap("ProgressBtn");
        game.Advance(0.6f);
        // Switched off by hand, so that if it is found on at the end, only the popup's opening or
        // closing can have done it.
        thumbnail.SetActive(false);
        ChangeAdsStaus.ChangeAdsStaus_instance.showAdspopup();
        game.Advance(ChangeAdsStaus.PopupSeconds);
        // The back press closes the top panel, which is the popup, and leaves the progress panel
        // open under it.
        game.Host.PressBack();
        Assert.False(thumbnail.ActiveSelf);
        Assert.True(HomeScreenHandler.Instance.Dimmed);   // the progress panel still dims the screen
    }
}
