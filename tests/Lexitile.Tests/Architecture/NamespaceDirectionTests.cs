#nullable enable
using System.Reflection;
using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Tests.Architecture;

/// <summary>
/// The game's namespaces use each other in one direction only, read from the compiled game: a
/// namespace never reaches, through any chain of uses, back to itself. The engine knows no game
/// assembly and the game knows no MonoGame.
/// </summary>
public class NamespaceDirectionTests
{
    static readonly Assembly Game = typeof(Prefs).Assembly;
    static readonly Assembly EngineAssembly = typeof(SceneObject).Assembly;

    /// <summary>Namespace to namespace, with the first type-level use that makes each edge.</summary>
    internal static Dictionary<string, Dictionary<string, string>> NamespaceGraph(Assembly assembly)
    {
        var graph = new Dictionary<string, Dictionary<string, string>>();
        foreach (var (from, to, via) in TypeReferences.Of(assembly))
        {
            if (to.Assembly != assembly) continue;
            var f = TypeReferences.Outermost(from);
            var t = TypeReferences.Outermost(to);
            if (!IsGameNamespace(f.Namespace) || !IsGameNamespace(t.Namespace) || f.Namespace == t.Namespace) continue;
            if (!graph.TryGetValue(f.Namespace!, out var edges)) graph[f.Namespace!] = edges = new();
            edges.TryAdd(t.Namespace!, $"{f.Name} uses {t.Name} ({via})");
        }
        return graph;
    }

    static bool IsGameNamespace(string? ns) => ns != null && (ns == "Lexitile" || ns.StartsWith("Lexitile."));

    /// <summary>One circle of the graph as a path that ends where it starts, or null when there is none.</summary>
    internal static List<string>? FindCircle(Dictionary<string, Dictionary<string, string>> graph)
    {
        var state = new Dictionary<string, int>(); // 1: on the current path, 2: done
        var path = new List<string>();
        List<string>? Visit(string node)
        {
            state[node] = 1;
            path.Add(node);
            if (graph.TryGetValue(node, out var edges))
                foreach (var next in edges.Keys.Order(StringComparer.Ordinal))
                {
                    state.TryGetValue(next, out var s);
                    if (s == 1) return path.Skip(path.IndexOf(next)).Append(next).ToList();
                    if (s == 0 && Visit(next) is { } found) return found;
                }
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }
        foreach (var node in graph.Keys.Order(StringComparer.Ordinal))
            if (!state.ContainsKey(node) && Visit(node) is { } circle) return circle;
        return null;
    }

    internal static string Describe(List<string> circle, Dictionary<string, Dictionary<string, string>> graph) =>
        string.Join(" -> ", circle) + Environment.NewLine + string.Join(Environment.NewLine,
            circle.Zip(circle.Skip(1), (a, b) => $"  {a} -> {b}: {graph[a][b]}"));

    [Fact]
    public void The_game_namespaces_form_no_circle()
    {
        var graph = NamespaceGraph(Game);
        Assert.True(graph.Count > 5, "the reader found the game's namespaces and their uses");

        var circle = FindCircle(graph);
        Assert.True(circle == null, circle == null ? "" : "The namespaces go round in a circle: " + Describe(circle, graph));

        // And every use goes down the one order, not only round no circle.
        var unplaced = graph.Keys.Concat(graph.Values.SelectMany(e => e.Keys)).Distinct().Where(n => !Order.Contains(n)).ToList();
        Assert.True(unplaced.Count == 0, "Namespaces not placed in the order: " + string.Join(", ", unplaced));
        var upward = graph.SelectMany(e => e.Value.Select(t => (From: e.Key, To: t.Key, Via: t.Value)))
            .Where(e => Array.IndexOf(Order, e.From) <= Array.IndexOf(Order, e.To))
            .Select(e => $"{e.From} -> {e.To}: {e.Via}").ToList();
        Assert.True(upward.Count == 0, "Uses against the order:" + Environment.NewLine + string.Join(Environment.NewLine, upward));
    }

    /// <summary>The game's namespaces from the bottom up: each may use only those before it.</summary>
    static readonly string[] Order =
    {
        "Lexitile.Platform", "Lexitile.Ui", "Lexitile.Puzzle", "Lexitile.Backdrop", "Lexitile.Gameplay",
        "Lexitile.Progression", "Lexitile.Home", "Lexitile.Ads", "Lexitile.KavroPlugin", "Lexitile.Screens", "Lexitile.Hosting",
    };

    [Fact]
    public void The_circle_finder_names_a_circle_and_passes_a_one_way_graph()
    {
        Dictionary<string, Dictionary<string, string>> Graph(params (string, string)[] edges)
        {
            var g = new Dictionary<string, Dictionary<string, string>>();
            foreach (var (a, b) in edges)
            {
                if (!g.TryGetValue(a, out var e)) g[a] = e = new();
                e[b] = $"{a} uses {b}";
            }
            return g;
        }

        Assert.Null(FindCircle(Graph(("Screens", "Home"), ("Home", "Puzzle"), ("Screens", "Puzzle"), ("Puzzle", "Platform"))));
        Assert.Equal(new[] { "Home", "Progression", "Home" },
            FindCircle(Graph(("Screens", "Home"), ("Home", "Progression"), ("Progression", "Home"))));
        Assert.Equal(new[] { "Gameplay", "Progression", "Puzzle", "Gameplay" },
            FindCircle(Graph(("Gameplay", "Progression"), ("Progression", "Puzzle"), ("Puzzle", "Gameplay"), ("Puzzle", "Platform"))));
    }

    [Fact]
    public void The_reader_sees_uses_made_only_inside_method_bodies_and_lambdas()
    {
        // HomeScreenHandler names the path handler only in its code (a call), never in a field or signature.
        var graph = NamespaceGraph(Game);
        Assert.Contains("Lexitile.Progression", graph["Lexitile.Home"].Keys);
    }

    [Fact]
    public void The_engine_knows_no_game_assembly_and_the_game_knows_no_MonoGame()
    {
        var gameAssemblies = new[] { Game.GetName().Name, "Lexitile.Automation", "Lexitile.Desktop" };
        var engineUses = EngineAssembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.NotEmpty(engineUses);
        Assert.DoesNotContain(engineUses, n => gameAssemblies.Contains(n));
        Assert.DoesNotContain(engineUses, n => n!.StartsWith("MonoGame", StringComparison.OrdinalIgnoreCase));

        var gameUses = Game.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains(EngineAssembly.GetName().Name, gameUses);
        Assert.DoesNotContain(gameUses, n => n!.StartsWith("MonoGame", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(gameUses, n => n is "Lexitile.Automation" or "Lexitile.Desktop");

        // And no game type mentions a MonoGame type anywhere in its code.
        var monoGame = TypeReferences.Of(Game).Where(r => r.To.Assembly.GetName().Name!.StartsWith("MonoGame")).ToList();
        Assert.Empty(monoGame.Select(r => $"{r.From.FullName} uses {r.To.FullName} ({r.Via})"));
    }
}
