using System.Globalization;
using System.Xml;

namespace Lexitile.KavroPlugin;

/// <summary>
/// Reads the more-apps feed: root "LOAD" with "Img" entries (priority, scale, Align, Imagelink,
/// ImageClicklink). The feed comes from the network, so it is read defensively: no DTD, no outside
/// resolver, a size cap; a document that breaks a rule, or whose entries cannot be read, has no
/// entries. An entry whose numbers are out of range (priority 0 to 1,000, scale above 0 up to 1) is
/// left out with a log line. Numbers are read the same in every language.
/// </summary>
public static class MoreAppsFeed
{
    public const int MaxDocumentChars = 256 * 1024;
    public const int MaxPriority = 1000;
    /// <summary>The longest display cycle; heavier feeds are cut down to it.</summary>
    public const int MaxSlots = 10_000;
    public const int MaxAddressLength = 2048;

    /// <summary>
    /// The entries of a feed document, in feed order; null when it is not a feed at all (not XML,
    /// a DTD, too large, another root), an empty list when it is a feed without usable entries.
    /// <paramref name="problem"/> says why, for the log.
    /// </summary>
    public static List<XmlContent> Parse(byte[] document, out string problem)
    {
        problem = null;
        if (document == null || document.Length == 0) { problem = "empty document"; return null; }
        if (document.Length > MaxDocumentChars * 4L) { problem = "document too large"; return null; }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxDocumentChars,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(document), settings);
            doc.Load(reader);
        }
        catch (Exception e) when (e is XmlException or InvalidOperationException or ArgumentException)
        {
            problem = "not a feed: " + e.Message;
            return null;
        }
        if (doc.DocumentElement?.Name != "LOAD") { problem = "not a feed: root is not LOAD"; return null; }

        var entries = new List<XmlContent>();
        foreach (XmlNode node in doc.DocumentElement.ChildNodes)
        {
            if (node is not XmlElement img || img.Name != "Img") continue;
            var entry = ReadEntry(img, out string bad);
            if (entry == null)
            {
                problem = "an entry cannot be read (" + bad + "): the feed has no entries";
                return new List<XmlContent>();
            }
            if (entry.priority < 0 || entry.priority > MaxPriority || !(entry.scale > 0 && entry.scale <= 1))
            {
                problem = AddProblem(problem, "entry left out (priority " + entry.priority + ", scale "
                    + entry.scale.ToString(CultureInfo.InvariantCulture) + " out of range)");
                continue;
            }
            entries.Add(entry);
        }
        if (entries.Count == 0) problem ??= "no entries";
        return entries;
    }

    /// <summary>Whether the entries give the cycle at least one slot: a thumbnail to show.</summary>
    public static bool HasUsableEntry(IReadOnlyList<XmlContent> entries) => entries != null && entries.Any(e => e.priority > 0);

    static string AddProblem(string problem, string more) => problem == null ? more : problem + "; " + more;

    static XmlContent ReadEntry(XmlElement img, out string bad)
    {
        bad = null;
        foreach (var name in new[] { "priority", "scale", "Align", "Imagelink", "ImageClicklink" })
            if (!img.HasAttribute(name)) { bad = "no " + name; return null; }
        var p = img.GetAttribute("priority").Trim();
        if (!long.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long priority))
        {
            bad = "priority \"" + Utilities.Shorten(p) + "\" is not a whole number";
            return null;
        }
        if (!TryScale(img.GetAttribute("scale"), out float scale))
        {
            bad = "scale \"" + Utilities.Shorten(img.GetAttribute("scale")) + "\" is not a number";
            return null;
        }
        var image = img.GetAttribute("Imagelink").Trim();
        var click = img.GetAttribute("ImageClicklink").Trim();
        if (image.Length > MaxAddressLength || click.Length > MaxAddressLength) { bad = "address too long"; return null; }
        return new XmlContent
        {
            // Out-of-range weights are kept clamped here only to be refused by the caller with their sign.
            priority = (int)Math.Clamp(priority, -1, MaxPriority + 1),
            scale = scale,
            align = img.GetAttribute("Align"),
            buttonDownloadLink = image,
            buttonClickLink = click,
        };
    }

    /// <summary>A decimal with a point, or with a comma as its only mark; the same in every language.</summary>
    public static bool TryScale(string text, out float scale)
    {
        text = text?.Trim() ?? "";
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        if (!text.Contains('.') && text.Count(c => c == ',') == 1) text = text.Replace(',', '.');
        return float.TryParse(text, style, CultureInfo.InvariantCulture, out scale) && float.IsFinite(scale);
    }

    /// <summary>
    /// The display cycle: entry i fills priority[i] slots with its own index, in feed order, then the
    /// slots are shuffled (each slot swapped with a uniformly chosen one from it to the last). The sum
    /// is taken in 64 bits and the cycle cut at <see cref="MaxSlots"/>.
    /// </summary>
    public static int[] Schedule(IReadOnlyList<XmlContent> entries, Func<int, int, int> range)
    {
        long total = 0;
        foreach (var e in entries) total += Math.Max(0, e.priority);
        var slots = new int[(int)Math.Min(total, MaxSlots)];
        int n = 0;
        for (int i = 0; i < entries.Count && n < slots.Length; i++)
            for (int k = 0; k < entries[i].priority && n < slots.Length; k++) slots[n++] = i;
        for (int j = 0; j < slots.Length; j++)
        {
            int r = range(j, slots.Length);
            (slots[j], slots[r]) = (slots[r], slots[j]);
        }
        return slots;
    }
}
