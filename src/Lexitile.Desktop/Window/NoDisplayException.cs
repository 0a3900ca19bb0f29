namespace Lexitile.Desktop;

/// <summary>The window could not be shown on any display; the message is the line to print.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException(string message) : base(message) { }
}
