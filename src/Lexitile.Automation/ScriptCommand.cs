namespace Lexitile.Hosting;

/// <summary>One line of a play script, read and checked: what to do and with what.</summary>
public sealed class ScriptCommand
{
    /// <summary>What a line does.</summary>
    public enum Verb { Tap, Drag, Key, Wait, Clock, ExpectShown, ExpectHidden, ExpectText, ExpectKey, Shot, Settle, Point, Pad }

    /// <summary>The line's number in the file, from 1.</summary>
    public int Line { get; init; }
    public Verb Kind { get; init; }
    /// <summary>The line as written, without its comment.</summary>
    public string Source { get; init; }
    /// <summary>The object (tap, drag, expect), the key (key, expect key), the pad's button (pad) or the file (shot).</summary>
    public string Name { get; init; }
    /// <summary>The object a drag ends on.</summary>
    public string Target { get; init; }
    /// <summary>The text or value an expect line wants.</summary>
    public string Text { get; init; }
    /// <summary>How long to wait or to hold a key or a pad button; 0 holds it for one frame.</summary>
    public float Seconds { get; init; }
    /// <summary>A clock line: the moment to put the wall clock at, or else the shift to move it by.</summary>
    public DateTimeOffset? Moment { get; init; }
    public TimeSpan Shift { get; init; }

    public override string ToString() => Source;
}
