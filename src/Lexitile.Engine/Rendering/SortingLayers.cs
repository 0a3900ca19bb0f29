namespace Lexitile.Engine;

/// <summary>
/// Named drawing layers, back to front, of the calling thread's game (<see cref="Runtime.SortingLayers"/>).
/// The game gives its own order at boot with <see cref="Configure"/>; until then a small default
/// order is used. "Hidden" is special: nothing on it is drawn or receives touches, which is how a
/// full-screen touch blocker is switched off. A layer missing from the order draws with
/// "Default", with one warning per name.
/// </summary>
public static class SortingLayers
{
    public const string Hidden = "Hidden";
    public const string Default = "Default";

    /// <summary>The order used until the game gives its own: enough for a canvas ("UI") and a touch blocker ("Overlay").</summary>
    public static readonly IReadOnlyList<string> DefaultOrder = Array.AsReadOnly(new[] { Hidden, "Background", Default, "UI", "Overlay" });

    /// <summary>The layer names in drawing order, back to front.</summary>
    public static IReadOnlyList<string> Order => Runtime.Current?.SortingLayers.Order ?? DefaultOrder;

    /// <summary>
    /// Sets the drawing order of the calling thread's game, back to front. It must name
    /// <see cref="Default"/> (where unknown layers draw) and no layer twice.
    /// </summary>
    public static void Configure(IReadOnlyList<string> backToFront)
    {
        var checkedOrder = LayerOrder.Check(backToFront);
        (Runtime.Current ?? throw new InvalidOperationException("No game is running on this thread")).SortingLayers.Apply(checkedOrder);
    }

    /// <summary>Position of a layer in the drawing order; a layer missing from it draws with "Default".</summary>
    public static int IndexOf(string layer) => Runtime.Current is { } rt ? rt.SortingLayers.IndexOf(layer) : LayerOrder.DefaultIndexOf(layer);

    public static bool IsHidden(string layer) => layer == Hidden;
}

/// <summary>One game's drawing order (see <see cref="SortingLayers"/>).</summary>
public sealed class LayerOrder
{
    static readonly Dictionary<string, int> DefaultPositions = PositionsOf(SortingLayers.DefaultOrder);

    // Looked up for every drawn element each frame, so a name finds its position in one hash lookup.
    Dictionary<string, int> positions = DefaultPositions;
    int defaultPosition = DefaultPositions[SortingLayers.Default];
    readonly HashSet<string> warned = new();

    public IReadOnlyList<string> Order { get; private set; } = SortingLayers.DefaultOrder;

    internal static (string[] order, Dictionary<string, int> map, int fallback) Check(IReadOnlyList<string> backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var order = backToFront.ToArray();
        var map = PositionsOf(order);
        if (!map.TryGetValue(SortingLayers.Default, out int fallback))
            throw new ArgumentException($"The layer order must name \"{SortingLayers.Default}\"", nameof(backToFront));
        return (order, map, fallback);
    }

    internal void Apply((string[] order, Dictionary<string, int> map, int fallback) c)
    {
        positions = c.map;
        defaultPosition = c.fallback;
        Order = Array.AsReadOnly(c.order);
        lock (warned) warned.Clear();
    }

    public int IndexOf(string layer)
    {
        if (layer == null) return defaultPosition;
        if (positions.TryGetValue(layer, out int i)) return i;
        WarnOnce(layer);
        return defaultPosition;
    }

    // With no game on the thread: the default order, and nobody to warn.
    internal static int DefaultIndexOf(string layer) =>
        layer != null && DefaultPositions.TryGetValue(layer, out int i) ? i : DefaultPositions[SortingLayers.Default];

    void WarnOnce(string layer)
    {
        lock (warned)
        {
            if (!warned.Add(layer)) return;
        }
        Runtime.Current?.Log.Warn($"Sorting layer \"{layer}\" is not in the drawing order; drawn as \"{SortingLayers.Default}\"");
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
