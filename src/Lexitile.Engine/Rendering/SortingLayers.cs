namespace Lexitile.Engine;

/// <summary>
/// Named drawing layers, back to front. The game gives its own order at boot with
/// <see cref="Configure"/>; until then a small default order is used. "Hidden" is special:
/// nothing on it is drawn or receives touches, which is how a full-screen touch blocker is
/// switched off. A layer missing from the order draws with "Default", with one warning per name.
/// </summary>
public static class SortingLayers
{
    public const string Hidden = "Hidden";
    public const string Default = "Default";

    /// <summary>The order used until the game gives its own: enough for a canvas ("UI") and a touch blocker ("Overlay").</summary>
    public static readonly IReadOnlyList<string> DefaultOrder = Array.AsReadOnly(new[] { Hidden, "Background", Default, "UI", "Overlay" });

    // Looked up for every drawn element each frame, so a name finds its position in one hash lookup.
    static Dictionary<string, int> positions = PositionsOf(DefaultOrder);
    static int defaultPosition = positions[Default];
    static readonly HashSet<string> warned = new();

    /// <summary>The layer names in drawing order, back to front.</summary>
    public static IReadOnlyList<string> Order { get; private set; } = DefaultOrder;

    /// <summary>
    /// Sets the drawing order, back to front. It must name <see cref="Default"/> (where unknown
    /// layers draw) and no layer twice.
    /// </summary>
    public static void Configure(IReadOnlyList<string> backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var order = backToFront.ToArray();
        var map = PositionsOf(order);
        if (!map.TryGetValue(Default, out int fallback))
            throw new ArgumentException($"The layer order must name \"{Default}\"", nameof(backToFront));
        positions = map;
        defaultPosition = fallback;
        Order = Array.AsReadOnly(order);
        lock (warned) warned.Clear();
    }

    /// <summary>Position of a layer in the drawing order; a layer missing from it draws with "Default".</summary>
    public static int IndexOf(string layer)
    {
        if (layer == null) return defaultPosition;
        if (positions.TryGetValue(layer, out int i)) return i;
        WarnOnce(layer);
        return defaultPosition;
    }

    public static bool IsHidden(string layer) => layer == Hidden;

    static void WarnOnce(string layer)
    {
        lock (warned)
        {
            if (!warned.Add(layer)) return;
        }
        Runtime.Current?.Log.Warn($"Sorting layer \"{layer}\" is not in the drawing order; drawn as \"{Default}\"");
    }

    static Dictionary<string, int> PositionsOf(IReadOnlyList<string> order)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] == null) throw new ArgumentException("A layer name is missing", nameof(order));
            if (!map.TryAdd(order[i], i)) throw new ArgumentException($"Layer \"{order[i]}\" is named twice", nameof(order));
        }
        return map;
    }
}
