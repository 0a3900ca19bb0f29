namespace Lexitile.Platform;

/// <summary>One advert request as the ads SDK takes it: the extras the game adds (the personalisation choice).</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyDictionary<string, string> extras) { Extras = extras; }

    /// <summary>Extra key/value pairs sent with the request ("npa" = "1" asks for non-personalised adverts).</summary>
    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>The extras as one text for log lines: "npa=1", or "none".</summary>
    public override string ToString() =>
        Extras.Count == 0 ? "none" : string.Join(",", Extras.Select(e => e.Key + "=" + e.Value));
}
