using System.Collections;
using System.Numerics;
using Lexitile.Engine;
using Lexitile.Platform;
using Lexitile.Ui;

namespace Lexitile.Gameplay;

/// <summary>
/// The quest-complete banner of the puzzle screen: a quest achieved while playing pops it, reading
/// "Quest complete!" over the quest's name, beside the quest's icon.
/// </summary>
public sealed class QuestBanner : Component
{
    public static QuestBanner Instance { get => PerGame.Get<QuestBanner>(); set => PerGame.Set(value); }

    /// <summary>The quest-complete banner: first child the quest's name, second child the quest's icon.</summary>
    public SceneObject QuestCompletePopUp;

    /// <summary>The picture of quest n (1 to 14), as the quest panel shows it; set by the screen that builds the banner.</summary>
    public Func<int, string> IconOf;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Marks a quest achieved and pops the banner with the quest's text.</summary>
    public void QuestCompleteGoto(int quest)
    {
        QuestBook.UpdateQuest(quest);
        if (QuestCompletePopUp == null) return;
        Fill(quest);
        QuestCompletePopUp.Transform.LocalScale = Vector3.Zero;
        QuestCompletePopUp.SetActive(true);
        QuestCompletePopUp.Transform.ScaleTo(1f, 0.25f);
        StartRoutine(WaitThenTick());
        QuestStatusDisable(QuestCompletePopUp);
    }

    /// <summary>Writes quest <paramref name="quest"/>'s name and puts its icon on the banner.</summary>
    public void Fill(int quest)
    {
        if (QuestCompletePopUp == null) return;
        var texts = QuestBook.allQuestsText;
        if (quest < 1 || quest > texts.Count) return;
        QuestCompletePopUp.GetChild(0).GetComponent<Label>().Text = texts[quest - 1];
        if (IconOf?.Invoke(quest) is { } icon && QuestCompletePopUp.ChildCount > 1)
            QuestCompletePopUp.GetChild(1).GetComponent<Image>().Sprite = Assets.Sprite(icon);
    }

    /// <summary>Hides <paramref name="banner"/> 2.5 s from now.</summary>
    public void QuestStatusDisable(SceneObject banner) => StartRoutine(HideLater(banner));

    static IEnumerator HideLater(SceneObject banner)
    {
        yield return Engine.Wait.ForSeconds(2.5f);
        banner.SetActive(false);
    }

    IEnumerator WaitThenTick()
    {
        yield return Engine.Wait.ForSeconds(0.5f);
        SFXsound.PlaySound("feedback sound");
        if (QuestCompletePopUp.ChildCount > 1)
            QuestCompletePopUp.GetChild(1).Transform.PunchScale(new Vector3(1.5f), 0.3f, 2, 1f);
    }
}
