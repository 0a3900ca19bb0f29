using System.Numerics;
using Lexitile.Desktop;
using Lexitile.Engine;
using Lexitile.Gameplay;
using Lexitile.Hosting;
using Lexitile.Platform;
using Lexitile.Puzzle;
using Lexitile.Tests.Progression;
using StbImageSharp;
using Xunit;

namespace Lexitile.Tests.Gameplay;

/// <summary>
/// The quest-complete banner: "Quest complete!" over the quest's name, beside the picture the
/// quest's row in the quest panel shows, large enough and clear on its dark face.
/// </summary>
public class QuestBannerTests
{
    static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    static string Heading(SceneObject banner) => banner.FindChild("Heading").GetComponent<Label>().Text;
    static string Name(SceneObject banner) => banner.GetChild(0).GetComponent<Label>().Text;
    static string Icon(SceneObject banner) => banner.FindChild("QuestIcon").GetComponent<Image>().Sprite?.Name;

    // The picture each quest's row shows in the home screen's quest panel.
    static Dictionary<int, string> QuestPanelIcons()
    {
        using var home = new GameHost();
        return Enumerable.Range(1, QuestBook.QuestCount)
            .ToDictionary(q => q, q => home.FindAny("Quest" + q).FindChild("Reward/Icon").GetComponent<Image>().Sprite.Name);
    }

    [Fact]
    public void Completing_a_quest_shows_quest_complete_with_its_name_and_the_icon_its_quest_row_shows()
    {
        var icons = QuestPanelIcons();
        Assert.Contains(icons.Values, n => n != icons[1]);   // the rows do not all share one picture

        // The first clue on the puzzle screen: quest 2 pops up there.
        using (var game = new GameHost(level: 3, prepare: s => SavedProgress.Write(s, 3)))
        {
            game.Tap("TileReveal");
            game.Tap(Board.Cells().First(b => b.Status == Block.HIDDEN).GameObj);
            game.Advance(0.5f);
            var banner = game.Find("QuestCompletePopUp");
            Assert.NotNull(banner);
            Assert.Equal("Quest complete!", Heading(banner));
            Assert.Equal("Use your first clue", Name(banner));
            Assert.Equal(icons[2], Icon(banner));
            Assert.True(banner.FindChild("QuestIcon").ActiveInHierarchy);
        }
        // Finishing level 5: quest 1 over the level complete panel.
        using (var game = new GameHost(level: 5, prepare: s => SavedProgress.Write(s, 5)))
        {
            LevelCompleteTests.Solve(game);
            Assert.True(game.Host.RunUntil(() => LevelCompleteTests.PanelAnimator.CurrentState == "Shown", 5f));
            var banner = game.Find("QuestCompletePopUp");
            Assert.NotNull(banner);
            Assert.Equal("Quest complete!", Heading(banner));
            Assert.Equal("Complete 5 levels", Name(banner));
            Assert.Equal(icons[1], Icon(banner));
        }
    }

    // Relative luminance of an sRGB colour, and the contrast ratio of two.
    static double Luminance(Vector3 c)
    {
        static double Channel(double v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.X) + 0.7152 * Channel(c.Y) + 0.0722 * Channel(c.Z);
    }

    static double Contrast(Vector3 a, Vector3 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void Every_quests_banner_text_is_at_least_20_pixels_high_and_reads_at_4_5_to_1_on_its_face()
    {
        using var game = new GameHost(level: 3, prepare: s => SavedProgress.Write(s, 3));
        var banner = QuestBanner.Instance.QuestCompletePopUp;
        var fonts = DrawListRenderer.LoadFonts(Path.Combine(Resources, "Fonts"));
        var layouts = new LabelLayouts(fonts);

        // The toast's face as drawn (its nearly opaque part), worst case over a white screen behind it.
        var toast = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(Resources, "UI/toast.png")), ColorComponents.RedGreenBlueAlpha);
        var faces = new List<Vector3>();
        for (int i = 0; i < toast.Width * toast.Height; i++)
        {
            float a = toast.Data[i * 4 + 3] / 255f;
            if (a < 0.9f) continue;
            var c = new Vector3(toast.Data[i * 4], toast.Data[i * 4 + 1], toast.Data[i * 4 + 2]) / 255f;
            faces.Add(Vector3.Lerp(Vector3.One, c, a));
        }
        Assert.NotEmpty(faces);

        for (int quest = 1; quest <= QuestBook.QuestCount; quest++)
        {
            QuestBanner.Instance.Fill(quest);
            foreach (var label in new[] { banner.GetChild(0).GetComponent<Label>(), banner.FindChild("Heading").GetComponent<Label>() })
            {
                var lay = layouts.For(label, label.SceneObject.Rect.Rect, 1f);
                var x = lay.Font.TextBounds("x", Vector2.Zero);
                float high = (x.Y2 - x.Y) * lay.FontScale;
                Assert.True(high >= 20, $"quest {quest}: '{label.Text}' stands {high:0.0} pixels high (font {lay.Size})");
                Assert.Equal(1f, label.Color.A);
                var text = new Vector3(label.Color.R, label.Color.G, label.Color.B);
                double worst = faces.Min(f => Contrast(text, f));
                Assert.True(worst >= 4.5, $"'{label.Text}' reads at {worst:0.00}:1");
            }
        }
    }
}
