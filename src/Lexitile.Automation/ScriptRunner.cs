using System.Numerics;
using Lexitile.Engine;
using Lexitile.Platform;

namespace Lexitile.Hosting;

/// <summary>
/// Plays a <see cref="Script"/> through the real pointer and key routing, one frame at a time, so
/// that a window (which cannot block) and a loop without one drive it alike: call
/// <see cref="BeforeFrame"/> once before each frame's tick; it runs the lines due, then sets the
/// pointer and keys the frame is to see. Checks read the state the last frame left.
/// On the first failing line it prints "script: line N: ..." and stops with exit code 1; at the end
/// it prints "script: N lines passed" and stops with 0.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>How long a drag holds still after its press, as a finger does before moving.</summary>
    public const float DragHold = 0.15f;
    /// <summary>Frames a drag takes to move from its first object to its second.</summary>
    public const int DragSteps = 8;

    readonly Script script;
    readonly Runtime rt;
    readonly TextWriter output;
    readonly Action<string> shot;
    readonly IEnumerator<bool> play;
    readonly HashSet<string> keys = new();
    readonly HashSet<PadButton> padHeld = new();
    Vector2 pointer;
    bool pressed, backKey, padPlugged;

    /// <param name="shot">Saves a screenshot of the frame about to be drawn; null where there is no window.</param>
    public ScriptRunner(Script script, Runtime runtime, TextWriter output, Action<string> shot = null)
    {
        if (!script.IsValid) throw new ArgumentException("the script has errors: " + script.Errors[0], nameof(script));
        this.script = script;
        rt = runtime;
        this.output = output;
        this.shot = shot;
        play = Play().GetEnumerator();
    }

    public bool Finished { get; private set; }
    /// <summary>0 when every line passed, 1 when one failed; meaningful once <see cref="Finished"/>.</summary>
    public int ExitCode { get; private set; }
    /// <summary>The failure line as printed, or null.</summary>
    public string Failure { get; private set; }

    /// <summary>Runs the lines due before this frame and sets the frame's pointer and keys.</summary>
    public void BeforeFrame()
    {
        if (!Finished && !play.MoveNext() && !Finished) Pass();
        rt.Input.SetPointer(pointer, pressed);
        rt.Input.SetBackKey(backKey);
        foreach (var k in AllKeys) rt.Input.SetKey(k, keys.Contains(k));
        if (!padPlugged) return;
        // A script's first pad line plugs a pad in; it stays in for the rest of the script.
        var pad = rt.Input.Pad;
        if (!pad.Connected) pad.SetConnected(true);
        foreach (var b in AllPadButtons) pad.SetButton(b, padHeld.Contains(b));
    }

    static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();

    /// <summary>Ends the script as failed at the line being played (a host that could not do its part).</summary>
    public void Fail(string what)
    {
        if (Finished) return;
        Finished = true;
        ExitCode = 1;
        Failure = $"script: line {current?.Line ?? 0}: {what}";
        output.WriteLine(Failure);
    }

    /// <summary>Plays the whole script without a window, <paramref name="frameStep"/> seconds a frame; returns the exit code.</summary>
    public int RunHeadless(float frameStep = 1f / 60f)
    {
        rt.MakeCurrent();
        while (true)
        {
            BeforeFrame();
            if (Finished) return ExitCode;
            rt.Tick(frameStep);
        }
    }

    void Pass()
    {
        Finished = true;
        ExitCode = 0;
        output.WriteLine($"script: {script.Commands.Count} lines passed");
    }

    static readonly string[] AllKeys =
        new[] { "Enter", "Tab", "Space", "Backspace", "Left", "Right", "Up", "Down", "Shift" }.Concat(Enumerable.Range(1, 12).Select(n => "F" + n)).Concat(Enumerable.Range('A', 26).Select(c => ((char)c).ToString())).ToArray();

    ScriptCommand current;

    // The script as one routine: each yield is one frame played with the input as set.
    IEnumerable<bool> Play()
    {
        foreach (var c in script.Commands)
        {
            current = c;
            if (rt.QuitRequested) { Fail("the game quit before this line"); yield break; }
            var frames = c.Kind switch
            {
                ScriptCommand.Verb.Tap => Tap(c),
                ScriptCommand.Verb.Drag => Drag(c),
                ScriptCommand.Verb.Point => Point(c),
                ScriptCommand.Verb.Key => Key(c),
                ScriptCommand.Verb.Pad => Pad(c),
                ScriptCommand.Verb.Wait => Wait(c.Seconds),
                ScriptCommand.Verb.Settle => Settle(c.Seconds),
                ScriptCommand.Verb.Shot => Shot(c),
                _ => Check(c),
            };
            foreach (var frame in frames)
            {
                if (Finished) yield break;
                yield return frame;
            }
            if (Finished) yield break;
        }
    }

    IEnumerable<bool> Check(ScriptCommand c)
    {
        string problem = c.Kind switch
        {
            ScriptCommand.Verb.Clock => MoveClock(c),
            ScriptCommand.Verb.ExpectShown => ExpectShown(c.Name),
            ScriptCommand.Verb.ExpectHidden => ExpectHidden(c.Name),
            ScriptCommand.Verb.ExpectText => ExpectText(c.Name, c.Text),
            _ => ExpectKey(c.Name, c.Text),
        };
        if (problem != null) Fail(problem);
        return Array.Empty<bool>();
    }

    string MoveClock(ScriptCommand c)
    {
        if (c.Moment is DateTimeOffset at) rt.WallClock.Set(at);
        else if (rt.WallClock.ShiftProblem(c.Shift) is string problem) return problem;
        else rt.WallClock.Shift(c.Shift);
        return null;
    }

    // ---- pointer and keys ----

    IEnumerable<bool> Tap(ScriptCommand c)
    {
        var at = PressPoint(c.Name);
        if (at == null) yield break;
        pointer = at.Value;
        pressed = true;
        yield return true;
        pressed = false;
        yield return true;
        yield return true;   // what the click asked for (a scene switch) takes place
    }

    // The mouse comes to rest on the object, nothing pressed (to show what hovering does).
    IEnumerable<bool> Point(ScriptCommand c)
    {
        var at = PressPoint(c.Name);
        if (at == null) yield break;
        pointer = at.Value;
        yield return true;
    }

    IEnumerable<bool> Drag(ScriptCommand c)
    {
        var from = PressPoint(c.Name);
        if (from == null) yield break;
        var target = ScriptObjects.Find(rt, c.Target);
        if (target == null) { Fail($"expected an active object named \"{c.Target}\" to drag to, found none"); yield break; }
        pointer = from.Value;
        pressed = true;
        yield return true;
        foreach (var f in Wait(DragHold)) yield return f;
        var to = ScriptObjects.ScreenPointOf(rt, target);
        for (int i = 1; i <= DragSteps; i++)
        {
            pointer = Vector2.Lerp(from.Value, to, i / (float)DragSteps);
            yield return true;
        }
        pressed = false;
        yield return true;
        yield return true;
    }

    // The centre of the named object, if a press there reaches it (or something inside it).
    Vector2? PressPoint(string name)
    {
        var o = ScriptObjects.Find(rt, name);
        if (o == null) { Fail($"expected an active object named \"{name}\", found none"); return null; }
        var at = ScriptObjects.ScreenPointOf(rt, o);
        var hit = rt.Router.HitTest(at);
        if (hit != null && ScriptObjects.IsWithin(hit, o)) return at;
        Fail($"expected a press at the centre of \"{name}\" ({at.X:F0}, {at.Y:F0}) to reach it, found " +
             (hit == null ? "nothing there" : $"\"{PathOf(hit)}\" covering it"));
        return null;
    }

    IEnumerable<bool> Key(ScriptCommand c)
    {
        SetKey(c.Name, true);
        double start = rt.Clock.Time;
        yield return true;
        while (rt.Clock.Time - start < c.Seconds - 1e-4) yield return true;
        SetKey(c.Name, false);
        yield return true;
        yield return true;
    }

    // A pad button held as a key line holds its key: that long (one frame by default), then let go.
    IEnumerable<bool> Pad(ScriptCommand c)
    {
        var button = PadState.Parse(c.Name).Value;
        padPlugged = true;
        padHeld.Add(button);
        double start = rt.Clock.Time;
        yield return true;
        while (rt.Clock.Time - start < c.Seconds - 1e-4) yield return true;
        padHeld.Remove(button);
        yield return true;
        yield return true;
    }

    void SetKey(string keys, bool held)
    {
        foreach (var key in keys.Split('+')) SetOneKey(key, held);
    }

    void SetOneKey(string key, bool held)
    {
        if (key == "Escape") backKey = held;
        else if (held) keys.Add(key);
        else keys.Remove(key);
    }

    IEnumerable<bool> Wait(float seconds)
    {
        double start = rt.Clock.Time;
        while (rt.Clock.Time - start < seconds - 1e-4) yield return true;
    }

    // Frames run until nothing from outside is awaited (downloads, a hand-off due shortly, results
    // queued for the main thread), timed on the real clock since the work runs in real time.
    IEnumerable<bool> Settle(float seconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var pending = Platform.OutsideWork.Pending;
            if (pending.Count == 0 && rt.PostedCount == 0) yield break;
            if (watch.Elapsed.TotalSeconds >= seconds)
            {
                var what = pending.Count > 0 ? string.Join(", ", pending) : rt.PostedCount + " results not yet taken";
                Fail($"settle: still pending after {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s: {what}");
                yield break;
            }
            yield return true;
        }
    }

    IEnumerable<bool> Shot(ScriptCommand c)
    {
        if (shot == null)
        {
            output.WriteLine($"script: shot {c.Name} skipped (no window)");
            yield break;
        }
        shot(c.Name);
        yield return true;
    }

    // ---- checks: null when they hold, else what was found ----

    string ExpectShown(string name)
    {
        var o = ScriptObjects.Find(rt, name);
        if (o == null)
            return ScriptObjects.Find(rt, name, activeOnly: false) == null
                ? $"expected \"{name}\" shown, found no object of that name"
                : $"expected \"{name}\" shown, found it hidden: it is not active";
        var why = ScriptObjects.WhyNotShown(rt, o);
        return why == null ? null : $"expected \"{name}\" shown, found it hidden: {why}";
    }

    string ExpectHidden(string name)
    {
        var o = ScriptObjects.Find(rt, name) ?? ScriptObjects.Find(rt, name, activeOnly: false);
        if (o == null) return $"expected \"{name}\" hidden, found no object of that name";
        return ScriptObjects.WhyNotShown(rt, o) == null ? $"expected \"{name}\" hidden, found it shown" : null;
    }

    string ExpectText(string name, string text)
    {
        var o = ScriptObjects.Find(rt, name);
        if (o == null) return $"expected \"{name}\" text \"{text}\", found no active object of that name";
        var label = ScriptObjects.LabelOf(o);
        if (label == null) return $"expected \"{name}\" text \"{text}\", found no label on it";
        var shown = ScriptObjects.ShownText(label);
        return shown == text ? null : $"expected \"{name}\" text \"{text}\", found \"{shown}\"";
    }

    static string ExpectKey(string key, string value)
    {
        if (Prefs.Store == null) return $"expected key \"{key}\" \"{value}\", found no saved state";
        if (!Prefs.Store.Snapshot().TryGetValue(key, out var found)) return $"expected key \"{key}\" \"{value}\", found no such key";
        return found == value ? null : $"expected key \"{key}\" \"{value}\", found \"{found}\"";
    }

    static string PathOf(SceneObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
}
