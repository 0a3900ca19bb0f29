namespace Lexitile.Platform;

/// <summary>Builds an <see cref="AdRequest"/>: extras added one by one, then built.</summary>
public sealed class AdRequestBuilder
{
    readonly Dictionary<string, string> extras = new();

    public AdRequestBuilder AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }

    public AdRequest Build() => new(new Dictionary<string, string>(extras));
}
