using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Ui;

namespace Lexitile.Ads;

/// <summary>The first-run privacy panel's links: they open the maker's legal pages and change nothing else.</summary>
public sealed class PrivacyPolicyHandler : Component
{
    public void Privacy_hlink()
    {
        SFXsound.PlaySound("home back setting");
        LegalPages.OpenPrivacyPolicy();
    }

    public void Services_hlink() => LegalPages.OpenTermsOfService();
}
