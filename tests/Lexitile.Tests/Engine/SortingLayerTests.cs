/*
 * Checks how layer names turn into drawing positions, and that the game's own scenes use only
 * names from its list. The order belongs to the static SortingLayers and outlives a single host,
 * so a test that changes it must put the old one back. Warnings are read from the log of the host
 * running at the time.
 */
using Lexitile.Engine;
using Lexitile.Hosting;
using Lexitile.Screens;
using Lexitile.Ui;

namespace Lexitile.Tests.Engine;

public class SortingLayerTests
{
    /// <summary>
    /// The name is matched with its quotes and exact case, so "front" and "Front" are counted
    /// apart.
    /// </summary>
    static int Warnings(Runtime rt, string layer) => rt.Log.Lines.Count(l => l.Contains($"Sorting layer \"{layer}\""));

    [Fact]
    public void The_given_order_decides_and_an_unknown_layer_draws_as_Default_with_one_warning()
    {
        // Kept for the finally block, which restores it even when an assertion fails.
        var before = SortingLayers.Order;
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 1, ThrowOnError = true, Log = new DebugLog(null, true) });
        try
        {
            SortingLayers.Configure(new[] { SortingLayers.Hidden, "Back", SortingLayers.Default, "Front" });
            Assert.Equal(new[] { 0, 1, 2, 3 }, new[] { SortingLayers.Hidden, "Back", SortingLayers.Default, "Front" }.Select(SortingLayers.IndexOf));
            Assert.Equal(2, SortingLayers.IndexOf(null));

            // The fallback is the position of Default, 2, and not the 3 that "Front" has.
            Assert.Equal(2, SortingLayers.IndexOf("front"));      // names are exact
            Assert.Equal(2, SortingLayers.IndexOf("Nowhere"));
            // Asked a second time so that the count of 1 below proves the warning is not repeated.
            Assert.Equal(2, SortingLayers.IndexOf("Nowhere"));
            Assert.Equal(1, Warnings(host.Runtime, "front"));
            Assert.Equal(1, Warnings(host.Runtime, "Nowhere"));
            Assert.Equal(0, Warnings(host.Runtime, "Back"));

            // A new order is judged afresh: a layer it names is no longer unknown, one it drops warns again.
            SortingLayers.Configure(new[] { "Nowhere", SortingLayers.Default });
            Assert.Equal(0, SortingLayers.IndexOf("Nowhere"));
            // "Front" was dropped, so it gets the position of Default, which is now 1.
            Assert.Equal(1, SortingLayers.IndexOf("Front"));
            Assert.Equal(1, Warnings(host.Runtime, "Front"));
        }
        finally { SortingLayers.Configure(before); }
    }

    /// <summary>
    /// No Default at all, Default named twice, and a null entry.
    /// </summary>
    public static TheoryData<string[]> BadOrders => new()
    {
        new[] { "Back", "Front" },
        new[] { "Default", "Back", "Default" },
        new[] { "Default", null },
    };

    [Theory]
    [MemberData(nameof(BadOrders))]
    public void An_order_without_Default_or_naming_a_layer_twice_is_refused_and_the_old_one_stays(string[] order)
    {
        var before = SortingLayers.Order;
        Assert.Throws<ArgumentException>(() => SortingLayers.Configure(order));
        // Holds only if Configure leaves the stored order alone until the new one has been
        // accepted.
        Assert.Equal(before, SortingLayers.Order);
    }

    [Fact]
    public void The_game_draws_every_scene_on_layers_of_its_own_order()
    {
        using var game = new GameHost(level: 16);
        Assert.Equal(Layers.DrawingOrder, SortingLayers.Order);
        foreach (var scene in new[] { SceneNames.Gameplay, SceneNames.Home, SceneNames.LevelPath })
        {
            // A scene that is already active is checked as it stands and not loaded again.
            if (game.Runtime.Scenes.ActiveName != scene)
            {
                game.Runtime.Scenes.Load(scene);
                game.Step(2);
            }
            Assert.Equal(scene, game.Runtime.Scenes.ActiveName);
            var layers = LayersUsed(game.Runtime.Objects.Roots).ToList();
            Assert.NotEmpty(layers);
            // Compared by name, since IndexOf would pass off an unknown layer as Default.
            Assert.All(layers, l => Assert.Contains(l, Layers.DrawingOrder));
            game.Runtime.BuildDrawList();
        }
        // Drawing must not have met an unknown name either; the draw lists above are built for the
        // warnings they could raise, and their results are dropped.
        Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.Contains("Sorting layer"));
    }

    // Every sprite's and canvas's layer, switched on or not.
    static IEnumerable<string> LayersUsed(IEnumerable<SceneObject> objects)
    {
        // Walks the whole tree depth first; an object with both a sprite and a canvas gives two
        // names.
        foreach (var o in objects)
        {
            if (o.GetComponent<SpriteRenderer>() is { } sr) yield return sr.SortingLayer;
            if (o.GetComponent<Canvas>() is { } c) yield return c.SortingLayer;
            foreach (var l in LayersUsed(o.Children)) yield return l;
        }
    }
}
