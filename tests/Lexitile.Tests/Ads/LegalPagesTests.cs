/*
 * Checks that a site host from the settings becomes part of a page address only when it is a bare
 * host name. The theory puts single hosts to LegalPages.IsPlainHostName; the other test loads a
 * bad host into a running game, presses the privacy link, and expects no address to reach the
 * platform and a log line that names the refusal.
 */
using Lexitile.Ads;
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Platform;

namespace Lexitile.Tests.Ads;

public class LegalPagesTests
{
    [Theory]
    [InlineData("www.kavro.com", true)]
    [InlineData("kavro-games.co.uk", true)]
    [InlineData("localhost", true)]
    [InlineData("https://www.kavro.com", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("www.kavro.com/evil", false)]
    [InlineData("www.kavro.com?page=", false)]
    [InlineData("www.kavro.com#top", false)]
    [InlineData("www.kavro.com:8080", false)]
    [InlineData("player@www.kavro.com", false)]
    [InlineData("evil.com\\www.kavro.com", false)]
    [InlineData("www.kavro.com\n", false)]
    [InlineData(" www.kavro.com", false)]
    [InlineData("www..kavro.com", false)]
    [InlineData("-kavro.com", false)]
    [InlineData("www.kavro.com.", false)]
    [InlineData("ｗｗｗ.kavro.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_plain_host_name_makes_a_page_address(string host, bool plain) =>
        Assert.Equal(plain, LegalPages.IsPlainHostName(host));

    [Fact]
    public void A_site_host_that_is_not_a_plain_name_opens_no_page_and_says_so()
    {
        using var game = new GameHost();
        var settings = Path.Combine(game.DataDir, "settings.json");
        File.WriteAllText(settings, "{\"legalSiteHost\": \"evil.example/phish?from=\"}");
        // The settings file is written after the game has started, so it is loaded by hand here,
        // before the link is pressed.
        BuildSettings.Load(settings, game.Runtime.Log);
        game.Advance(ChangeAdsStaus.FirstRunPanelSeconds);
        game.Tap("PrivacyLink");
        Assert.Empty(game.Platform.OpenedUrls);
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("/privacypolicy.php not opened") && l.Contains("evil.example/phish"));
    }
}
