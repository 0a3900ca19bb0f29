namespace Lexitile.Platform;

/// <summary>Where on the screen a banner is placed.</summary>
public enum AdPosition { Top, Bottom }
