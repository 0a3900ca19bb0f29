using System.Globalization;

namespace Lexitile.KavroPlugin;

/// <summary>One thumbnail of the feed: its weight in the schedule, its size, its corner, its picture and its page.</summary>
public sealed class XmlContent
{
    public int priority;
    public float scale;
    public string align;
    /// <summary>The thumbnail picture's address ("Imagelink").</summary>
    public string buttonDownloadLink;
    /// <summary>The page opened by a click ("ImageClicklink").</summary>
    public string buttonClickLink;

    public override string ToString() =>
        "priority = " + priority + " scale = " + scale.ToString(CultureInfo.InvariantCulture) + " align = " + align
        + " button = " + buttonDownloadLink + " click = " + buttonClickLink;
}
