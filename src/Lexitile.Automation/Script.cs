using System.Globalization;
using System.Text;
using Lexitile.Engine;

namespace Lexitile.Hosting;

/// <summary>
/// A play script: one command a line, "#" starts a comment (outside quotes), blank lines are
/// skipped. Texts with spaces go in double quotes, with \" and \\ inside them.
/// <code>
/// tap NAME                  press and release at the centre of the active object NAME (or Parent/Child)
/// drag NAME NAME            press on the first, move in steps to the second, release there
/// key KEY [SECONDS]         Escape (the back key), Enter, F1..F12 or a letter; held one frame by default
/// pad BUTTON [SECONDS]      a gamepad's A, B, X, Y, LB, RB, Start or D-pad Up, Down, Left, Right; held one frame by default
/// wait SECONDS              let game time run (at most an hour, as for settle and key)
/// settle SECONDS            let frames run until no download or other outside work is pending (at most SECONDS of real time)
/// clock +3d | clock 2027-01-05T09:00:00Z   shift the wall clock (d, h, m, s) or set it (years 1970 to 8999)
/// expect NAME shown | hidden
/// expect NAME text "..."    its label reads exactly that
/// expect key KEY "VALUE"    the saved key holds that value
/// shot FILE                 a screenshot (in the window only)
/// </code>
/// Reading checks every line; the errors name their lines, and a script with any is not played.
/// </summary>
public sealed class Script
{
    Script(IReadOnlyList<ScriptCommand> commands, IReadOnlyList<string> errors)
    {
        Commands = commands;
        Errors = errors;
    }

    public IReadOnlyList<ScriptCommand> Commands { get; }
    /// <summary>"line N: what is wrong", one for each line that could not be read.</summary>
    public IReadOnlyList<string> Errors { get; }
    public bool IsValid => Errors.Count == 0;

    /// <summary>
    /// Reads a script file, a plain file of at most <see cref="MaxFileBytes"/> (a pipe, a device or a
    /// huge file is not read); a file that cannot be read gives a script with one error.
    /// </summary>
    public static Script Load(string path)
    {
        try
        {
            if (GameFiles.ReadSmall(path, MaxFileBytes, out var text) is string problem)
                return new Script(Array.Empty<ScriptCommand>(), new[] { $"cannot read {path}: {problem}" });
            return Parse(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Script(Array.Empty<ScriptCommand>(), new[] { $"cannot read {path}: {e.Message}" });
        }
    }

    public static Script Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var errors = new List<string>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int line = i + 1;
            var (words, problem) = Split(lines[i]);
            if (problem == null && words.Count == 0) continue;
            var command = problem == null ? Read(line, words, out problem) : null;
            if (command != null) commands.Add(command);
            else errors.Add($"line {line}: {problem}");
        }
        return new Script(commands, errors);
    }

    // Words of a line up to its comment; quoted texts are one word each, without their quotes.
    static (List<string> Words, string Problem) Split(string line)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '#') break;
            var word = new StringBuilder();
            if (line[i] == '"')
            {
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char c = line[i++];
                    if (c == '"') { closed = true; break; }
                    if (c == '\\' && i < line.Length && line[i] is '"' or '\\') c = line[i++];
                    word.Append(c);
                }
                if (!closed) return (words, "a quoted text is not closed");
            }
            else
                while (i < line.Length && !char.IsWhiteSpace(line[i])) word.Append(line[i++]);
            words.Add(word.ToString());
        }
        return (words, null);
    }

    static ScriptCommand Read(int line, List<string> w, out string problem)
    {
        problem = null;
        string source = string.Join(" ", w.Select(x => x.Contains(' ') || x.Length == 0 ? "\"" + x + "\"" : x));
        string Usage(string form) => $"\"{w[0]}\" takes {form}";
        switch (w[0])
        {
            case "tap" when w.Count == 2:
                return new ScriptCommand { Line = line, Source = source, Kind = ScriptCommand.Verb.Tap, Name = w[1] };
            case "point" when w.Count == 2:
                return new ScriptCommand { Line = line, Source = source, Kind = ScriptCommand.Verb.Point, Name = w[1] };
            case "drag" when w.Count == 3:
                return new ScriptCommand { Line = line, Source = source, Kind = ScriptCommand.Verb.Drag, Name = w[1], Target = w[2] };
            case "key" when w.Count is 2 or 3:
            {
                var key = KeyName(w[1]);
                if (key == null) { problem = $"unknown key \"{w[1]}\" (Escape, Enter, Tab, Space, Backspace, Left, Right, Up, Down, Shift, F1 to F12, a letter, or keys joined by + such as Shift+Tab)"; return null; }
                float hold = 0;
                if (w.Count == 3 && (problem = SecondsProblem(w[2], out hold)) != null) return null;
                return new ScriptCommand { Line = line, Source = source, Kind = ScriptCommand.Verb.Key, Name = key, Seconds = hold };
            }
            case "pad" when w.Count is 2 or 3:
            {
                if (PadState.Parse(w[1]) is not { } button) { problem = $"unknown pad button \"{w[1]}\" ({PadButtons})"; return null; }
                float hold = 0;
                if (w.Count == 3 && (problem = SecondsProblem(w[2], out hold)) != null) return null;
                return new ScriptCommand { Line = line, Source = source, Kind = ScriptCommand.Verb.Pad, Name = button.ToString(), Seconds = hold };
            }
            case "wait" when w.Count == 2:
                if ((problem = SecondsProblem(w[1], out float seconds)) != null) return null;
                return new ScriptCommand { Line = line, Source = source, Kind = ScriptCommand.Verb.Wait, Seconds = seconds };
            case "settle" when w.Count == 2:
                if ((problem = SecondsProblem(w[1], out float limit)) != null) return null;
                return new ScriptCommand { Line = line, Source = source, Kind = ScriptCommand.Verb.Settle, Seconds = limit };
            case "clock" when w.Count == 2:
                if (WallClock.TryParseShift(w[1], out var shift))
                    return new ScriptCommand { Line = line, Source = source, Kind = ScriptCommand.Verb.Clock, Shift = shift };
                if (WallClock.TryParseMoment(w[1], out var moment))
                    return new ScriptCommand { Line = line, Source = source, Kind = ScriptCommand.Verb.Clock, Moment = moment };
                problem = WallClock.IsMomentOutOfRange(w[1])
                    ? $"\"{w[1]}\" is outside the moments the clock takes, {WallClock.RangeText}"
                    : $"\"{w[1]}\" is neither a shift (+3d, +5h, -30m, +10s) nor a moment with its zone (2027-01-05T09:00:00Z)";
                return null;
            case "expect" when w.Count == 3 && w[2] is "shown" or "hidden":
                return new ScriptCommand
                {
                    Line = line, Source = source, Name = w[1],
                    Kind = w[2] == "shown" ? ScriptCommand.Verb.ExpectShown : ScriptCommand.Verb.ExpectHidden,
                };
            case "expect" when w.Count == 4 && w[1] == "key":
                return new ScriptCommand { Line = line, Source = source, Kind = ScriptCommand.Verb.ExpectKey, Name = w[2], Text = w[3] };
            case "expect" when w.Count == 4 && w[2] == "text":
                return new ScriptCommand { Line = line, Source = source, Kind = ScriptCommand.Verb.ExpectText, Name = w[1], Text = w[3] };
            case "shot" when w.Count == 2:
                return new ScriptCommand { Line = line, Source = source, Kind = ScriptCommand.Verb.Shot, Name = w[1] };
            case "tap": problem = Usage("one object name"); return null;
            case "drag": problem = Usage("two object names"); return null;
            case "point": problem = Usage("one object name"); return null;
            case "key": problem = Usage("a key and, if held longer than a frame, its seconds"); return null;
            case "pad": problem = Usage($"a button ({PadButtons}) and, if held longer than a frame, its seconds"); return null;
            case "wait": problem = Usage("a number of seconds"); return null;
            case "settle": problem = Usage("the most seconds of real time to wait"); return null;
            case "clock": problem = Usage("a shift or a moment"); return null;
            case "expect": problem = "\"expect\" takes NAME shown, NAME hidden, NAME text \"...\" or key KEY \"VALUE\""; return null;
            case "shot": problem = Usage("a file name"); return null;
            default: problem = $"unknown command \"{w[0]}\""; return null;
        }
    }

    static readonly string PadButtons = string.Join(", ", Enum.GetNames<PadButton>());

    /// <summary>The longest wait, settle or key hold a line may ask for: an hour of game time.</summary>
    public const float MaxSeconds = 3600;

    /// <summary>The largest script file read; the kept scripts are a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    // Seconds are written with a decimal point whatever the player's language; at most MaxSeconds.
    static string SecondsProblem(string text, out float seconds)
    {
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) || !float.IsFinite(seconds))
            return $"\"{text}\" is not a number of seconds";
        return seconds > MaxSeconds ? $"\"{text}\" is longer than the longest wait, {MaxSeconds:0} seconds" : null;
    }

    /// <summary>
    /// The key's name as the input holds it ("Escape", "Enter", "Tab", "Left", "F11", "A"), keys held
    /// together joined by "+" ("Shift+Tab"), or null for a key the game has no name for.
    /// </summary>
    public static string KeyName(string text)
    {
        if (text.Contains('+'))
        {
            var parts = text.Split('+').Select(OneKeyName).ToArray();
            return parts.Any(p => p == null) ? null : string.Join("+", parts);
        }
        return OneKeyName(text);
    }

    static readonly string[] NamedKeys = { "Escape", "Enter", "Tab", "Space", "Backspace", "Left", "Right", "Up", "Down", "Shift" };

    static string OneKeyName(string text)
    {
        foreach (var named in NamedKeys)
            if (string.Equals(text, named, StringComparison.OrdinalIgnoreCase)) return named;
        if (text.Length == 1 && char.IsAsciiLetter(text[0])) return text.ToUpperInvariant();
        if (text.Length is 2 or 3 && text[0] is 'F' or 'f' && int.TryParse(text.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 12)
            return "F" + n.ToString(CultureInfo.InvariantCulture);
        return null;
    }
}
