using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Hosting;
using Lexitile.Progression;
using Lexitile.Screens;
using static Lexitile.Tests.Progression.PathKit;

namespace Lexitile.Tests.Progression;

/// <summary>Panels opened over each other on the home screen: pointer, back key, dimming and touch blocks.</summary>
public class PanelStackTests
{
    // A small popup of its own, drawn above the progress panel, with a button that counts its presses.
    static (SceneObject Root, Func<int> Presses) OpenTestPopup(GameHost game, Action back)
    {
        var canvas = SceneObject.CreateUi("TestPopupCanvas");
        canvas.Rect.Stretch();
        var c = canvas.AddComponent<Canvas>();
        c.SortingLayer = "Popup";
        c.SortingOrder = 20;
        var button = SceneObject.CreateUi("TestPopupBtn", canvas);
        button.Rect.AnchorMin = button.Rect.AnchorMax = new Vector2(0.5f);
        button.Rect.SizeDelta = new Vector2(200, 200);
        button.AddComponent<Image>();
        int presses = 0;
        button.AddComponent<Button>().AddListener(() => presses++);
        game.Step();
        HomeScreenHandler.Instance.Panels.Push("Test Popup", canvas, back);
        return (canvas, () => presses);
    }

    [Fact]
    public void Only_the_top_panel_takes_the_pointer_and_the_back_key_and_the_veil_follows_the_top()
    {
        using var game = Game();
        game.Tap("ProgressBtn");
        game.Advance(0.6f);
        var home = HomeScreenHandler.Instance;
        var blurCanvas = game.Find("BlurCanvas").GetComponent<Canvas>();
        int restOrder = blurCanvas.SortingOrder;
        bool popupClosed = false;
        SceneObject root = null;
        (root, var presses) = OpenTestPopup(game, () => { popupClosed = true; home.Panels.Pop(root); });
        Assert.Equal(2, home.Panels.Depth);
        Assert.Equal(19, blurCanvas.SortingOrder);   // just under the popup, over the progress panel

        // The progress panel's close button is under the popup's reach: a press there does nothing.
        game.Tap("CloseBtn");
        Assert.True(GameProgressHandler.Instance.panelOpened);
        game.Tap("TestPopupBtn");
        Assert.Equal(1, presses());

        // The first press of the back key closes the popup only, the second the progress panel.
        game.Host.PressBack();
        Assert.True(popupClosed);
        Assert.True(GameProgressHandler.Instance.panelOpened);
        Assert.True(home.Dimmed);
        Assert.Equal(restOrder, blurCanvas.SortingOrder);
        game.Host.PressBack();
        Assert.False(GameProgressHandler.Instance.panelOpened);
        Assert.Equal(0, home.Panels.Depth);
        Assert.False(home.Dimmed);
        Assert.False(game.Runtime.QuitRequested);

        // With nothing open the pointer reaches the home screen again.
        game.Advance(1.2f);
        game.Tap("QuestBtn");
        Assert.True(Logged("Quest button pressed"));
    }

    [Fact]
    public void Touch_blocks_are_counted()
    {
        using var game = Game();
        var home = HomeScreenHandler.Instance;
        home.BlockTouch();
        home.BlockTouch();
        home.UnBlockTouch();
        game.Tap("QuestBtn");
        Assert.False(Logged("Quest button pressed"));
        home.UnBlockTouch();
        home.UnBlockTouch();   // more releases than blocks do not leave a debt
        game.Tap("QuestBtn");
        Assert.True(Logged("Quest button pressed"));
        home.BlockTouch();
        Assert.True(home.TouchBlocked);
    }

    [Fact]
    public void Reopening_the_progress_panel_during_its_closing_slide_leaves_it_open_and_whole()
    {
        using var game = Game();
        var panel = game.Find("ProgressPanel").Rect;
        game.Tap("ProgressBtn");
        game.Advance(1f);
        game.Tap("CloseBtn");
        game.Advance(0.3f);
        Assert.NotEqual(Vector2.Zero, panel.AnchoredPosition);
        Assert.False(GameProgressHandler.Instance.panelOpened);

        game.Tap("ProgressBtn");
        game.Advance(2f);   // longer than the closing slide would have taken
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.True(GameProgressHandler.Instance.panelOpened);
        Assert.All(GameCompletionBar.Instance.ProgressBar, b => Assert.Equal(1f, b.Transform.LocalScale.X, 3));
        Assert.Equal(1, HomeScreenHandler.Instance.Panels.Depth);
        Assert.False(HomeScreenHandler.Instance.TouchBlocked);
    }
}
