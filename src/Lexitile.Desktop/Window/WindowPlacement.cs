using System.Globalization;
using System.Text.Json;
using Lexitile.Engine;

namespace Lexitile.Desktop;

/// <summary>
/// Where the window stood and how big it was when the game last closed, and whether it was full
/// screen, saved as "window.json" in the data folder and restored at the next start. The size and
/// position are the windowed ones, also while full screen, so leaving full screen goes back to them.
/// A damaged file, or values that would put the window where it cannot be seen (off every display,
/// no size, larger than the display), are brought back to something visible with a line in the log.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>The smallest window kept: a quarter of the opening size each way, the game still readable.</summary>
    public const int MinWidth = GameStart.Width / 4, MinHeight = GameStart.Height / 4;

    // What is left of the top edge on a display for the window to be seen and caught by its title bar.
    const int GripWidth = 120, GripHeight = 40;
    // Larger than any display a program is started on; with no display known, sizes beyond it are damage.
    const int Largest = 16384;
    const int MaxFileBytes = 4096;

    /// <summary>The saved placement, or null when none was saved or the file cannot be used (logged).</summary>
    public static WindowPlacement Load(string dataDir, DebugLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists && file.LinkTarget == null && !Directory.Exists(path)) return null;
            // A plain file of a few bytes, as the settings file is: a pipe, a device or a huge file is not read.
            if (GameFiles.ReadSmall(path, MaxFileBytes, out var text) is string problem)
            {
                log.Warn($"Window placement unreadable ({problem}); the window opens at its usual size");
                return null;
            }
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object &&
                Whole(root, "x") is int x && Whole(root, "y") is int y && Whole(root, "width") is int w && Whole(root, "height") is int h &&
                root.TryGetProperty("fullScreen", out var fs) && fs.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return new WindowPlacement(x, y, w, h, fs.GetBoolean());
            log.Warn($"Window placement {path} lacks a value or has one of the wrong kind; the window opens at its usual size");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warn($"Window placement {path} unreadable ({e.Message}); the window opens at its usual size");
        }
        return null;
    }

    // A whole number in int range; null for anything else (text, a fraction, a huge number).
    static int? Whole(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : null;

    /// <summary>Writes the placement (to a side file first, so a cut-off write leaves the last one whole); false when it could not be written (logged).</summary>
    public bool Save(string dataDir, DebugLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            var text = string.Create(CultureInfo.InvariantCulture,
                $"{{\"x\": {X}, \"y\": {Y}, \"width\": {Width}, \"height\": {Height}, \"fullScreen\": {(FullScreen ? "true" : "false")}}}\n");
            // The side file is made afresh (a leftover or a link planted under its name is removed, not
            // written through); the move then replaces window.json itself, even where that is a link.
            var side = path + ".new";
            using (var f = GameFiles.CreateFresh(side))
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(text);
                f.Write(bytes);
            }
            File.Move(side, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Window placement could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The placement made visible on <paramref name="displays"/> (their usable areas; the first is
    /// the main one): a size below the smallest is the usual size, a size beyond its display is cut to
    /// the display, and a window whose top edge shows on no display is centred on the main one. Each
    /// change is logged. With no display known only the size is checked, and the position is kept.
    /// </summary>
    public WindowPlacement Clamp(IReadOnlyList<WindowArea> displays, DebugLog log)
    {
        var p = this;
        if (p.Width < MinWidth || p.Height < MinHeight || p.Width > Largest || p.Height > Largest)
        {
            log.Warn($"Saved window size {p.Width} x {p.Height} is out of range; using {GameStart.Width} x {GameStart.Height}");
            p = p with { Width = GameStart.Width, Height = GameStart.Height };
        }
        if (displays.Count == 0) return p;
        var on = displays.FirstOrDefault(d => Shows(d, p));
        if (on == default)
        {
            on = displays[0];
            int w = Math.Min(p.Width, on.Width), h = Math.Min(p.Height, on.Height);
            log.Warn($"Saved window position {p.X}, {p.Y} is off every display; centring the window on the main one");
            return p with { X = on.X + (on.Width - w) / 2, Y = on.Y + (on.Height - h) / 2, Width = w, Height = h };
        }
        if (p.Width > on.Width || p.Height > on.Height)
        {
            int w = Math.Min(p.Width, on.Width), h = Math.Min(p.Height, on.Height);
            log.Warn($"Saved window size {p.Width} x {p.Height} is larger than its display ({on.Width} x {on.Height}); using {w} x {h}");
            p = p with { Width = w, Height = h, X = Math.Clamp(p.X, on.X, on.Right - w), Y = Math.Clamp(p.Y, on.Y, on.Bottom - h) };
        }
        return p;
    }

    // Whether the top edge of the window, where it is caught to be moved, shows on the display.
    static bool Shows(WindowArea d, WindowPlacement p)
    {
        int left = Math.Max(d.X, p.X), right = Math.Min(d.Right, p.X + p.Width);
        return right - left >= Math.Min(GripWidth, p.Width) && p.Y >= d.Y && p.Y + GripHeight <= d.Bottom;
    }
}
