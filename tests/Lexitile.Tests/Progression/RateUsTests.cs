using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Progression;
using Lexitile.Screens;
using static Lexitile.Tests.Progression.PathKit;

namespace Lexitile.Tests.Progression;

/// <summary>The rate-us offer after a category badge on the level path, and when it counts as taken.</summary>
public class RateUsTests
{
    // Level 10 was finished and its quest paid, but the game closed before the path showed the badge:
    // leaving level 11 for the path plays the badge ceremony, which ends with the offer.
    static GameHost AfterFirstCategory(int rateUsClicked)
    {
        var game = new GameHost(level: 11, prepare: s =>
        {
            s.SetInt("LevelsCompleted", 11);
            s.SetInt("QuestCategoryCompleteCounter", 1);
            s.SetString("QuestsCompleted", "0_0_0_0_0_0_0_0_0_1_0_0_0_0");
            s.SetInt("RateUsClicked", rateUsClicked);
        });
        game.Tap("HomeBtn");
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == LevelPathScene.Name && GamePathHandler.Instance != null, 3f));
        return game;
    }

    static SceneObject Popup => RateUsHandler.Instance.ratePopup;

    // Badge ceremony 1.9 s, then the offer's own second, then 0.3 s of growing.
    static void WaitForPopup(GameHost game)
    {
        Assert.True(game.Host.RunUntil(() => Popup.ActiveSelf, 4f));
        game.Advance(RateUsHandler.ShowSeconds + 0.05f);
    }

    [Fact]
    public void The_offer_pops_up_after_the_badge_at_full_size_and_rating_opens_the_store_page_and_marks_it()
    {
        using var game = AfterFirstCategory(rateUsClicked: 0);
        WaitForPopup(game);
        Assert.Equal(1, Played(game, "badge animation sound"));
        Assert.Equal(new Vector3(10, 7, 1), Popup.Transform.LocalScale);
        // Authored small: shown, the card is drawn at its own size, not stretched.
        var card = Popup.GetChild(0).GetChild(0);
        Assert.True(Vector3.Distance(Vector3.One, card.Transform.LossyScale) < 1e-4f);
        Assert.True(HomeScreenHandler.Instance.Dimmed);

        game.Tap("RateBtn");
        Assert.True(Logged("RateUs Button Pressed"));
        Assert.StartsWith("https://", BuildSettings.Current.StorePageUrl);
        Assert.Equal(new[] { BuildSettings.Current.StorePageUrl }, game.Platform.OpenedUrls);
        Assert.Equal(1, game.GetInt("RateUsClicked"));
        game.Advance(RateUsHandler.CloseSeconds + 0.05f);
        Assert.False(Popup.ActiveSelf);
        Assert.Equal(Vector3.One, Popup.Transform.LocalScale);
        Assert.False(HomeScreenHandler.Instance.Dimmed);
    }

    [Fact]
    public void A_player_who_has_rated_is_not_asked_again()
    {
        using var game = AfterFirstCategory(rateUsClicked: 1);
        game.Advance(4f);
        Assert.Equal(1, Played(game, "badge animation sound"));
        Assert.False(Popup.ActiveSelf);
        Assert.Equal(0, HomeScreenHandler.Instance.Panels.Depth);
    }

    // Nothing handed to the system is not a rating: the offer stays for the next badge.
    [Theory]
    [InlineData("no program opens addresses")]
    [InlineData("a store page address that is not allowed")]
    [InlineData("later")]
    [InlineData("back key")]
    public void Without_a_page_handed_to_the_system_the_offer_is_not_marked_and_the_path_goes_on(string how)
    {
        using var game = AfterFirstCategory(rateUsClicked: 0);
        if (how == "no program opens addresses") game.Platform.CanOpenUrls = false;
        if (how == "a store page address that is not allowed")
        {
            var settings = Path.Combine(game.DataDir, "settings.json");
            File.WriteAllText(settings, "{\"storePageUrl\": \"javascript:alert(1)\"}");
            BuildSettings.Load(settings, game.Runtime.Log);
        }
        WaitForPopup(game);

        switch (how)
        {
            case "later": game.Tap("LaterBtn"); break;
            case "back key": game.Host.PressBack(); break;
            default:
                game.Tap("RateBtn");
                Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("store page could not be opened"));
                break;
        }
        Assert.Empty(game.Platform.OpenedUrls);
        Assert.Equal(0, game.GetInt("RateUsClicked"));
        game.Advance(RateUsHandler.CloseSeconds + 0.05f);
        Assert.False(Popup.ActiveSelf);
        Assert.False(HomeScreenHandler.Instance.Dimmed);
        Assert.Equal(LevelPathScene.Name, game.Runtime.Scenes.ActiveName);
        game.Tap("12");   // the path takes presses again: level 12 is locked and shakes its lock
        Assert.Equal(1, Played(game, "locked level sound"));
    }
}
