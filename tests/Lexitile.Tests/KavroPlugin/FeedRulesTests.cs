/*
 * Checks four static rules of the plug-in directly, without a feed server: which relative paths
 * resolve inside the data folder, which addresses become a store hand-off, how entry weights turn
 * into a display cycle, and which texts read as a scale. The tests share no state. The first two
 * create a GameHost, though only the path test reads anything from it; the other two call
 * MoreAppsFeed alone.
 */
using Lexitile.Hosting;
using Lexitile.KavroPlugin;

namespace Lexitile.Tests.KavroPlugin;

/// <summary>The plug-in's rules for names and addresses that come from the feed, and the display cycle's limits.</summary>
public sealed class FeedRulesTests
{
    [Theory]
    [InlineData("MoreApps/Thumbs/a.png", true)]
    [InlineData("../evil.png", false)]
    [InlineData("MoreApps/../../evil.png", false)]
    [InlineData("MoreApps\\..\\..\\evil.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:\\Windows\\evil.png", false)]
    [InlineData("MoreApps/./a.png", false)]
    [InlineData("MoreApps//a.png", false)]
    [InlineData("a.png?x=1", false)]
    [InlineData("", false)]
    public void A_cache_path_is_taken_only_as_plain_segments_inside_the_data_folder(string relative, bool accepted)
    {
        using var game = new GameHost();
        var full = Utilities.ResolveInside(game.DataDir, relative);
        Assert.Equal(accepted, full != null);
        // The separator is part of the prefix, so a sibling folder whose name merely begins like
        // the data folder's does not pass.
        if (accepted) Assert.StartsWith(Path.GetFullPath(game.DataDir) + Path.DirectorySeparatorChar, full);
    }

    [Theory]
    [InlineData("https://feed.play.google.com/store/apps/details?id=com.feed.app", "https://play.google.com/store/apps/details?id=com.feed.app")]
    [InlineData("https://play.google.com/store/apps/details?id=x", "https://play.google.com/store/apps/details?id=x")]
    [InlineData("market://details?id=com.example.a", "https://play.google.com/store/apps/details?id=com.example.a")]
    [InlineData("market://search?q=x", null)]
    [InlineData("http://play.google.com/store", null)]
    [InlineData("https://notplay.google.com.example/store", null)]
    [InlineData("https://apps.apple.com/app/id123", "https://apps.apple.com/app/id123")]
    [InlineData("https://feed.www.amazon.com/gp/mas/dl/android?p=com.feed.app", "https://www.amazon.com/gp/mas/dl/android?p=com.feed.app")]
    [InlineData("https://store.kavro.example/app", null)]
    public void A_store_address_is_handed_over_only_as_an_https_store_page(string url, string handedOver)
    {
        using var game = new GameHost();
        Assert.Equal(handedOver, PageLinks.IsStoreLink(url) ? PageLinks.StoreHandOff(url) : null);
    }

    [Fact]
    public void The_cycle_holds_entry_indexes_and_is_cut_at_its_limit()
    {
        var heavy = Enumerable.Range(0, 12).Select(_ => new XmlContent { priority = MoreAppsFeed.MaxPriority }).ToList();
        // A draw that returns its lower bound makes the shuffle repeatable. Twelve entries at the
        // top weight must add up to at least MaxSlots, or the cut is not reached.
        var slots = MoreAppsFeed.Schedule(heavy, (lo, _) => lo);
        Assert.Equal(MoreAppsFeed.MaxSlots, slots.Length);

        var shared = new List<XmlContent> { new() { priority = 3 }, new() { priority = 0 }, new() { priority = 3 } };
        var rng = new Random(5);
        var cycle = MoreAppsFeed.Schedule(shared, (lo, hi) => rng.Next(lo, hi));
        // Weights 3, 0 and 3 give index 0 three times, index 2 three times and index 1 not at all;
        // sorting takes the shuffle out of the comparison.
        Assert.Equal(new[] { 0, 0, 0, 2, 2, 2 }, cycle.OrderBy(i => i));
    }

    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("0,5", 0.5f)]
    [InlineData("1", 1f)]
    [InlineData("1.000,5", float.NaN)]
    [InlineData("NaN", float.NaN)]
    [InlineData("", float.NaN)]
    public void A_scale_reads_with_a_point_or_a_lone_comma(string text, float expected)
    {
        bool ok = MoreAppsFeed.TryScale(text, out float scale);
        // NaN marks a text that must be refused. It is tested with IsNaN because NaN does not
        // equal even itself under ==.
        Assert.Equal(!float.IsNaN(expected), ok);
        if (ok) Assert.Equal(expected, scale);
    }
}
