using System.Globalization;
using System.Text.Json;

namespace Lexitile.Bench;

/// <summary>
/// The game's runtime settings, given to the bench's own windows so the floor and the bare window
/// run under the same runtime as the game: the runtime options of the published game's
/// runtimeconfig.json (tiered compilation and its profile-guided step, the garbage collector's
/// mode and large-object threshold), carried as the environment variables the runtime reads
/// before its own configuration, and the native settings the game makes at start-up (two malloc
/// arenas; OpenAL's silent output where there is no sound card), given to both as environment.
/// </summary>
public static class RuntimeSettings
{
    // The runtime options the game may set, with the environment variable the runtime reads for each
    // and whether the variable takes a hexadecimal number.
    static readonly (string Option, string Variable, bool Hex)[] Known =
    {
        ("System.Runtime.TieredPGO", "DOTNET_TieredPGO", false),
        ("System.Runtime.TieredCompilation", "DOTNET_TieredCompilation", false),
        ("System.Runtime.TieredCompilation.QuickJit", "DOTNET_TC_QuickJit", false),
        ("System.Runtime.TieredCompilation.QuickJitForLoops", "DOTNET_TC_QuickJitForLoops", false),
        ("System.GC.Server", "DOTNET_gcServer", false),
        ("System.GC.Concurrent", "DOTNET_gcConcurrent", false),
        ("System.GC.RetainVM", "DOTNET_GCRetainVM", false),
        ("System.GC.LOHThreshold", "DOTNET_GCLOHThreshold", true),
        ("System.GC.ConserveMemory", "DOTNET_GCConserveMemory", true),
        ("System.GC.HeapHardLimit", "DOTNET_GCHeapHardLimit", true),
        ("System.GC.HeapCount", "DOTNET_GCHeapCount", true),
        ("System.GC.Gen0Size", "DOTNET_GCgen0size", true),
    };

    /// <summary>The game's native settings, as its start-up (Program.cs) makes them.</summary>
    public static Dictionary<string, string> Native()
    {
        var env = new Dictionary<string, string> { ["MALLOC_ARENA_MAX"] = "2" };
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") == null && !File.Exists("/dev/snd/controlC0"))
            env["ALSOFT_DRIVERS"] = "null";
        return env;
    }

    /// <summary>
    /// The environment for the bench's windows: the game's runtime options (from its runtimeconfig
    /// JSON text) and its native settings; <paramref name="unknown"/> names the game's options that
    /// have no variable here, so the report can say they were not carried over.
    /// </summary>
    public static Dictionary<string, string> ForReference(string runtimeConfigJson, out List<string> unknown)
    {
        var env = Native();
        unknown = new List<string>();
        using var doc = JsonDocument.Parse(runtimeConfigJson);
        if (!doc.RootElement.TryGetProperty("runtimeOptions", out var options) || !options.TryGetProperty("configProperties", out var props))
            return env;
        foreach (var p in props.EnumerateObject())
        {
            var known = Known.FirstOrDefault(k => k.Option == p.Name);
            if (known.Option == null)
            {
                // Library switches (globalization, serialization…) change no cost the bench measures.
                if (p.Name.StartsWith("System.GC.", StringComparison.Ordinal) || p.Name.StartsWith("System.Runtime.Tiered", StringComparison.Ordinal))
                    unknown.Add(p.Name);
                continue;
            }
            string value = p.Value.ValueKind switch
            {
                JsonValueKind.True => "1",
                JsonValueKind.False => "0",
                JsonValueKind.Number when known.Hex => p.Value.GetInt64().ToString("X", CultureInfo.InvariantCulture),
                JsonValueKind.Number => p.Value.GetInt64().ToString(CultureInfo.InvariantCulture),
                JsonValueKind.String when known.Hex && long.TryParse(p.Value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) => n.ToString("X", CultureInfo.InvariantCulture),
                JsonValueKind.String => p.Value.GetString(),
                _ => null,
            };
            if (value != null) env[known.Variable] = value;
        }
        // The bench's own build asks for profile-guided tiering; a game that does not set it runs with the runtime's default (on).
        env.TryAdd("DOTNET_TieredPGO", "1");
        return env;
    }
}
