using Lexitile.Engine;

namespace Lexitile.Ads;

/// <summary>
/// A screen that asks for rewarded videos: its class-wide flag (set just before it asks), its live
/// component, and what it does when the video pays or ends without paying.
/// </summary>
internal sealed class RewardRequester
{
    public RewardRequester(string name, Func<bool> asked, Action clear, Func<Component> live, Action<Component> deliver, Action<Component> notRewarded)
    {
        Name = name;
        Asked = asked;
        Clear = clear;
        Live = live;
        Deliver = deliver;
        NotRewarded = notRewarded;
    }

    public string Name { get; }
    public Func<bool> Asked { get; }
    public Action Clear { get; }
    public Func<Component> Live { get; }
    public Action<Component> Deliver { get; }
    public Action<Component> NotRewarded { get; }
}
